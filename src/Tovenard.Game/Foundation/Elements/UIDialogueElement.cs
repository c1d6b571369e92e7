using System.Collections;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Events;

namespace Tovenard.Game.Foundation.Elements;

/// <summary>
/// A named piece of the scene's interface that is always there and shown or hidden by fading its opacity, with an
/// optional pop-in, shrink-out and automatic hide. Fades run on unscaled time, so they play while the game is paused;
/// <see cref="isOpen"/> turns true only when a fade-in has ended and false only when a fade-out has.
/// </summary>
public sealed class UIDialogueElement : Component
{
    public string dialogueID = "";
    public bool startOpen;
    public bool animatePopUp;
    public bool animateShrink;
    public float fadeDuration = 0.3f;
    public float animationDuration = 0.5f;
    public bool useTimeout;
    public float timeout = 0.5f;
    public SceneEvent onShow = new();
    public SceneEvent onHide = new();

    [NotSaved]
    public bool isOpen;

    private Group? canvasGroup;
    private Tween? fade;

    public event Action? OnShowDialogue;

    public event Action? OnHideDialogue;

    /// <summary>The element's own opacity group.</summary>
    public Group CanvasGroup => OwnGroup();

    protected override void OnStart()
    {
        var group = OwnGroup();
        if (startOpen)
        {
            if (group.Alpha == 0)
            {
                group.Alpha = 1;
                SetCanvasInteration(true);
            }
            return;
        }
        group.Alpha = 0;
        SetCanvasInteration(false);
    }

    [ContentBound]
    public void Show()
    {
        float hideDelay = 0;
        if (animatePopUp)
        {
            PlayPopupAnim(0);
            hideDelay = fadeDuration;
        }
        var group = OwnGroup();
        StartFade(group, 1, () =>
        {
            // Showing any element ends a pause of game time, whoever paused it.
            GameManager.SetTimePaused(false, nameof(UIDialogueElement));
            SetCanvasInteration(true);
            onShow.Invoke();
            OnShowDialogue?.Invoke();
            isOpen = true;
        });
        if (useTimeout)
            StartRoutine(HideAfter(hideDelay + timeout));
    }

    [ContentBound]
    public void Hide()
    {
        if (animateShrink)
            PlayShrinkAnim(0);
        StartFade(OwnGroup(), 0, () =>
        {
            isOpen = false;
            SetCanvasInteration(false);
            onHide.Invoke();
            OnHideDialogue?.Invoke();
        });
    }

    [ContentBound]
    public void ShowWithDelay(float delay) => StartRoutine(ShowAfter(delay));

    public void SetCanvasInteration(bool value)
    {
        var group = OwnGroup();
        group.Interactable = value;
        group.BlocksInput = value;
    }

    /// <summary>Pops the element in from nothing, on game time, so it waits while the game is paused.</summary>
    public void PlayPopupAnim(float delay)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(Vector3.One, animationDuration).SetDelay(delay).SetEase(Ease.OutBounce);
    }

    public void PlayShrinkAnim(float delay)
    {
        const float ShrinkOvershoot = 2;
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform
            .ScaleTo(Vector3.Zero, animationDuration)
            .SetDelay(delay)
            .SetEase(Ease.InBounce, ShrinkOvershoot)
            .SetUpdate(true);
    }

    public void PlayPunchAnim(float punch)
    {
        const int Vibrations = 10;
        const float Elasticity = 1;
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.PunchScale(new Vector3(punch), animationDuration, Vibrations, Elasticity);
    }

    /// <summary>Lists the element with the scene's first element manager, for building scenes.</summary>
    public void AddToUIDialogueManager()
    {
        if (Objects.FindFirst<UIDialoguesManager>(includeInactive: true) is not { } manager)
        {
            Log.Error("'UIDialoguesManager' NOT FOUND ADD 'UIDialoguesManager' TO THE SCENE");
            return;
        }
        if (!manager.uIDialogues.Contains(this))
            manager.uIDialogues.Add(this);
    }

    // The latest show or hide wins: two fades left running together would fight over the alpha and both finish.
    private void StartFade(Group group, float alpha, Action completed)
    {
        if (fade is { IsActive: true })
            fade.Kill();
        fade = Tweens
            .To(() => group.Alpha, a => group.Alpha = a, alpha, fadeDuration)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(completed);
    }

    private Group OwnGroup()
    {
        if (!canvasGroup.IsAlive() || canvasGroup!.SceneObject != SceneObject)
            canvasGroup = SceneObject.GetComponent<Group>() ?? SceneObject.AddComponent<Group>();
        return canvasGroup;
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        Hide();
    }

    private IEnumerator ShowAfter(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        Show();
    }
}
