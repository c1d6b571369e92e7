using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Audio;
using Tovenard.Engine.Ui;
using Tovenard.Game.Story.CutScenes;

namespace Tovenard.Game.MiniGames;

/// <summary>
/// Binds dialogue entries of a day's conversation to short touch games. When the conversation reaches a bound entry
/// the host stops the day's timeline, covers the chat with an overlay built in code, plays the game, reports the
/// result and lets the conversation go on, whatever the player did. It sits under the day's handler, which asks it
/// before every advance; it keeps no saved state.
/// </summary>
public sealed partial class HMMiniGames : Component, IUpdate, ILateUpdate, IPauseListener
{
    /// <summary>Seconds after which a gesture game plays itself, so that the story always goes on.</summary>
    public const float GiveUp = 10.0f;

    /// <summary>Real seconds without a heartbeat after which a game counts as stalled.</summary>
    public const double SilenceSeconds = 1.5;

    /// <summary>Seconds of unpaused play after which a game is ended.</summary>
    public const double LongestRunSeconds = 40;

    /// <summary>A frame longer than this was a stall or a stay in the background, not play.</summary>
    public const double StallSeconds = 1.0;

    /// <summary>The game step of one frame is never longer than this.</summary>
    public const float LongestStep = 0.1f;

    /// <summary>An after-entry game waits at most this long for the line's voice-over to end.</summary>
    public const float VoiceWaitSeconds = 6.0f;

    public const string Win = "win";
    public const string Timeout = "timeout";
    public const string Error = "error";

    /// <summary>Every game a dialogue entry can name.</summary>
    public static readonly IReadOnlyList<string> GameIds =
    [
        "holdhand",
        "barrier",
        "knock",
        "walk",
        "stamp",
        "cash",
        "deletemsg",
        "garage",
        "doors",
        "wrongcode",
        "swipeanswer",
    ];

    private static readonly PerGameValue<HMMiniGames?> activeHost = new();

    public SoundClip? knockSfx,
        heartSfx,
        beepSfx,
        stampHitSfx,
        cashSfx,
        stepSfx,
        rattleSfx,
        creakSfx,
        barrierSfx,
        clunkSfx,
        openSfx,
        tickSfx,
        wrongSfx,
        winSfx,
        ringSfx,
        answerSfx,
        stampSfx,
        typeSfx;

    /// <summary>The pointing hand of the hints; without it hints stay invisible.</summary>
    public Sprite? handSprite;

    public float codeSeconds = 10;
    public float callSeconds = 7;
    public List<Slot> slots = [];

    private readonly Dictionary<int, (string Game, When When)> games = [];
    private readonly HashSet<int> played = [];
    private CutSceneEventHandler? handler;
    private bool running;
    private bool swallowed;
    private int runEntry;
    private When runWhen;
    private string runGame = "";
    private double beat;
    private double playSeconds;
    private Routine? routine;
    private string result = Win;

    /// <summary>The host that was enabled last; only it answers the story.</summary>
    public static HMMiniGames? active => activeHost.Value.IsAlive() ? activeHost.Value : null;

    public CutSceneEventHandler? Handler => handler;

    public bool IsRunning => running;

    public string RunningGame => running ? runGame : "";

    /// <summary>The bindings in force, by entry id.</summary>
    public IReadOnlyDictionary<int, (string Game, When When)> Bindings => games;

    protected override void OnCreate()
    {
        handler = SceneObject.FindInParents<CutSceneEventHandler>(includeInactive: true);
        games.Clear();
        if (slots is not { Count: > 0 })
        {
            // A day that names no games plays the story's two built-in ones.
            games[30] = ("wrongcode", When.After);
            games[57] = ("swipeanswer", When.Start);
            return;
        }
        foreach (var slot in slots)
            if (slot is { game.Length: > 0 })
                games[slot.entry] = (slot.game, slot.When);
    }

    protected override void OnActivate()
    {
        activeHost.Value = this;
        played.Clear();
    }

    protected override void OnDeactivate()
    {
        if (ReferenceEquals(activeHost.Value, this))
            activeHost.Value = null;
        if (!running)
            return;
        StopRoutine(routine);
        Tidy();
    }

    /// <summary>
    /// Asked by the story before every advance: true when the advance belongs to a game, because one is running on
    /// this handler or the current entry starts its game now; the caller then does nothing more.
    /// </summary>
    public static bool Intercept(CutSceneEventHandler h)
    {
        if (active is not { } host || !ReferenceEquals(host.handler, h))
            return false;
        if (host.running)
        {
            host.swallowed = true;
            return true;
        }
        if (CurrentEntry() is not { } entry)
            return false;
        if (!host.games.TryGetValue(entry.Id, out var binding) || binding.When == When.Start)
            return false;
        if (host.played.Contains(entry.Id))
            return false;
        host.Begin(entry.Id, binding.Game, When.After);
        return true;
    }

    /// <summary>
    /// Asked by the chat's advance button before it moves the conversation on: a tap past a line that plays a game
    /// afterwards starts that game, as the line's own advance would, so a quick tap never skips it.
    /// </summary>
    public static bool TakesPlayerAdvance() => active is { handler: { } h } && Intercept(h);

    public void Begin(int entry, string game, When when)
    {
        played.Add(entry);
        runGame = game;
        running = true;
        swallowed = false;
        runEntry = entry;
        runWhen = when;
        beat = Clock.UnscaledTime;
        playSeconds = 0;
        routine = StartRoutine(Run());
    }

    public void Update()
    {
        if (running)
        {
            Watch();
            return;
        }
        if (CurrentEntry() is not { } entry || !games.TryGetValue(entry.Id, out var binding))
            return;
        if (binding.When == When.Start && !played.Contains(entry.Id) && Dialogue is { IsConversationActive: true })
            Begin(entry.Id, binding.Game, When.Start);
    }

    public void LateUpdate()
    {
        // Nothing may start the timeline again while a game runs.
        if (running)
            Speed(0);
    }

    public void ApplicationPaused(bool paused)
    {
        // Time in the background is neither silence nor play.
        beat = Clock.UnscaledTime;
    }

    /// <summary>Ends a run that stalled or ran too long, so that the story goes on.</summary>
    private void Watch()
    {
        var now = Clock.UnscaledTime;
        var delta = Clock.UnscaledDeltaTime;
        if (!IsTimeRunning || delta > StallSeconds)
        {
            beat = now;
            return;
        }
        playSeconds += delta;
        var silent = now - beat > SilenceSeconds;
        if (!silent && playSeconds <= LongestRunSeconds)
            return;
        Log.Warning(
            "[HMMiniGames] "
                + runGame
                + " "
                + (silent ? "stopped responding" : "ran too long")
                + " - finishing it so the story goes on"
        );
        StopRoutine(routine);
        Finish(Error);
    }

    /// <summary>Game time runs: the game is not paused by its time scale and the app is not in the background.</summary>
    private static bool IsTimeRunning => Clock.TimeScale != 0 && !Runtime.Current.IsPaused;

    private static DialogueManager? Dialogue => Objects.FindFirst<DialogueManager>();

    private static DialogueEntry? CurrentEntry() => Dialogue?.Run?.Entry;
}
