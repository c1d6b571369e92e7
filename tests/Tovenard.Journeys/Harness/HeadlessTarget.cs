using Tovenard.Engine.Input;

namespace Tovenard.Journeys.Harness;

/// <summary>The game with no window: the window's changes arrive as the desktop host would pass them on.</summary>
internal sealed class HeadlessTarget(HeadlessHost host) : IJourneyTarget
{
    public IHost Host => host;

    public ManualClock Clock => host.ManualClock;

    public void Frame(Runtime runtime) => runtime.Step();

    public void Send(InputEvent inputEvent) => host.Send(inputEvent);

    public void SetOffline(bool offline) => host.IsOffline = offline;

    public void Minimise(Runtime runtime) => runtime.SetPaused(true);

    public void Restore(Runtime runtime) => runtime.SetPaused(false);

    public void Resize(int width, int height) => host.Display = DisplayInfo.Of(width, height);

    public bool CaptureNextFrame(string path) => false;

    public void Dispose() { }
}
