using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Events;

namespace Tovenard.Game.Home;

/// <summary>
/// One feature button of the home screen. Unlocking it presents it under the soft mask with a pulsing icon and a
/// pointer; its first press ends the presentation and gives the other buttons back their taps.
/// </summary>
public sealed class HomeScreenButton : Component
{
    /// <summary>The pulse grows the icon to this scale and back, without end, while the button is presented.</summary>
    public const float PulseScale = 1.1f;
    public const float PulseSeconds = 2f;

    /// <summary>The pointer shows again this long after the presentation starts.</summary>
    public const float PointerDelaySeconds = 0.5f;

    /// <summary>The reason game time is held after the press; the feature opened by it lifts the hold.</summary>
    public const string PauseReason = nameof(HomeScreenButton);

    /// <summary>The content's name for the button.</summary>
    public string Id = "";

    public Button? button;
    public Image? iconGraphic;
    public Image? lockGraphic;
    public SceneObject? pointerGraphic;
    public Image? maskGraphic;
    public bool unlocked;

    /// <summary>Scene data the code does not read.</summary>
    public string dialogueOpenId = "";

    protected override void OnCreate()
    {
        if (button.IsAlive())
            button.Clicked += OnButtonPress;
    }

    protected override void OnDestroy()
    {
        if (button.IsAlive())
            button.Clicked -= OnButtonPress;
    }

    /// <summary>Reveals the button and makes it the only home button that takes a tap.</summary>
    public void UnlockButton()
    {
        Transform.Parent?.SceneObject.SetActive(true);
        SceneObject.SetActive(true);
        UIDialogueElementsOf(ElementIds.SoftMask)?.Show();
        SetActive(lockGraphic, false);
        SetActive(iconGraphic, true);
        if (iconGraphic.IsAlive())
            iconGraphic
                .Transform.ScaleTo(new Vector3(PulseScale), PulseSeconds)
                .SetEase(Ease.OutBack)
                .SetLoops(-1, LoopKind.Yoyo);
        pointerGraphic.OrNone()?.SetActive(true);
        SetActive(maskGraphic, true);
        StartRoutine(ShowPointerLater());
        HomeScreenManager.Instance?.DisableButtonsFTUE();
        if (button.IsAlive())
            button.Interactable = true;
        unlocked = true;
    }

    public void OnButtonPress()
    {
        if (iconGraphic.IsAlive())
        {
            iconGraphic.Transform.KillTweens();
            iconGraphic.Transform.LocalScale = Vector3.One;
        }
        UIDialogueElementsOf(ElementIds.SoftMask)?.Hide();
        EnableButton();
        HomeScreenManager.Instance?.EnableButtonsFTUE();
        GameManager.SetTimePaused(true, PauseReason);
    }

    /// <summary>The plain, unlocked button.</summary>
    public void EnableButton()
    {
        SceneObject.SetActive(true);
        if (button.IsAlive())
            button.Interactable = true;
        SetActive(iconGraphic, true);
        SetActive(lockGraphic, false);
        pointerGraphic.OrNone()?.SetActive(false);
        SetActive(maskGraphic, false);
        unlocked = true;
    }

    private System.Collections.IEnumerator ShowPointerLater()
    {
        yield return Wait.ForSeconds(PointerDelaySeconds);
        pointerGraphic.OrNone()?.SetActive(true);
    }

    private static UIDialogueElement? UIDialogueElementsOf(string id) => UIDialoguesManager.Current?.GetUIDialogue(id);

    private static void SetActive(Component? component, bool active)
    {
        if (component.IsAlive())
            component.SceneObject.SetActive(active);
    }
}
