namespace Tovenard.Journeys.Harness;

public sealed partial class Journey
{
    public bool IsOffline { get; private set; }

    /// <summary>Cuts the game off the network, as flight mode would; it stays off across relaunches until <see cref="GoOnline"/>.</summary>
    public void GoOffline() => SetOffline(true);

    public void GoOnline() => SetOffline(false);

    /// <summary>Minimises the window, as the player sending the game to the background.</summary>
    public void Minimise()
    {
        Current.Target.Minimise(Runtime);
        WaitUntil(() => Runtime.IsPaused, "the game to pause on minimising", maxFrames: 10);
    }

    public void Restore()
    {
        Current.Target.Restore(Runtime);
        WaitUntil(() => !Runtime.IsPaused, "the game to resume on restoring", maxFrames: 10);
    }

    /// <summary>Resizes the window to a drawable of this many pixels and waits until the game sees it.</summary>
    public void Resize(int width, int height)
    {
        Current.Target.Resize(width, height);
        WaitUntil(
            () => Host.Display.Width == width && Host.Display.Height == height,
            $"a window of {width}x{height} pixels"
        );
    }

    /// <summary>Quits as the player closing the window: the quit callbacks and the flush run.</summary>
    public void Quit()
    {
        var ending = Current;
        wallClock = ending.Target.Clock.UtcNow;
        launch = null;
        ending.Quit();
        FailOnUnexpectedProblems();
    }

    /// <summary>Ends the game as a killed process: no quit callbacks, no flush; only what reached the disk stays.</summary>
    public void Kill()
    {
        var ending = Current;
        wallClock = ending.Target.Clock.UtcNow;
        launch = null;
        ending.Kill();
    }

    /// <summary>Launches the game again on the same data folder, after a quit or a kill.</summary>
    public void Relaunch()
    {
        if (launch is not null)
            throw new InvalidOperationException($"The journey '{Name}' is still running; quit or kill it first.");
        StartGame();
        if (IsOffline)
            Current.Target.SetOffline(true);
    }

    /// <summary>The device's clock, as the player sees it; it stays where it is put across relaunches.</summary>
    public DateTime DeviceClock => Current.Target.Clock.UtcNow;

    /// <summary>Seconds of real time the game has run since its launch.</summary>
    public double RealSeconds => Current.Target.Clock.RealSeconds;

    /// <summary>Moves only the device's clock, as a player changing the date in the settings would.</summary>
    public void SetDeviceClock(DateTime utc) => Current.Target.Clock.SetWallClock(utc);

    /// <summary>Lets <paramref name="time"/> pass in one go, as a player leaving the game open, then runs a frame.</summary>
    public void PassTime(TimeSpan time)
    {
        Current.Target.Clock.Advance(time.TotalSeconds);
        Step();
    }

    /// <summary>Saves the next frame at <paramref name="path"/>, as the game's own screenshot tools do; false headless.</summary>
    public bool CaptureNextFrame(string path) => Current.Target.CaptureNextFrame(path);

    private void SetOffline(bool offline)
    {
        IsOffline = offline;
        Current.Target.SetOffline(offline);
    }
}
