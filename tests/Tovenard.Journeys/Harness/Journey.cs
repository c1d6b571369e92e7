using Tovenard.Desktop.Composition;
using Tovenard.Game.Boot;

namespace Tovenard.Journeys.Harness;

/// <summary>
/// Plays the real game from launch on a fresh data folder, as a player would: frames on a clock it moves by hand,
/// taps, drags, typing, Escape, going offline, minimising, resizing, quitting, being killed, and launching again on the
/// same folder. Any error the game logs that the journey did not expect fails it, with what was on screen.
/// </summary>
public sealed partial class Journey : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Ten seconds of play: long enough for any screen to settle, short enough to fail fast.</summary>
    public const int DefaultFrameLimit = 600;

    private readonly JourneyMode mode;
    private readonly string? shotsFolder;
    private readonly LogCapture log = LogCapture.OfThisThread();
    private readonly List<string> expectedProblems = [];
    private readonly List<string> allowedProblems = [];
    private GameLaunch? launch;
    private DateTime wallClock = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    private readonly Action<Journey>? onLaunch;
    private bool systemInput;

    private Journey(
        string name,
        JourneyMode mode,
        string? shotsFolder,
        GameSettings settings,
        Action<Journey>? onLaunch = null
    )
    {
        this.onLaunch = onLaunch;
        Name = name;
        this.mode = mode;
        this.shotsFolder = shotsFolder;
        Settings = settings;
        DataFolder = Path.Combine(Path.GetTempPath(), $"tovenard-journey-{name}-{Guid.NewGuid():N}");
    }

    public string Name { get; }

    public JourneyMode Mode => mode;

    /// <summary>The game's data folder; it lives as long as the journey, across launches.</summary>
    public string DataFolder { get; }

    public GameSettings Settings { get; }

    /// <summary>How many times the game has been launched, the first launch included.</summary>
    public int Launches { get; private set; }

    /// <summary>How the journey reads the screen and finds what to tap.</summary>
    // The interface's reader, which sees visible text and finds taps by hit-testing, takes over here once it exists.
    public IScreenReader Screen { get; set; } = new InterfaceScreenReader();

    public Runtime Runtime => Current.Runtime;

    /// <summary>False after a quit or a kill, until the next launch; the game may also quit by itself.</summary>
    public bool IsRunning => launch is not null;

    public IHost Host => Current.Target.Host;

    private GameLaunch Current =>
        launch ?? throw new InvalidOperationException($"The journey '{Name}' has no running game; relaunch it first.");

    /// <summary>Launches the game for a journey, in the mode scripts/journey asks for, or headless.</summary>
    /// <param name="onLaunch">Runs after each launch, before the first frame, as content installed with the game would.</param>
    public static Journey Launch(
        string name,
        GameSettings? settings = null,
        JourneyMode? mode = null,
        Action<Journey>? onLaunch = null,
        bool systemInput = false
    )
    {
        var journey = new Journey(
            name,
            mode ?? JourneyEnvironment.Mode,
            JourneyEnvironment.ShotsFolder,
            settings ?? new GameSettings { Testing = true, BootContent = () => new CodeRootData() },
            onLaunch
        )
        {
            systemInput = systemInput,
        };
        try
        {
            journey.StartGame();
            return journey;
        }
        catch
        {
            journey.Dispose();
            throw;
        }
    }

    /// <summary>The empty scene that <see cref="OpenStage"/> opens.</summary>
    public const string StageName = "Journey Stage";

    /// <summary>
    /// Waits for the game to reach its main scene, then opens an empty scene of the journey's own in its place, for
    /// journeys that show the engine's own demos rather than the game.
    /// </summary>
    public void OpenStage()
    {
        PassBoot();
        Runtime.Scenes.Load(new SceneEntry(StageName, -1, null, _ => Task.FromResult<IReadOnlyList<SceneObject>>([])));
        WaitUntil(() => Runtime.ActiveScene.Name == StageName, "the journey's stage");
    }

    /// <summary>Runs frames, each one frame's time after the last.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var current = Current;
            current.Target.Clock.Advance(FrameSeconds);
            current.Target.Frame(current.Runtime);
            FailOnUnexpectedProblems();
            if (current.QuitAsked)
            {
                Quit();
                return;
            }
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails, saying what was on screen, if it never does.</summary>
    public void WaitUntil(Func<bool> condition, string awaited, int maxFrames = DefaultFrameLimit)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
                return;
            Step();
        }
        if (!condition())
            throw Failure($"waited {maxFrames} frames for {awaited}, in vain");
    }

    /// <summary>Lets one logged error or exception whose message contains <paramref name="fragment"/> pass.</summary>
    public void ExpectProblem(string fragment) => expectedProblems.Add(fragment);

    /// <summary>
    /// Lets every logged error or exception whose message contains <paramref name="fragment"/> pass, for journeys whose
    /// player does things that the game rightly reports, as many times as they come.
    /// </summary>
    public void AllowProblems(string fragment) => allowedProblems.Add(fragment);

    /// <summary>
    /// Lets every logged error pass, while an exception still fails the journey: for journeys that feed the game damaged
    /// files, where the game's clear report of the damage is what is wanted.
    /// </summary>
    public bool AllowsLoggedErrors { get; set; }

    /// <summary>What is on screen now, as the journey's reader sees it.</summary>
    public string DescribeScreen() => launch is null ? "The game is not running." : Screen.Describe(Runtime);

    /// <summary>Saves the next frame as a PNG named after the journey and the moment, in a rendered run with a shots folder.</summary>
    public void Shot(string moment)
    {
        if (shotsFolder is null || mode != JourneyMode.Rendered)
            return;
        var path = Path.Combine(shotsFolder, $"{Name}-{moment}.png");
        if (!Current.Target.CaptureNextFrame(path))
            return;
        Step();
        if (!File.Exists(path))
            throw Failure($"the shot '{moment}' was not saved");
    }

    public void Dispose()
    {
        try
        {
            launch?.Quit();
        }
        finally
        {
            launch = null;
            log.Dispose();
            DeleteDataFolder();
        }
    }

    private void StartGame()
    {
        launch = GameLaunch.Start(DataFolder, mode, Settings, wallClock, systemInput);
        Launches++;
        onLaunch?.Invoke(this);
    }

    private void FailOnUnexpectedProblems()
    {
        foreach (var entry in log.TakeNew())
        {
            if (!LogCapture.IsProblem(entry))
                continue;
            var expected = expectedProblems.FindIndex(fragment =>
                entry.Message.Contains(fragment, StringComparison.Ordinal)
            );
            if (expected >= 0)
            {
                expectedProblems.RemoveAt(expected);
                continue;
            }
            if (allowedProblems.Exists(fragment => entry.Message.Contains(fragment, StringComparison.Ordinal)))
                continue;
            if (AllowsLoggedErrors && entry.Level == LogLevel.Error)
                continue;
            throw Failure($"the game logged an unexpected {entry.Level}: {entry.Message}\n{entry.StackTrace}");
        }
    }

    private JourneyFailure Failure(string what)
    {
        var logNote = launch is null ? "" : $"\nThe game's log: {launch.LogPath}";
        return new JourneyFailure(
            $"Journey '{Name}' ({mode}, launch {Launches}): {what}.\nOn screen:\n{DescribeScreen()}{logNote}"
        );
    }

    private void DeleteDataFolder()
    {
        try
        {
            if (Directory.Exists(DataFolder))
                Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a failed journey must not hide that journey's own failure.
        }
    }
}
