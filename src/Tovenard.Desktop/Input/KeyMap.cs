using SDL;
using Tovenard.Engine.Input;

namespace Tovenard.Desktop.Input;

/// <summary>The system's keys as the game's; the game names only the keys it reacts to, the rest are Other.</summary>
public static class KeyMap
{
    public static Key ToKey(SDL_Keycode keycode) =>
        keycode switch
        {
            // Escape stands in for a phone's back key, which the system may also report.
            SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER or SDL_Keycode.SDLK_RETURN2 => Key.Enter,
            SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
            SDL_Keycode.SDLK_DELETE => Key.Delete,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            _ => Key.Other,
        };

    /// <summary>The mouse button as the game numbers it: 0 the primary, 1 the secondary, 2 the middle.</summary>
    public static int ToButton(byte systemButton) =>
        systemButton switch
        {
            SDL3.SDL_BUTTON_LEFT => 0,
            SDL3.SDL_BUTTON_RIGHT => 1,
            SDL3.SDL_BUTTON_MIDDLE => 2,
            _ => systemButton - 1,
        };
}
