/*
 * Forwards a journey's frames, input and window changes to the desktop host it owns and disposes,
 * and hands out the clock for the journey to move.
 */
using SDL;
using Tovenard.Desktop.Hosting;
using Tovenard.Engine.Input;

namespace Tovenard.Journeys.Harness;

/// <summary>The game in its real window, drawn for real, on a clock the journey moves.</summary>
internal sealed class WindowTarget(DesktopHost host, ManualClock clock) : IJourneyTarget
{
    public IHost Host => host;

    public ManualClock Clock => clock;

    public void Frame(Runtime runtime) => host.RunFrame(runtime);

    public void Send(InputEvent inputEvent) => host.Send(inputEvent);

    public void SetOffline(bool offline) => host.IsOffline = offline;

    /// <summary>
    /// Posts SDL's event for a minimised window instead of asking for the window itself to be
    /// minimised.
    /// </summary>
    public void Minimise(Runtime runtime) => host.PostWindowEvent(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);

    public void Restore(Runtime runtime) => host.PostWindowEvent(SDL_EventType.SDL_EVENT_WINDOW_RESTORED);

    public void Resize(int width, int height)
    {
        // Pixels per window point, since the host resizes in points: 2560 pixels over 1280 points
        // gives 2, so a width of 1920 becomes 960. Max keeps a zero point width from dividing by
        // zero.
        var scale = host.Display.Width / (float)Math.Max(1, host.PointSize.Width);
        host.ResizeWindow((int)MathF.Round(width / scale), (int)MathF.Round(height / scale));
    }

    public bool CaptureNextFrame(string path)
    {
        host.CaptureNextFrame(path);
        return true;
    }

    public void Dispose() => host.Dispose();
}
