using System.Runtime.CompilerServices;
using Tovenard.Engine.Hosting;

namespace Tovenard.Engine.Animation;

/// <summary>Steps every animator in <see cref="FramePhase.Animation"/>, after the timelines.</summary>
internal sealed class AnimationSystem
{
    /// <summary>After the timelines (order 0), which add their clips to the animators' mixers.</summary>
    public const int Order = 100;

    private static readonly ConditionalWeakTable<Runtime, AnimationSystem> ByRuntime = [];

    private AnimationSystem(Runtime runtime) => runtime.AddSystem(FramePhase.Animation, Order, Step);

    public static AnimationSystem Current => ByRuntime.GetValue(Runtime.Current, static r => new AnimationSystem(r));

    public List<Animator> Animators { get; } = [];

    private void Step()
    {
        var delta = Clock.DeltaTime;
        for (var i = 0; i < Animators.Count; i++)
        {
            try
            {
                Animators[i].Step(delta);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, Animators[i].ToString());
            }
        }
    }
}
