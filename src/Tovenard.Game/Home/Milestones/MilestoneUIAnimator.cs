using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Home.Milestones;

/// <summary>
/// Moves the milestone panel: it pops in at the top centre and settles near the top when an installment starts, and
/// comes down, holds and fades out when one is paid.
/// </summary>
public sealed class MilestoneUIAnimator : Component
{
    public RectTransform? panel;
    public float topMargin = 120;
    public float moveDuration = 0.35f;
    public float popDuration = 0.18f;
    public float holdDuration = 1.5f;
    public float fadeDuration = 0.25f;

    /// <summary>The panel pops to this scale before it settles at 1.</summary>
    public const float PopScale = 1.15f;
    public const float CreateStartScale = 0.7f;
    public const float ClaimEndScale = 0.85f;

    public Group? cg;
    public RectTransform? parent;
    public Sequence? currentSequence;

    protected override void OnCreate()
    {
        if (!panel.IsAlive())
        {
            Log.Error("Missing panel!");
            Enabled = false;
            return;
        }
        cg = panel.SceneObject.GetComponent<Group>() ?? panel.SceneObject.AddComponent<Group>();
        parent = panel.Parent as RectTransform;
    }

    /// <summary>Where the panel rests while an installment runs, from its parent's centre: near the top.</summary>
    public Vector2 TopHalfStart => new(0, ParentHeight / 2 - topMargin);

    /// <summary>Where the panel pops in and is paid, from its parent's centre: halfway up the upper half.</summary>
    public Vector2 TopCentre => new(0, ParentHeight / 4);

    private float ParentHeight => parent.IsAlive() ? parent.Height : 0;

    /// <summary>
    /// The panel's offset that puts its centre at <paramref name="point"/> from its parent's centre, wherever the
    /// panel is anchored and pivoted: the home screen pins it by its bottom edge to the bottom, and a point meant from
    /// the centre would land on the chat.
    /// </summary>
    public Vector2 OffsetFor(Vector2 point) =>
        point
        - new Vector2(0, (panel!.LowerLeftAnchor.Y - 0.5f) * ParentHeight + (0.5f - panel.Pivot.Y) * panel.Height);

    public void PlayCreate()
    {
        if (!Ready(out var rect, out var group))
            return;
        Begin(rect, group, OffsetFor(TopCentre), CreateStartScale, 0);
        var sequence = Tweens.NewSequence().SetTarget(this);
        sequence.Append(rect.ScaleTo(new Vector3(PopScale), popDuration / 2).SetEase(Ease.OutBack));
        sequence.Append(rect.ScaleTo(Vector3.One, popDuration / 2).SetEase(Ease.InOutQuad));
        sequence.Join(Tweens.To(() => group.Alpha, a => group.Alpha = a, 1, popDuration * 0.6f));
        sequence.Append(
            Tweens
                .To(() => rect.Offset, o => rect.Offset = o, OffsetFor(TopHalfStart), moveDuration)
                .SetEase(Ease.OutCubic)
        );
        currentSequence = sequence;
    }

    public void PlayClaim(Action? completed = null)
    {
        if (!Ready(out var rect, out var group))
            return;
        Begin(rect, group, OffsetFor(TopHalfStart), 1, 1);
        var sequence = Tweens.NewSequence().SetTarget(this);
        sequence.Append(
            Tweens
                .To(() => rect.Offset, o => rect.Offset = o, OffsetFor(TopCentre), moveDuration)
                .SetEase(Ease.OutCubic)
        );
        sequence.Append(rect.ScaleTo(new Vector3(PopScale), popDuration / 2).SetEase(Ease.OutBack));
        sequence.Append(rect.ScaleTo(Vector3.One, popDuration / 2).SetEase(Ease.InOutQuad));
        sequence.Append(Tweens.Between(0, 1, holdDuration, _ => { }));
        sequence.Append(Tweens.To(() => group.Alpha, a => group.Alpha = a, 0, fadeDuration));
        sequence.Join(rect.ScaleTo(new Vector3(ClaimEndScale), fadeDuration).SetEase(Ease.InBack));
        sequence.OnComplete(() =>
        {
            rect.SceneObject.SetActive(false);
            rect.LocalScale = Vector3.One;
            completed?.Invoke();
        });
        currentSequence = sequence;
    }

    private bool Ready(out RectTransform rect, out Group group)
    {
        rect = panel!;
        group = cg!;
        return Enabled && panel.IsAlive() && cg.IsAlive();
    }

    private void Begin(RectTransform rect, Group group, Vector2 at, float scale, float alpha)
    {
        if (currentSequence is { } running)
            Tweens.Kill(this);
        rect.SceneObject.SetActive(true);
        rect.Offset = at;
        rect.LocalScale = new Vector3(scale);
        group.Alpha = alpha;
    }
}
