using Tovenard.Desktop.Window;

namespace Tovenard.Desktop.Tests.Hosting;

/// <summary>
/// A display for the tests that open windows, started once and shared. Those tests form one collection, so they take
/// turns, as the one window a process may open requires.
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    public ScreenFixture()
    {
        Screen = VirtualScreen.OpenPrivate();
        Screen.UseInThisProcess();
    }

    public VirtualScreen Screen { get; }

    public void Dispose()
    {
        // A windowing system still connected when its display goes away ends the whole process.
        GameWindow.StopVideo();
        Screen.Dispose();
    }
}
