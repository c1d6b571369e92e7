using System.Runtime.CompilerServices;
using Tovenard.Engine.Hosting;

namespace Tovenard.Engine.Timelines;

/// <summary>Advances and evaluates every active player in <see cref="FramePhase.Animation"/>, before the animators.</summary>
internal sealed class TimelineSystem
{
    public const int Order = 0;

    private static readonly ConditionalWeakTable<Runtime, TimelineSystem> ByRuntime = [];

    private TimelineSystem(Runtime runtime) => runtime.AddSystem(FramePhase.Animation, Order, Step);

    public static TimelineSystem Current => ByRuntime.GetValue(Runtime.Current, static r => new TimelineSystem(r));

    public List<TimelinePlayer> Players { get; } = [];

    public ITimelineAudio? Audio { get; set; }

    private void Step()
    {
        // By index: a signal may deactivate players, including the one being stepped.
        for (var i = 0; i < Players.Count; i++)
        {
            var player = Players[i];
            try
            {
                player.Tick();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, player.ToString());
            }
        }
    }
}
