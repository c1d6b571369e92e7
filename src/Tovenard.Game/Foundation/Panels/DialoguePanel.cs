using Tovenard.Game.Foundation.Elements;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// A panel whose object stays active and whose named element fades in and out; hidden, it is an active object whose
/// element is faded out and ignores input.
/// </summary>
public abstract class DialoguePanel : UIPanel
{
    private UIDialogueElement? dialogue;

    public override bool UseTransitionMotion => false;

    /// <summary>The named element on the panel's own object.</summary>
    public UIDialogueElement? Dialogue => dialogue.IsAlive() ? dialogue : dialogue = GetComponent<UIDialogueElement>();

    protected override void OnShow() => Dialogue?.Show();

    protected override void OnHide()
    {
        SceneObject.SetActive(true);
        Dialogue?.Hide();
    }

    public override void HideImmediate()
    {
        base.HideImmediate();
        SceneObject.SetActive(true);
        if (Dialogue is not { } element)
            return;
        // Immediate means no fade: a panel made hidden must not flash up and fade out.
        element.CanvasGroup.Alpha = 0;
        element.Hide();
    }
}
