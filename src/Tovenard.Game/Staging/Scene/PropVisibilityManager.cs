using System.Collections;
using Tovenard.Engine.Tweening;

namespace Tovenard.Game.Staging.Scene;

/// <summary>Switches props off, and the next one on, as a movement tween passes their thresholds.</summary>
public sealed class PropVisibilityManager : Component
{
    public Tween? movementTween;
    public float propCheckInterval = 1;
    public List<PropDefinition> props = [];

    public sealed class PropDefinition
    {
        public SceneObject? model;
        public float disablePercentage;

        public bool CanBeDisabled(float tweenProgress) => tweenProgress >= disablePercentage / 100;
    }

    public void AcceptTween(Tween tween)
    {
        movementTween = tween;
        StartRoutine(Check());
    }

    /// <summary>The tween's elapsed share of all its loops, 0 to 1.</summary>
    public float Progress =>
        movementTween is { } tween && tween.Duration > 0
            ? Scalar.Clamp01(tween.Elapsed / (tween.Duration * Math.Max(tween.Loops, 1)))
            : 0;

    /// <summary>One look at the tween: props past their threshold go, the next one comes.</summary>
    public void Apply(float p)
    {
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            if (prop.model is null || !prop.CanBeDisabled(p))
                continue;
            prop.model.SetActive(false);
            if (
                i + 1 < props.Count
                && props[i + 1] is { model: { ActiveSelf: false } next } following
                && !following.CanBeDisabled(p)
            )
                next.SetActive(true);
        }
    }

    private IEnumerator Check()
    {
        while (true)
        {
            Apply(Progress);
            yield return Wait.ForSeconds(propCheckInterval);
        }
    }
}
