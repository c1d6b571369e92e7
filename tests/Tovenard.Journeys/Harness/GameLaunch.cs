using Tovenard.Desktop.Composition;
using Tovenard.Desktop.Hosting;
using Tovenard.Desktop.Launch;

namespace Tovenard.Journeys.Harness;

/// <summary>
/// One launch of the game on a data folder, put together as the desktop program does it: the folder claimed, a host
/// opened on it, the game composed on the host. It ends by quitting or by being killed.
/// </summary>
internal sealed class GameLaunch : IDisposable
{
    /// <summary>The same seed every launch, so that a journey plays the same way each time.</summary>
    public const int JourneySeed = 1;

    /// <summary>The window a journey starts in, in pixels: the portrait size the budgets are measured at.</summary>
    public const int StartWidth = 540;
    public const int StartHeight = 960;

    private readonly DataFolderClaim claim;
    private readonly IJourneyTarget target;
    private readonly RunningGame game;

    private GameLaunch(DataFolderClaim claim, IJourneyTarget target, RunningGame game)
    {
        this.claim = claim;
        this.target = target;
        this.game = game;
        game.Runtime.QuitRequested += () => QuitAsked = true;
    }

    /// <summary>True once the game asked to close, as its quit button does; the program would end its frames here.</summary>
    public bool QuitAsked { get; private set; }

    public Runtime Runtime => game.Runtime;

    public IJourneyTarget Target => target;

    public string LogPath => claim.Log.Path;

    /// <param name="wallClock">Where the wall clock stands, so that a relaunch continues the journey's day.</param>
    /// <param name="systemInput">Whether the window takes the system's own mouse and keyboard, for a journey that drives them.</param>
    public static GameLaunch Start(
        string dataFolder,
        JourneyMode mode,
        GameSettings settings,
        DateTime wallClock,
        bool systemInput = false
    )
    {
        var claim = DataFolderClaim.Take(dataFolder);
        IJourneyTarget? target = null;
        try
        {
            target = OpenTarget(claim.Path, mode, wallClock, systemInput);
            var game = GameComposition.Launch(target.Host, settings);
            return new GameLaunch(claim, target, game);
        }
        catch
        {
            target?.Dispose();
            claim.Dispose();
            throw;
        }
    }

    public void Quit()
    {
        game.Quit();
        Release();
    }

    public void Kill()
    {
        game.Kill();
        Release();
    }

    public void Dispose() => Quit();

    private void Release()
    {
        target.Dispose();
        claim.Dispose();
    }

    private static IJourneyTarget OpenTarget(string dataFolder, JourneyMode mode, DateTime wallClock, bool systemInput)
    {
        if (mode == JourneyMode.Headless)
        {
            var headless = new HeadlessHost(dataFolder, randomSeed: JourneySeed)
            {
                Display = DisplayInfo.Of(StartWidth, StartHeight),
            };
            headless.ManualClock.SetWallClock(wallClock);
            return new HeadlessTarget(headless);
        }
        var clock = new ManualClock(wallClock);
        var host = DesktopHost.Open(
            new DesktopHostSettings
            {
                DataFolder = dataFolder,
                Size = new WindowSize(StartWidth, StartHeight),
                Clock = clock,
                RandomSeed = JourneySeed,
                TakesSystemInput = systemInput,
            }
        );
        return new WindowTarget(host, clock);
    }
}
