/*
 * Runs an endless linear up-and-down tween on the pointer's own rect while the component is
 * active. Activation starts it, deactivation kills it, and a restart kills the tween held in bob
 * first, so two never drive the same offset.
 */
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Chat.Buttons;

/// <summary>A pointer that bobs up and down while it shows.</summary>
public sealed class HandPointerGraphic : Component
{
    private const float BobSeconds = 0.5f;
    private static readonly Vector2 RestingOffset = new(0, 30);

    /// <summary>The height the pointer bobs to, in units.</summary>
    public float targetPosition { get; set; } = 18;

    private Tween? bob;

    protected override void OnActivate() => RestartAnimation();

    protected override void OnDeactivate() => bob?.Kill();

    public void RestartAnimation()
    {
        bob?.Kill();
        var rect = (RectTransform)Transform;
        // A kill can leave the pointer in mid-bob, so each run starts again from 30; with the
        // default target it then swings between 30 and 18.
        rect.Offset = RestingOffset;
        bob = Tweens
            .To(() => rect.Offset.Y, y => rect.Offset = new Vector2(rect.Offset.X, y), targetPosition, BobSeconds)
            .SetLoops(Tween.Infinite, LoopKind.Yoyo)
            .SetEase(Ease.Linear)
            .SetTarget(rect);
    }
}
