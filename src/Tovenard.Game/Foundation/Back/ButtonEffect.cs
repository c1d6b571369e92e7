/*
 * Pointer events only set a target scale and colour, and Update moves the shown values toward them
 * frame by frame. Both targets derive from the resting look that OnCreate records. OnActivate
 * subscribes to the pointer and to the object's button, if it has one, and OnDeactivate undoes
 * both and sets the targets back to rest.
 */
using SkiaSharp;
using Tovenard.Engine.Input;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Foundation.Back;

/// <summary>
/// The press effect of a touchable element: it shrinks and darkens while pressed, eases back on release, and pulses
/// on a click. It watches the pointer rather than taking it, so the control under it still gets every event.
/// </summary>
public sealed class ButtonEffect : Component, IUpdate
{
    /// <summary>Within this of its target a value snaps to it.</summary>
    private const float SnapDistance = 1e-5f;

    /// <summary>
    /// The object that shrinks, or this one when unset. Presses are still tested against this
    /// component's own transform.
    /// </summary>
    public SceneObject? effectTarget;
    public float scaleDownAmount = 0.9f;
    /// <summary>
    /// Multiplied by the frame time and capped at 1: at 0.016 seconds 80 gives 1.28, so the scale
    /// arrives in a single frame.
    /// </summary>
    public float scaleSpeed = 80;
    public SKColor pressedColor = new(204, 204, 204, 255);
    /// <summary>
    /// At 0.016 seconds this covers 0.192 of the remaining colour distance per frame, so the tint
    /// trails the scale.
    /// </summary>
    public float colorSpeed = 12;

    /// <summary>The graphic to tint; the target's own when unset.</summary>
    public Graphic? targetGraphic;

    private Transform? targetTransform;
    private Vector3 originalScale = Vector3.One;
    private SKColor originalColor = SKColors.White;
    private Vector3 targetScale = Vector3.One;
    private Vector4 targetColor = Vector4.One;
    private Vector4 currentColor = Vector4.One;
    private PointerInput? pointer;
    private Button? button;

    /// <summary>
    /// The resting scale and colour are read once here. Update eases a scale changed elsewhere back
    /// to its target, and the next press overwrites a colour changed elsewhere.
    /// </summary>
    protected override void OnCreate()
    {
        var target = effectTarget ?? SceneObject;
        targetTransform = target.Transform;
        originalScale = targetTransform.LocalScale;
        targetScale = originalScale;
        targetGraphic ??= target.GetComponent<Graphic>();
        if (targetGraphic is not null)
        {
            originalColor = targetGraphic.Color;
            targetColor = ToVector(originalColor);
            currentColor = targetColor;
        }
    }

    protected override void OnActivate()
    {
        // Kept in a field so that OnDeactivate unsubscribes from the same pointer.
        pointer = InterfaceSystem.Current.Pointer;
        pointer.EventReceived += OnPointer;
        button = GetComponent<Button>();
        if (button is not null)
            button.Clicked += OnClick;
    }

    protected override void OnDeactivate()
    {
        if (pointer is not null)
            pointer.EventReceived -= OnPointer;
        if (button is not null)
            button.Clicked -= OnClick;
        pointer = null;
        button = null;
        // Without this, a press cut short by deactivation would leave the pressed look as the
        // target.
        OnPointerUp();
    }

    public void OnPointerDown()
    {
        // Scaled from the resting size, not the current one, so two presses in a row still give
        // 0.9 and not 0.81.
        targetScale = originalScale * scaleDownAmount;
        if (targetGraphic is not null)
            targetColor = ToVector(pressedColor);
    }

    public void OnPointerUp()
    {
        targetScale = originalScale;
        if (targetGraphic is not null)
            targetColor = ToVector(originalColor);
    }

    /// <summary>
    /// Plays only while vibration is allowed, which HapticManager checks.
    /// </summary>
    public void OnClick() => HapticManager.MediumHapticTouch();

    public void Update()
    {
        if (targetTransform is null)
            return;
        var step = Clock.DeltaTime;
        var scale = targetTransform.LocalScale;
        if (Vector3.Distance(scale, targetScale) > SnapDistance)
        {
            var moved = Vector3.Lerp(scale, targetScale, Math.Clamp(step * scaleSpeed, 0, 1));
            targetTransform.LocalScale = Vector3.Distance(moved, targetScale) <= SnapDistance ? targetScale : moved;
        }
        if (targetGraphic is null)
            return;
        // Exact comparison works because the snap below assigns the target itself.
        if (currentColor == targetColor)
            return;
        // Eased in full precision, since bytes would stall a step short of the target.
        var eased = Vector4.Lerp(currentColor, targetColor, Math.Clamp(step * colorSpeed, 0, 1));
        currentColor = Vector4.Distance(eased, targetColor) <= SnapDistance ? targetColor : eased;
        targetGraphic.Color = ToColor(currentColor);
    }

    private void OnPointer(InputEvent input)
    {
        // A release counts wherever it happens, so a pointer that slid off the element does not
        // leave it pressed.
        if (input.Kind == InputKind.PointerUp)
        {
            OnPointerUp();
            return;
        }
        if (input.Kind != InputKind.PointerDown)
            return;
        var hit = InterfaceSystem.Current.HitAt(input.Position);
        if (hit is not null && hit.Transform.IsChildOf(Transform))
            OnPointerDown();
    }

    private static Vector4 ToVector(SKColor colour) =>
        new Vector4(colour.Red, colour.Green, colour.Blue, colour.Alpha) / 255f;

    private static SKColor ToColor(Vector4 value)
    {
        // Clamped before the byte casts so no channel can overflow; 0.8 becomes 204.
        var bytes = Vector4.Clamp(value, Vector4.Zero, Vector4.One) * 255f;
        return new SKColor(
            (byte)MathF.Round(bytes.X),
            (byte)MathF.Round(bytes.Y),
            (byte)MathF.Round(bytes.Z),
            (byte)MathF.Round(bytes.W)
        );
    }
}
