using System.Runtime.CompilerServices;
using Tovenard.Engine.Hosting;

namespace Tovenard.Engine.Tweening;

/// <summary>
/// The running tweens of one game, advanced once a frame after the updates, in the order they were created. A tween
/// created during this step first moves on the next frame. A callback that throws is logged and ends its own tween only.
/// </summary>
internal sealed class TweenSystem
{
    /// <summary>Early among the systems after the updates, so that layout and drawing see this frame's values.</summary>
    private const int StepOrder = -100;

    private static readonly ConditionalWeakTable<Runtime, TweenSystem> ByGame = new();
    private readonly List<Tween> running = [];
    private readonly TimeState time;

    private TweenSystem(Runtime game)
    {
        time = game.Time;
        game.AddSystem(FramePhase.AfterUpdate, StepOrder, Step);
    }

    public static TweenSystem Of(Runtime game) => ByGame.GetValue(game, static g => new TweenSystem(g));

    public IReadOnlyList<Tween> Running => running;

    public T Add<T>(T tween)
        where T : Tween
    {
        running.Add(tween);
        return tween;
    }

    public void Step()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.IsInSequence)
                continue;
            try
            {
                tween.Advance(tween.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Tween callback");
                tween.Kill();
            }
        }
        running.RemoveAll(static t => !t.IsActive || t.IsInSequence);
    }
}
