using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// The open and close animation of an interface object: a fade, a slide, a slight scale-up, or a slide or scale with a
/// fade. It runs on unscaled time, so it plays while the game's time stands still, and always ends at rest: the
/// object back in place, at its own scale and fully opaque.
/// </summary>
public sealed class UIPanelMotion : Component
{
    /// <summary>The smallest duration scale; below it an animation would be a jump.</summary>
    public const float MinimumDurationScale = 0.05f;

    public const float OpenFadeSeconds = 0.42f;
    public const float OpenMoveSeconds = 0.52f;
    public const float CloseFadeSeconds = 0.3f;
    public const float CloseMoveSeconds = 0.38f;

    /// <summary>The scale a scaling style starts an open from and ends a close at, as a share of the rest scale.</summary>
    public const float SmallScaleShare = 0.9f;

    public UIMotionStyle style = UIMotionStyle.SlideFade;
    public UIMotionDirection direction = UIMotionDirection.TopToBottom;

    /// <summary>Slide distance in layout units; 0 or less slides by the object's size.</summary>
    public float distance;
    public float durationScale = 1;
    public bool playOnEnable = true;
    public SceneEvent OnPanelShown = new();
    public SceneEvent OnPanelClosed = new();

    private RectTransform? rect;
    private Group? group;
    private Sequence? sequence;
    private Vector2 basePosition;
    private Vector3 baseScale = Vector3.One;
    private bool captured;
    private bool closing;
    private Action? pendingClose;

    public bool IsClosing => closing;

    /// <summary>Seconds of the close slide and scale.</summary>
    public float OutDuration => Scale * CloseMoveSeconds;

    private float Scale => MathF.Max(MinimumDurationScale, durationScale);

    private bool Fades => style is UIMotionStyle.Fade or UIMotionStyle.SlideFade or UIMotionStyle.ScaleFade;

    private bool Slides => style is UIMotionStyle.Slide or UIMotionStyle.SlideFade;

    private bool Scales => style is UIMotionStyle.Scale or UIMotionStyle.ScaleFade;

    /// <summary>Takes the rest state once: position, scale and the opacity group.</summary>
    public void Capture()
    {
        if (captured)
            return;
        captured = true;
        rect = Transform as RectTransform;
        group = UIMotion.EnsureGroup(SceneObject);
        basePosition = rect?.Offset ?? Vector2.Zero;
        var scale = Transform.LocalScale;
        const float ZeroScaleTolerance = 1e-5f;
        baseScale = scale.LengthSquared() <= ZeroScaleTolerance * ZeroScaleTolerance ? Vector3.One : scale;
    }

    public void OpenPanel() => ShowPanel();

    public void ShowPanel()
    {
        Capture();
        Kill();
        pendingClose = null;
        closing = false;
        if (group is not null)
        {
            group.Alpha = Fades ? 0 : 1;
            group.BlocksInput = true;
        }
        if (rect is not null)
            rect.Offset = Slides
                ? basePosition + UIMotion.Offset(direction, UIMotion.SizeOf(rect), distance)
                : basePosition;
        Transform.LocalScale = Scales ? baseScale * SmallScaleShare : baseScale;

        var opening = NewSequence();
        if (Fades && group is { } fading)
            opening.Insert(
                0,
                Tweens.To(() => fading.Alpha, a => fading.Alpha = a, 1f, OpenFadeSeconds * Scale).SetEase(Ease.OutSine)
            );
        if (Slides && rect is { } moving)
            opening.Insert(
                0,
                Tweens
                    .To(() => moving.Offset, p => moving.Offset = p, basePosition, OpenMoveSeconds * Scale)
                    .SetEase(Ease.OutQuint)
            );
        if (Scales)
            opening.Insert(0, Transform.ScaleTo(baseScale, OpenMoveSeconds * Scale).SetEase(Ease.OutCubic));
        opening.OnComplete(() =>
        {
            Restore();
            OnPanelShown.Invoke();
        });
        sequence = opening;
    }

    public void ClosePanel() => ClosePanel(null);

    /// <summary>Plays the close; <paramref name="onComplete"/> runs once it ends, or is interrupted by deactivation.</summary>
    public void ClosePanel(Action? onComplete)
    {
        Capture();
        if (!SceneObject.ActiveInHierarchy)
        {
            Restore();
            OnPanelClosed.Invoke();
            onComplete?.Invoke();
            return;
        }
        Kill();
        pendingClose = onComplete;
        closing = true;
        if (group is not null)
            group.BlocksInput = false;

        var closingSequence = NewSequence();
        if (Fades && group is { } fading)
            closingSequence.Insert(
                0,
                Tweens.To(() => fading.Alpha, a => fading.Alpha = a, 0f, CloseFadeSeconds * Scale).SetEase(Ease.InQuad)
            );
        if (Slides && rect is { } moving)
        {
            var away = basePosition + UIMotion.Offset(direction, UIMotion.SizeOf(rect), distance);
            closingSequence.Insert(
                0,
                Tweens.To(() => moving.Offset, p => moving.Offset = p, away, OutDuration).SetEase(Ease.InQuad)
            );
        }
        if (Scales)
            closingSequence.Insert(0, Transform.ScaleTo(baseScale * SmallScaleShare, OutDuration).SetEase(Ease.InQuad));
        closingSequence.OnComplete(() =>
        {
            pendingClose = null;
            closing = false;
            Restore();
            OnPanelClosed.Invoke();
            onComplete?.Invoke();
        });
        sequence = closingSequence;
    }

    /// <summary>Puts the object back at rest: in place, at its own scale, opaque and taking input.</summary>
    public void Restore()
    {
        if (!captured)
            return;
        if (rect is not null)
            rect.Offset = basePosition;
        Transform.LocalScale = baseScale;
        if (group is not null)
        {
            group.Alpha = 1;
            group.BlocksInput = true;
        }
    }

    public void Kill()
    {
        if (sequence is { IsActive: true })
            sequence.Kill();
        sequence = null;
    }

    protected override void OnCreate() => Capture();

    protected override void OnActivate()
    {
        if (playOnEnable)
            ShowPanel();
    }

    protected override void OnDeactivate()
    {
        Kill();
        Restore();
        closing = false;
        // A close cut short by deactivation still completes, once.
        var interrupted = pendingClose;
        pendingClose = null;
        interrupted?.Invoke();
    }

    protected override void OnDestroy() => Kill();

    private Sequence NewSequence() => Tweens.NewSequence().SetUpdate(true).SetTarget(SceneObject);
}
