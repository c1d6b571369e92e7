using Tovenard.Engine.Input;

namespace Tovenard.Engine.Ui;

/// <summary>
/// Shows a part of a larger <see cref="Content"/> through its own rectangle, which it clips. The player drags it or turns
/// the wheel; a flick goes on with inertia until it slows or <see cref="StopCoasting"/> is called, and content pulled past
/// an edge springs back. <see cref="VerticalPosition"/> is 0 at the bottom of the content and 1 at its top.
/// </summary>
public sealed class ScrollView : Component, IDraggable, IWheelHandler, ILateUpdate
{
    /// <summary>Units moved by one wheel step.</summary>
    public const float DefaultWheelStepUnits = 60;

    /// <summary>Below this speed, in units a second, a flick has ended.</summary>
    private const float RestingSpeed = 1;

    /// <summary>How far past an edge a drag may pull, as a share of the view.</summary>
    private const float StretchLimitShare = 0.5f;

    private bool dragging;
    private float lastDragTime;
    private Vector2 draggedThisFrame;
    private (float From, float To, float Seconds, float Elapsed)? glide;

    public RectTransform? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    public bool Coasts { get; set; } = true;

    /// <summary>The share of its speed a flick keeps after one second.</summary>
    public float SpeedKeptPerSecond { get; set; } = 0.135f;

    /// <summary>Seconds in which content pulled past an edge mostly springs back; 0 clamps at the edge.</summary>
    public float SpringSeconds { get; set; } = 0.1f;

    public float WheelStepUnits { get; set; } = DefaultWheelStepUnits;

    /// <summary>A handle inside a track that shows which part is in view; its anchors are set each frame.</summary>
    public RectTransform? BarHandle { get; set; }

    /// <summary>Units a second the content moves on its own.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    /// <summary>Raised after the content moved, with the new vertical position.</summary>
    public event Action<float>? Scrolled;

    public RectTransform View => (RectTransform)Transform;

    /// <summary>0 with the content's bottom at the view's bottom, 1 with its top at the view's top.</summary>
    public float VerticalPosition
    {
        get
        {
            var (bottom, _, range) = VerticalExtent();
            return range <= 0 ? 1 : Math.Clamp((View.Rect.Min.Y - bottom) / range, 0, 1);
        }
        set
        {
            var (bottom, _, range) = VerticalExtent();
            if (Content is null)
                return;
            var target = View.Rect.Min.Y - Math.Clamp(value, 0, 1) * MathF.Max(0, range);
            MoveContent(new Vector2(0, target - bottom));
        }
    }

    /// <summary>Stops a flick or a glide at once, leaving the content where it is.</summary>
    public void StopCoasting()
    {
        Velocity = Vector2.Zero;
        glide = null;
    }

    /// <summary>
    /// Moves smoothly to a vertical position over <paramref name="seconds"/>, as a chat follows its newest line; a drag,
    /// the wheel or <see cref="StopCoasting"/> ends the glide where it is.
    /// </summary>
    public void GlideTo(float verticalPosition, float seconds)
    {
        Velocity = Vector2.Zero;
        if (seconds <= 0)
        {
            glide = null;
            VerticalPosition = verticalPosition;
            return;
        }
        glide = (VerticalPosition, Math.Clamp(verticalPosition, 0, 1), seconds, 0f);
    }

    public bool IsGliding => glide is not null;

    public void OnDragStart(PointerEvent pointer)
    {
        dragging = true;
        glide = null;
        draggedThisFrame = Vector2.Zero;
        Velocity = Vector2.Zero;
        lastDragTime = (float)Clock.UnscaledTime;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (Content is null)
            return;
        var delta = Mask(pointer.Delta / PixelsPerUnit());
        var overshoot = Overshoot();
        // Past an edge the content follows the finger less and less, so it feels held by a spring.
        if (SpringSeconds > 0)
        {
            var viewHeight = MathF.Max(1, View.Height);
            if (overshoot.Y != 0 && MathF.Sign(delta.Y) != MathF.Sign(overshoot.Y))
                delta.Y *= MathF.Max(0, 1 - MathF.Abs(overshoot.Y) / (viewHeight * StretchLimitShare));
        }
        MoveContent(delta);
        if (SpringSeconds <= 0)
            MoveContent(-Overshoot());
        // Several moves can arrive in one frame, so the speed is taken per frame, in the late update.
        draggedThisFrame += delta;
        lastDragTime = (float)Clock.UnscaledTime;
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        dragging = false;
        // A finger that stopped before lifting leaves no flick.
        const float StillSeconds = 0.1f;
        if (!Coasts || (float)Clock.UnscaledTime - lastDragTime > StillSeconds)
            Velocity = Vector2.Zero;
    }

    public void OnWheel(PointerEvent pointer)
    {
        if (Content is null)
            return;
        StopCoasting();
        MoveContent(Mask(new Vector2(0, -pointer.Scroll * WheelStepUnits)));
        MoveContent(-Overshoot());
    }

    public void LateUpdate()
    {
        if (Content is null)
            return;
        var seconds = Clock.UnscaledDeltaTime;
        if (dragging && seconds > 0)
        {
            Velocity = Vector2.Lerp(Velocity, draggedThisFrame / seconds, 0.5f);
            draggedThisFrame = Vector2.Zero;
        }
        if (glide is { } moving && seconds > 0)
        {
            var elapsed = moving.Elapsed + seconds;
            var progress = Math.Clamp(elapsed / moving.Seconds, 0, 1);
            // Eased out: quick to start, gentle to land.
            var eased = 1 - (1 - progress) * (1 - progress);
            VerticalPosition = moving.From + (moving.To - moving.From) * eased;
            glide = progress >= 1 ? null : moving with { Elapsed = elapsed };
        }
        else if (!dragging && seconds > 0)
        {
            var overshoot = Overshoot();
            if (overshoot != Vector2.Zero)
            {
                Velocity = Vector2.Zero;
                var kept = SpringSeconds > 0 ? MathF.Exp(-seconds / SpringSeconds * 3) : 0;
                var back = overshoot * (1 - kept);
                if (overshoot.Length() < 0.5f)
                    back = overshoot;
                MoveContent(-back);
            }
            else if (Velocity != Vector2.Zero)
            {
                MoveContent(Velocity * seconds);
                Velocity *= MathF.Pow(SpeedKeptPerSecond, seconds);
                if (Velocity.Length() < RestingSpeed)
                    Velocity = Vector2.Zero;
            }
        }
        UpdateBar();
    }

    private void UpdateBar()
    {
        if (BarHandle is null)
            return;
        var (_, height, _) = VerticalExtent();
        // The handle never shrinks below a twentieth of the track, so it stays easy to see.
        const float SmallestShownShare = 0.05f;
        var shown = height <= 0 ? 1 : Math.Clamp(View.Height / height, SmallestShownShare, 1);
        var start = (1 - shown) * VerticalPosition;
        BarHandle.LowerLeftAnchor = new Vector2(0, start);
        BarHandle.UpperRightAnchor = new Vector2(1, start + shown);
        BarHandle.ExtraSize = Vector2.Zero;
        BarHandle.Offset = Vector2.Zero;
    }

    /// <summary>How far the content lies past where it may rest, in view units; zero when it rests.</summary>
    private Vector2 Overshoot()
    {
        var (bottom, height, range) = VerticalExtent();
        var view = View.Rect;
        var top = bottom + height;
        float y = 0;
        if (range <= 0)
            y = top - view.Max.Y;
        else if (top < view.Max.Y)
            y = top - view.Max.Y;
        else if (bottom > view.Min.Y)
            y = bottom - view.Min.Y;
        return Mask(new Vector2(0, y));
    }

    /// <summary>The content's bottom in view units, its height, and how far it can scroll.</summary>
    private (float Bottom, float Height, float Range) VerticalExtent()
    {
        if (Content is null)
            return (0, 0, 0);
        Content.ApplyUpward();
        var rect = Content.Rect;
        var bottom = Content.LocalPosition.Y + rect.Min.Y;
        return (bottom, rect.Height, rect.Height - View.Height);
    }

    private void MoveContent(Vector2 delta)
    {
        if (Content is null || delta == Vector2.Zero)
            return;
        Content.Offset += delta;
        Content.ApplyPlacement();
        Scrolled?.Invoke(VerticalPosition);
    }

    private Vector2 Mask(Vector2 delta) => new(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);

    private float PixelsPerUnit() => MathF.Max(1e-3f, View.LossyScale.Y);
}
