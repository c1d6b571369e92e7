using Tovenard.Desktop.Hosting;

namespace Tovenard.Desktop.Loop;

/// <summary>
/// Runs frames until the window closes or the game quits. Frames come at most 60 a second; while the window is
/// minimised they come a few times a second, enough for timers and downloads and nearly free.
/// </summary>
public sealed class FrameLoop(DesktopHost host, Runtime runtime)
{
    /// <summary>How long a minimised game waits between frames unless the system sends something.</summary>
    public static readonly TimeSpan MinimisedFrameGap = TimeSpan.FromMilliseconds(250);

    private readonly FramePacer pacer = new();

    /// <summary>Raised once the first frame is on screen.</summary>
    public event Action? FirstFrameShown;

    public void Run()
    {
        var quitAsked = false;
        void OnQuitRequested() => quitAsked = true;
        runtime.QuitRequested += OnQuitRequested;
        try
        {
            var shownFirst = false;
            while (!quitAsked && !host.CloseRequested)
            {
                host.RunFrame(runtime);
                if (!shownFirst && !host.IsMinimised)
                {
                    shownFirst = true;
                    FirstFrameShown?.Invoke();
                }
                if (host.IsMinimised)
                    host.WaitForEvents(MinimisedFrameGap);
                else
                    pacer.WaitForNextFrame();
            }
        }
        finally
        {
            runtime.QuitRequested -= OnQuitRequested;
        }
    }
}
