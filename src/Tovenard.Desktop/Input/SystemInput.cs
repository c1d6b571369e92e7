using System.Runtime.InteropServices;
using SDL;
using Tovenard.Engine.Input;

namespace Tovenard.Desktop.Input;

/// <summary>Translates the system's mouse and keyboard events into the game's input events.</summary>
public static unsafe class SystemInput
{
    /// <summary>The game's event for <paramref name="systemEvent"/>, or null when it is not input the game reads.</summary>
    public static InputEvent? Translate(in SDL_Event systemEvent, PointerMapping mapping, Vector2 lastPointer)
    {
        switch ((SDL_EventType)systemEvent.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
            {
                var button = systemEvent.button;
                var kind = button.down ? InputKind.PointerDown : InputKind.PointerUp;
                return new InputEvent(kind, mapping.ToPixels(button.x, button.y), KeyMap.ToButton(button.button));
            }
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
            {
                var motion = systemEvent.motion;
                return new InputEvent(InputKind.PointerMove, mapping.ToPixels(motion.x, motion.y));
            }
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
            {
                var wheel = systemEvent.wheel;
                // A flipped wheel reports the other way round; the game's scroll is positive away from the player.
                var away = wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -wheel.y : wheel.y;
                return new InputEvent(InputKind.Wheel, mapping.ToPixels(wheel.mouse_x, wheel.mouse_y), Scroll: away);
            }
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
            {
                var key = systemEvent.key;
                var kind = key.down ? InputKind.KeyDown : InputKind.KeyUp;
                return new InputEvent(kind, lastPointer, Key: KeyMap.ToKey(key.key));
            }
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
            {
                var text = Marshal.PtrToStringUTF8((nint)systemEvent.text.text);
                return string.IsNullOrEmpty(text) ? null : new InputEvent(InputKind.Text, lastPointer, Text: text);
            }
            default:
                return null;
        }
    }
}
