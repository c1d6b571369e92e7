/*
 * Shows one message card over a dimmed background, reached through the popup created last in the
 * running game. The card starts hidden; ShowPopUp activates and fills it while the background
 * fades in, and ClosePopUp reverses this.
 */
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Foundation.Elements;

/// <summary>The simple modal message of the running scene: a dimmed screen and a card with a text and a button.</summary>
public sealed class GenericPopUp : Component
{
    public const float DimAlpha = 0.9f;
    public const float DimSeconds = 0.1f;

    private static readonly PerGameValue<GenericPopUp?> instance = new();

    public Popup? popup;

    [NotSaved]
    public Image? backgroundImage;

    /// <summary>The popup created last; null before any, or once it is destroyed.</summary>
    public static GenericPopUp? Instance => instance.Value.IsAlive() ? instance.Value : null;

    public bool IsOpen => popup.IsAlive() && popup!.SceneObject.ActiveSelf;

    protected override void OnCreate()
    {
        instance.Value = this;
        backgroundImage = GetComponent<Image>();
        popup?.SceneObject.SetActive(false);
    }

    public void ShowPopUp(PopUpType type, string description, string btnTitle)
    {
        // Returning before the fade keeps the screen from dimming with no card to close.
        if (popup is null)
            return;
        popup.SceneObject.SetActive(true);
        popup.Type = type;
        popup.Description = description;
        popup.BtnTitle = btnTitle;
        FadeBackground(DimAlpha, Ease.OutCubic);
    }

    public void ShowBtn(PopUpType type, string desc, string btn) => ShowPopUp(type, desc, btn);

    [ContentBound]
    public void ClosePopUp()
    {
        SoundManager.Instance?.PlaySFX("click");
        FadeBackground(0, Ease.InCubic);
        // The card disappears at once, so IsOpen is already false while the background is still
        // fading.
        popup?.SceneObject.SetActive(false);
    }

    private void FadeBackground(float alpha, Ease ease)
    {
        if (backgroundImage is not { } image)
            return;
        // Alpha is stored as a byte: 0.9 gives 229.5, which rounds to the even 230.
        var end = (byte)MathF.Round(alpha * 255);
        // The fade starts from the image's present alpha, so closing during a fade-in continues
        // from the level reached.
        Tweens
            .To(() => (float)image.Color.Alpha, a => image.Color = image.Color.WithAlpha((byte)a), end, DimSeconds)
            .SetEase(ease)
            .SetTarget(image);
    }
}
