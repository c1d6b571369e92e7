using Tovenard.Engine.Input;

namespace Tovenard.Engine.Ui;

/// <summary>
/// A control the player can use. It reacts to the pointer only while <see cref="IsInteractable"/>, which asks its own
/// flag and the groups above it, never a parent control: a button inside a disabled button still works.
/// </summary>
public abstract class Control : Component, IPressHandler, IReleaseHandler
{
    private const float PressedScale = 0.97f;
    private bool pressed;
    private Vector3 scaleBeforePress = Vector3.One;

    public bool Interactable { get; set; } = true;

    public bool IsInteractable => Interactable && Group.AllowsInteraction(SceneObject);

    /// <summary>The text a player reads on the control, for finding it on screen.</summary>
    public virtual string? Caption => SceneObject.FindInChildren<Text.TextLabel>()?.Text;

    public void OnPress(PointerEvent pointer)
    {
        if (!IsInteractable)
            return;
        pressed = true;
        scaleBeforePress = Transform.LocalScale;
        Transform.LocalScale = scaleBeforePress * new Vector3(PressedScale, PressedScale, 1);
    }

    public void OnRelease(PointerEvent pointer)
    {
        if (!pressed)
            return;
        pressed = false;
        Transform.LocalScale = scaleBeforePress;
    }

    protected internal override void OnDeactivate()
    {
        if (pressed)
            Transform.LocalScale = scaleBeforePress;
        pressed = false;
    }
}
