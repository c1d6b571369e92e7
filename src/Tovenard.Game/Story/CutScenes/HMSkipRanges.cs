using Tovenard.Engine.Timelines;

namespace Tovenard.Game.Story.CutScenes;

/// <summary>
/// Jumps a day's timeline over stretches of its clips that are never to be shown. A playing timeline jumps up to a
/// frame and a half early, so the first frame of a range is never drawn; one that is held jumps only once it is
/// inside a range. Signals inside a skipped stretch never fire.
/// </summary>
[FrameOrder(AfterAllLateWork)]
public sealed class HMSkipRanges : Component, ILateUpdate
{
    /// <summary>After the timelines and the day have run their frame.</summary>
    public const int AfterAllLateWork = 1000;

    private const double LeastFrameSeconds = 0.016;
    private const double LookaheadFrames = 1.5;
    private const double StartTolerance = 0.001;

    /// <summary>A stretch of one clip, by the clip's asset name, in seconds.</summary>
    public sealed class Range
    {
        public string clip = "";
        public float from;
        public float to;
    }

    public List<Range?> ranges = [];
    public CutSceneEventHandler? handler;

    protected override void OnCreate() => handler = FindInParents<CutSceneEventHandler>(includeInactive: true);

    public void LateUpdate()
    {
        if (handler.OrNone()?.currentActiveDirector.OrNone() is not { } director)
            return;
        if (director.Asset is not { } asset || !director.IsGraphValid)
            return;
        var time = director.Time;
        var lookahead = time + Math.Max(Clock.DeltaTime, LeastFrameSeconds) * LookaheadFrames;
        foreach (var range in ranges)
        {
            if (range is null || range.clip != asset.Name)
                continue;
            if (time >= range.from - StartTolerance && time < range.to)
            {
                Jump(director, range.to);
                return;
            }
            if (time < range.from && lookahead >= range.from && IsPlaying(director))
            {
                Jump(director, range.to);
                return;
            }
        }
    }

    /// <summary>Whether the timeline moves: a timeline held or frozen for a voice has speed 0.</summary>
    public static bool IsPlaying(TimelinePlayer director) => director.IsGraphValid && director.RootSpeed > 0;

    /// <summary>Moves the timeline with its signal receivers detached, so nothing skipped over fires.</summary>
    public static void Jump(TimelinePlayer director, double to)
    {
        var outputs = director.SignalOutputs.ToArray();
        var detached = outputs.Select(o => o.DetachAll()).ToArray();
        try
        {
            director.Time = to;
            director.Evaluate();
        }
        finally
        {
            for (var i = 0; i < outputs.Length; i++)
                foreach (var receiver in detached[i])
                    outputs[i].AddReceiver(receiver);
        }
    }
}
