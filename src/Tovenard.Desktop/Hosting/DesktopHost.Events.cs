using SDL;
using Tovenard.Desktop.Input;
using static SDL.SDL3;

namespace Tovenard.Desktop.Hosting;

public sealed unsafe partial class DesktopHost
{
    /// <summary>True once the player closed the window or the system asked the game to end.</summary>
    public bool CloseRequested => closeAsked || closeSignals.Received;

    private bool closeAsked;

    /// <summary>
    /// Reads what the system sent since the last frame: input goes to the queue the game reads, window changes go to
    /// the game at once as pause and focus.
    /// </summary>
    public void PumpEvents(Runtime runtime)
    {
        SDL_Event systemEvent;
        while (SDL_PollEvent(&systemEvent))
            Handle(systemEvent, runtime);
    }

    /// <summary>Waits until the system sends something or the time runs out, without taking the event.</summary>
    public void WaitForEvents(TimeSpan longest) => SDL_WaitEventTimeout(null, (int)longest.TotalMilliseconds);

    /// <summary>
    /// Posts a window event as the system would deliver it; a journey minimises and restores this way, because a
    /// virtual screen with no window manager never does.
    /// </summary>
    public void PostWindowEvent(SDL_EventType type)
    {
        var systemEvent = new SDL_Event();
        systemEvent.window.type = type;
        systemEvent.window.windowID = window.Id;
        SDL_PushEvent(&systemEvent);
    }

    private void Handle(in SDL_Event systemEvent, Runtime runtime)
    {
        switch ((SDL_EventType)systemEvent.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                closeAsked = true;
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                IsMinimised = true;
                runtime.SetPaused(true);
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                IsMinimised = false;
                runtime.SetPaused(false);
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                runtime.SetFocus(true);
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                runtime.SetFocus(false);
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                RefreshDisplay();
                return;
        }
        if (takesSystemInput && SystemInput.Translate(systemEvent, pointerMapping, lastPointer) is { } input)
            Send(input);
    }
}
