using System.Collections;

namespace Tovenard.Game.Foundation.Elements;

/// <summary>
/// The full-screen cover, driven through one named element. The instant operations change only the cover's opacity,
/// not whether the element counts as open.
/// </summary>
public sealed class ScreenFade : Component
{
    public UIDialogueElement? UIDialogueElement;

    public bool isVisible => UIDialogueElement is { isOpen: true };

    public void FadeIn() => SetAlpha(1);

    public void FadeOutFast() => SetAlpha(0);

    /// <summary>Covers the screen at once and uncovers it with the element's own fade after <paramref name="fadeDuration"/> real seconds.</summary>
    [ContentBound]
    public void FadeInFast(float fadeDuration)
    {
        SetAlpha(1);
        StartRoutine(HideAfter(fadeDuration));
    }

    [ContentBound]
    public void PlayFade(float fadeDuration)
    {
        UIDialogueElement?.Show();
        StartRoutine(HideAfter(fadeDuration));
    }

    private void SetAlpha(float alpha)
    {
        if (UIDialogueElement.IsAlive())
            UIDialogueElement!.CanvasGroup.Alpha = alpha;
    }

    private IEnumerator HideAfter(float realSeconds)
    {
        yield return Wait.ForUnscaledSeconds(realSeconds);
        UIDialogueElement?.Hide();
    }
}
