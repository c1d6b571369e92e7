using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Monetisation.Shop;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Ads;

/// <summary>
/// A button at the screen's right edge that slides in a while after the home screen shows, offers gems for an ad for
/// a few seconds, and slides out again.
/// </summary>
public sealed class SideRvs : Component
{
    public const string ObjectName = "SideRvs";

    /// <summary>The button's caption, the gems an ad gives in place of {0}.</summary>
    public const string FreeCaption = "FREE +{0}";
    public const float InX = -50;

    /// <summary>Out of view: the button is wider than the edge it hides behind.</summary>
    public const float OutX = 260;
    private const float SlideSeconds = 0.5f;
    private const int Order = 12;
    private static readonly Vector2 Size = new(230, 230);

    /// <summary>
    /// The button's middle above the screen's, where the chat begins: low in the story's picture, where furniture
    /// and legs stand rather than faces.
    /// </summary>
    public const float AboveChat = 170;
    private static readonly SKColor Plate = new(30, 24, 46, 240);

    public float sideRvComeTimer = 20;
    public float sideRvHideTimer = 10;
    public Button? sidervBtn;
    public RectTransform? buttonRect;
    private TextLabel? caption;
    private Translations? translations;

    /// <summary>Builds the side button, out of view, on a canvas of its own above the home screen.</summary>
    public static SideRvs Build()
    {
        var canvas = HMUi.NewOverlay(ObjectName, Order);
        var side = canvas.SceneObject.AddComponent<SideRvs>();
        var art = HMUi.Art();
        var plate = HMUi.Img(canvas.Rect, null, false, "Button");
        plate.Color = Plate;
        plate.CornerRadius = 40;
        plate.SceneObject.AddComponent<Outline>().Color = HMUi.Gold;
        side.buttonRect = plate.Rect;
        // It comes in during a chapter: at the side of the story's picture, just above the chat, below the faces and
        // clear of the money goal's card in the other corner, so that it covers no bubble and no one's head.
        HMUi.Place(plate.Rect, new Vector2(1, 0.5f), new Vector2(OutX, AboveChat), Size, new Vector2(1, 0.5f));
        var gems = HMUi.Img(plate.Rect, art?.rewardGemsM, false, "Gems");
        if (gems.Sprite is null)
            gems.Color = HMUi.Gold;
        HMUi.Place(gems.Rect, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(120, 120));
        var label = HMUi.Text(plate.Rect, Caption, 40, true, HMUi.Gold, TextAlign.Center, "Label");
        HMUi.Place(label.Rect, new Vector2(0.5f, 0), new Vector2(0, 48), new Vector2(210, 56));
        side.sidervBtn = plate.SceneObject.AddComponent<Button>();
        side.caption = label;
        return side;
    }

    /// <summary>The caption in the selected language, with the gems an ad pays now.</summary>
    private static string Caption => ScreenTexts.Format(FreeCaption, Amount);

    /// <summary>The gems one ad pays: the shop's amount.</summary>
    public static int Amount => (int)(IAP_StoreManager.Current?.rvsAmountGems ?? IAP_StoreManager.DefaultRewardedGems);

    protected override void OnStart()
    {
        sidervBtn?.Clicked += SideRvBtnClick;
        HideSideRv(0.5f);
    }

    /// <summary>The side button comes in <see cref="sideRvComeTimer"/> seconds from now and goes again later.</summary>
    public void DisplaySideRv() =>
        Tweens
            .Call(sideRvComeTimer, () =>
            {
                WriteCaption();
                Slide(InX, true);
                HideSideRv(sideRvHideTimer);
            })
            .SetUpdate(true)
            .SetTarget(this);

    public void HideSideRv(float delay) => Tweens.Call(delay, () => Slide(OutX, false)).SetUpdate(true).SetTarget(this);

    public void SideRvBtnClick()
    {
        HMUi.Click();
        QKSDKAdsManager.instance?.ShowRewardAd(SuccessRvReward, RewardPlacements.SideButton);
        HideSideRv(1);
    }

    public void SuccessRvReward()
    {
        var amount = Amount;
        UserDataManager.TryAddGems(amount, nameof(SideRvs));
        VornAnalyticsEvents.CurrencyEarned("gems", amount, "rv", "side_rv");
    }

    /// <summary>Whether the button is in view and takes taps.</summary>
    public bool IsIn => sidervBtn is { Interactable: true };

    protected override void OnActivate()
    {
        translations = GameTranslations.Current;
        translations.SelectedChanged += OnLocaleChanged;
        WriteCaption();
    }

    protected override void OnDeactivate()
    {
        if (translations is not null)
            translations.SelectedChanged -= OnLocaleChanged;
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private void OnLocaleChanged(Locale locale) => WriteCaption();

    private void WriteCaption() => caption?.Text = Caption;

    private void Slide(float x, bool tappable)
    {
        if (!this.IsAlive() || buttonRect is null)
            return;
        if (sidervBtn is not null)
            sidervBtn.Interactable = tappable;
        var rect = buttonRect;
        Tweens
            .To(() => rect.Offset.X, value => rect.Offset = new Vector2(value, rect.Offset.Y), x, SlideSeconds)
            .SetUpdate(true)
            .SetTarget(this);
    }
}
