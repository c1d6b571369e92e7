using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Boot.Shell;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Home;

/// <summary>
/// The end of the written story: the chapter the player has reached, another of the maker's games when the remote
/// configuration promotes one, and the follow-us links, which forward to the follow-us dialog.
/// </summary>
public sealed class ComingSoonScreen : Component
{
    /// <summary>Where the store button goes when the promoted game names no store page: this game's own listing.</summary>
    public string ownStoreListing = "https://play.google.com/store/apps/details?id=com.tovenard.game";

    /// <summary>The card's height with the promotion block under its text, and without it.</summary>
    public const float CardHeightWithPromotion = 300;
    public const float CardHeightWithoutPromotion = 192;

    public UIDialogueElement? uIDialogueElement;

    /// <summary>The card that holds the texts and the promotion block; it shrinks when there is nothing to promote.</summary>
    public RectTransform? card;
    public TextLabel? commingsoonCurrentDay;
    public PromotionScreenReference promotionScreenReference = new();

    [NotSaved]
    public ZentroCrossPromotion? zentroCrossPromotion;

    [NotSaved]
    public CrossPromotionConfig? crossPromotionConfig;

    [NotSaved]
    public GamePromotion? currentGameForPromotion;

    public string androidStoreUrl = "";
    public string iosStoreUrl = "";

    public static ComingSoonScreen? Current => ScriptRegistry.Instance?.comingSoonScreen.OrNone();

    public bool IsShown => uIDialogueElement is { isOpen: true };

    [ContentBound]
    public void ShowDailogueElement(bool isActive)
    {
        if (!isActive)
        {
            uIDialogueElement.OrNone()?.Hide();
            return;
        }
        uIDialogueElement.OrNone()?.Show();
        if (commingsoonCurrentDay.IsAlive())
            commingsoonCurrentDay!.Text = LevelManager.Instance.OrNone()?.currentDayText is { Length: > 0 } label
                ? label
                : InitializationManager.HomeLabel();
        GetPromotionData();
    }

    public void GetPromotionData()
    {
        if (!zentroCrossPromotion.IsAlive())
            zentroCrossPromotion = App.m_instance?.GetController<ZentroCrossPromotion>();
        crossPromotionConfig = zentroCrossPromotion?.crossPromotion;
        if (
            crossPromotionConfig?.crossPromotion is { enabled: true } promotion
            && promotion.GetNextGame(true) is { } game
        )
        {
            currentGameForPromotion = game;
            UpdateUI();
        }
        else
            DisableCrossPromotion();
    }

    public void UpdateUI()
    {
        var block = promotionScreenReference;
        if (block.promotionScreenObj is { ActiveSelf: false } shown)
            shown.SetActive(true);
        card.OrNone()?.SetHeight(CardHeightWithPromotion);
        if (currentGameForPromotion is not { } game)
            return;
        if (block.iconImage.IsAlive())
            block.iconImage!.Sprite = game.icon;
        SetText(block.titleText, game.title);
        SetText(block.subtitleText, game.subtitle);
        SetText(block.buttonText, game.ctaText);
        androidStoreUrl = game.androidStoreUrl;
        iosStoreUrl = game.iosStoreUrl;
    }

    public void DisableCrossPromotion()
    {
        if (promotionScreenReference.promotionScreenObj is { ActiveSelf: true } shown)
            shown.SetActive(false);
        card.OrNone()?.SetHeight(CardHeightWithoutPromotion);
    }

    [ContentBound]
    public void DownloadProjectVorn()
    {
        SoundManager.Instance?.PlayButtonSfx();
        AppLinks.Open(string.IsNullOrEmpty(androidStoreUrl) ? ownStoreListing : androidStoreUrl);
    }

    [ContentBound]
    public void GotoInstagram() => FollowUs()?.GotoInstagram();

    [ContentBound]
    public void GotoDiscord() => FollowUs()?.GotoDiscord();

    [ContentBound]
    public void GotoYoutube() => FollowUs()?.GotoYoutube();

    private static FollowUsScreen? FollowUs() => ScriptRegistry.Instance?.followUsScreen.OrNone();

    private static void SetText(TextLabel? label, string text)
    {
        if (label.IsAlive())
            label!.Text = text;
    }
}

/// <summary>The cross-promotion block of the coming-soon screen.</summary>
public sealed class PromotionScreenReference
{
    public SceneObject? promotionScreenObj;
    public Image? iconImage;
    public TextLabel? titleText;
    public TextLabel? subtitleText;
    public TextLabel? buttonText;
}
