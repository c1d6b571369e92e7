/*
 * Times the boot through calls the boot flow makes: Enter for each stage, Note or its two
 * shorthands for a problem, then Complete. One State object per game holds it all, and the static
 * members read or change that object. Entering a stage closes the one before it, so a stage's time
 * runs until the next Enter or Complete. BeginRetry wipes the per-stage arrays, after which Enter
 * accepts the same stages again.
 */
using System.Globalization;
using Tovenard.Game.Adapters;
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Boot.Telemetry;

/// <summary>
/// The game-wide record of the boot: when each stage was entered and how long it took, the worst outcome noted, the
/// last problem and the attempt. Each distinct problem is logged and reported as "boot_stage" once per game; a retry
/// starts the stages again but keeps the boot clock, the outcome and what was reported.
/// </summary>
public static class BootSequence
{
    /// <summary>
    /// Sizes the per-stage arrays, which are indexed by the numeric value of BootStage, so it must
    /// stay one above the highest stage value.
    /// </summary>
    public const int StageCount = 5;
    public const int ReasonLimit = 90;
    public const string EventName = "boot_stage";

    private static readonly PerGame<State> state = new(() => new State());

    public static BootStage Current => state.Value.Current;

    public static BootOutcome Outcome => state.Value.Outcome;

    public static bool IsComplete => state.Value.IsComplete;

    public static string LastProblem => state.Value.LastProblem;

    public static float TotalSeconds => state.Value.TotalSeconds;

    public static int Attempt => state.Value.Attempt;

    /// <summary>The seconds of a closed stage; 0 while it is open or was not entered.</summary>
    public static float StageSeconds(BootStage stage) => state.Value.stageSeconds[(int)stage];

    /// <summary>
    /// Tells about the current attempt only, since BeginRetry clears the flags.
    /// </summary>
    public static bool WasEntered(BootStage stage) => state.Value.stageEntered[(int)stage];

    /// <summary>Forgets everything, as at the start of a game.</summary>
    public static void ResetStatics() => state.Reset();

    /// <summary>
    /// The first entry of a stage in an attempt counts; entering it again returns without touching
    /// its start time or the current stage.
    /// </summary>
    public static void Enter(BootStage stage)
    {
        var s = state.Value;
        if (s.stageEntered[(int)stage])
            return;
        var now = (float)Clock.RealTime;
        // Zero means the clock has not started. A retry leaves it set, so times in the log run on
        // from the first stage of the first attempt.
        if (s.bootStart <= 0)
            s.bootStart = now;
        // Must run before Current moves on, because it closes whichever stage Current names. On
        // the first Enter nothing has been entered yet, so it does nothing.
        CloseCurrent(s, now);
        s.stageEntered[(int)stage] = true;
        s.stageStart[(int)stage] = now;
        s.Current = stage;
        Log.Info(
            string.Format(
                CultureInfo.InvariantCulture,
                "[BOOT] stage {0}/{1} {2} | t={3:F1}s | sdk: {4}",
                (int)stage + 1,
                StageCount,
                stage,
                now - s.bootStart,
                SdkStatus.Describe()
            )
        );
    }

    public static void Degraded(string? reason) => Note(BootOutcome.Degraded, reason);

    public static void Failed(string? reason) => Note(BootOutcome.Failed, reason);

    /// <summary>
    /// Raises the outcome but never lowers it: Degraded noted after Failed leaves Failed. The
    /// problem is booked against the stage that is current at the time of the call.
    /// </summary>
    public static void Note(BootOutcome outcome, string? reason)
    {
        var s = state.Value;
        if (outcome > s.Outcome)
            s.Outcome = outcome;
        reason =
            string.IsNullOrEmpty(reason) ? "unspecified"
            : reason.Length > ReasonLimit ? reason[..ReasonLimit]
            : reason;
        // Set before the duplicate check, so a repeated problem still becomes the last one.
        s.LastProblem = reason;
        // The key uses the shortened reason, so two texts that share their first 90 characters
        // count as one problem, while the same text in another stage or with another outcome is
        // reported again. It is added before sending, so a report that throws is not sent again.
        if (!s.reported.Add($"{s.Current}|{outcome}|{reason}"))
            return;
        Log.Warning($"[BOOT] {outcome} in {s.Current}: {reason}");
        // An exception from either reporting call ends here as a warning, so the boot carries on.
        // If the first call throws, the second is skipped.
        try
        {
            ZentroServices.Analytics.LogEvent(
                EventName,
                new Dictionary<string, object?>
                {
                    ["stage"] = s.Current.ToString(),
                    ["outcome"] = outcome.ToString(),
                    ["reason"] = reason,
                }
            );
            ProgressAnalyticsStarter.Backend?.DesignEvent($"{EventName}:{s.Current}:{outcome}");
        }
        catch (Exception exception)
        {
            Log.Warning("[BOOT] could not report boot_stage: " + exception.Message);
        }
    }

    public static void Complete()
    {
        var s = state.Value;
        if (s.IsComplete)
            return;
        var now = (float)Clock.RealTime;
        CloseCurrent(s, now);
        // Set after the last stage is closed and before Summary runs, which then shows stored
        // times instead of a running one.
        s.IsComplete = true;
        // Covers all attempts: a first stage entered at 2 s and completion at 12 s give 10 s, even
        // with a retry between. It is 0 if no stage was entered.
        s.TotalSeconds = s.bootStart > 0 ? now - s.bootStart : 0;
        Log.Info(
            string.Format(
                CultureInfo.InvariantCulture,
                "[BOOT] complete: {0} in {1:F1}s | {2}",
                s.Outcome,
                s.TotalSeconds,
                Summary()
            )
        );
    }

    /// <summary>The entered stages with their seconds, such as "Bootstrap 0.4s | SdkAndConsent 3.1s".</summary>
    public static string Summary()
    {
        var s = state.Value;
        var now = (float)Clock.RealTime;
        var items = new List<string>();
        for (var i = 0; i < StageCount; i++)
        {
            if (!s.stageEntered[i])
                continue;
            var seconds = s.stageSeconds[i];
            // The open stage has no stored time yet, so its running time is shown: entered at 2.0
            // s and read at 5.5 s, it reads 3.5s.
            if (seconds <= 0 && i == (int)s.Current && !s.IsComplete)
                seconds = now - s.stageStart[i];
            items.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1:F1}s", (BootStage)i, seconds));
        }
        return string.Join(" | ", items);
    }

    /// <summary>Starts the stages of a new attempt; the boot clock, the outcome and the reported problems stay.</summary>
    public static void BeginRetry()
    {
        var s = state.Value;
        // All three arrays go together: a flag left set would make Enter ignore the stage, and a
        // leftover time would stop CloseCurrent from storing the new one.
        Array.Clear(s.stageStart);
        Array.Clear(s.stageSeconds);
        Array.Clear(s.stageEntered);
        s.Current = BootStage.Bootstrap;
        s.Attempt++;
        Log.Info($"[BOOT] retry: starting attempt {s.Attempt} | previous problem: {s.LastProblem}");
    }

    /// <summary>
    /// Stores the time once; a stage that already has a positive time keeps it.
    /// </summary>
    private static void CloseCurrent(State s, float now)
    {
        var current = (int)s.Current;
        if (s.stageEntered[current] && s.stageSeconds[current] <= 0)
            s.stageSeconds[current] = now - s.stageStart[current];
    }

    private sealed class State
    {
        public readonly float[] stageStart = new float[StageCount];
        public readonly float[] stageSeconds = new float[StageCount];
        public readonly bool[] stageEntered = new bool[StageCount];
        public readonly HashSet<string> reported = new(StringComparer.Ordinal);
        public float bootStart;
        public BootStage Current = BootStage.Bootstrap;
        public BootOutcome Outcome = BootOutcome.Ok;
        public bool IsComplete;
        public string LastProblem = "";
        public float TotalSeconds;
        public int Attempt = 1;
    }
}
