using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Monetisation.Shop;
using Tovenard.Game.Monetisation.Ui;
using static Tovenard.Game.Monetisation.Offers.HMMonetisationBoot;

namespace Tovenard.Game.Monetisation.Offers;

/// <summary>The SHOP button beside the home screen's start button, which follows the start button wherever it goes.</summary>
internal static class StartFlank
{
    // Kept this far inside the screen's left edge, however far left the start button stands.
    private const float EdgeMargin = 72;
    private const float LeftOfStart = 96;
    private const float AboveStartMiddle = 14;

    public static (RectTransform Flank, HomeButton ShopButton) BuildFlank(RectTransform overlay)
    {
        var flank = SceneObjectFactory.Rect(FlankName, overlay);
        HMUi.Stretch(flank, 0, 0, 0, 0);
        var shopButton = HomeButtonFactory.Make(
            flank,
            Look.Plate,
            HMUi.Art()?.shopIcon,
            () => ScreenTexts.Of(ShopLabel),
            () => true,
            () => false,
            OpenShop
        );
        shopButton.label.Text = ShopLabel;
        ScreenTexts.Follow(shopButton.label);
        shopButton.dot.SetActive(false);
        return (flank, shopButton);
    }

    /// <summary>Shows the SHOP button while the start button shows, and stands it to the start button's left.</summary>
    public static void PlaceFlank(RectTransform flank, HomeButton shopButton, RectTransform? startButton)
    {
        var visible = startButton.IsAlive() && startButton!.SceneObject.ActiveInHierarchy;
        if (shopButton.go.ActiveSelf != visible)
            shopButton.go.SetActive(visible);
        if (!visible)
            return;
        Span<Vector2> corners = stackalloc Vector2[4];
        startButton!.GetWorldCorners(corners);
        var left = flank.WorldToLocalPoint(corners[0]);
        var right = flank.WorldToLocalPoint(corners[2]);
        var y = (left.Y + right.Y) / 2 + AboveStartMiddle;
        var x = MathF.Max(left.X - LeftOfStart, -flank.Width / 2 + EdgeMargin);
        HMUi.Place(
            (RectTransform)shopButton.go.Transform,
            new Vector2(0.5f),
            new Vector2(x, y),
            new Vector2(Icon, Icon)
        );
    }

    private static void OpenShop()
    {
        if (IAP_StoreManager.Current is not { } shop || shop.IsStoreOpen)
            return;
        VornAnalyticsEvents.SetShopSource(ShopSource);
        shop.OpenIAP_Store();
    }
}
