using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Monetisation.Shop;
using Tovenard.Game.Monetisation.Ui;
using static Tovenard.Game.Monetisation.Offers.HMMonetisationBoot;

namespace Tovenard.Game.Monetisation.Offers;

/// <summary>
/// The SHOP and OUTFITS buttons on either side of the home screen's start button, which follow the start button
/// wherever it goes and stay inside the screen's edges.
/// </summary>
internal static class StartFlank
{
    private const float EdgeMargin = 72;
    private const float BesideStart = 96;
    private const float AboveStartMiddle = 14;

    // Reused for the start button's corners, so that placing every frame allocates nothing.
    private static readonly Vector2[] startCorners = new Vector2[4];

    public static (RectTransform Flank, HomeButton Shop, HomeButton Outfits) BuildFlank(RectTransform overlay)
    {
        var flank = SceneObjectFactory.Rect(FlankName, overlay);
        HMUi.Stretch(flank, 0, 0, 0, 0);
        var art = HMUi.Art();
        var shop = FlankButton(flank, art?.shopIcon, ShopLabel, OpenShop);
        var outfits = FlankButton(flank, art?.closetIcon, OutfitsLabel, () => WardrobePanel.Open());
        return (flank, shop, outfits);
    }

    // A flank button's label is set once and never refreshed, it wants no attention, and it has no ribbon behind it.
    private static HomeButton FlankButton(RectTransform flank, Sprite? icon, string label, Action onTap)
    {
        var button = HomeButtonFactory.Make(
            flank,
            Look.Plate,
            icon,
            () => ScreenTexts.Of(label),
            () => true,
            () => false,
            onTap
        );
        HMUi.Place((RectTransform)button.go.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(Icon, Icon));
        button.label.Text = label;
        ScreenTexts.Follow(button.label);
        button.dot.SetActive(false);
        if (button.label.Rect.Parent?.SceneObject.GetComponent<Image>() is { } ribbon)
            ribbon.Enabled = false;
        return button;
    }

    /// <summary>Stands SHOP to the start button's left and OUTFITS to its right, both 72 units inside the edges.</summary>
    public static void PlaceFlank(RectTransform flank, HomeButton shop, HomeButton outfits, RectTransform start)
    {
        start.GetWorldCorners(startCorners);
        var bottomLeft = flank.WorldToLocalPoint(startCorners[0]);
        var topRight = flank.WorldToLocalPoint(startCorners[2]);
        var y = (bottomLeft.Y + topRight.Y) / 2 + AboveStartMiddle;
        var half = flank.Width / 2;
        Place(shop, MathF.Max(bottomLeft.X - BesideStart, -half + EdgeMargin), y);
        Place(outfits, MathF.Min(topRight.X + BesideStart, half - EdgeMargin), y);
    }

    private static void Place(HomeButton button, float x, float y) =>
        ((RectTransform)button.go.Transform).Offset = new Vector2(x, y);

    private static void OpenShop()
    {
        if (IAP_StoreManager.Current is not { } shop || shop.IsStoreOpen)
            return;
        VornAnalyticsEvents.SetShopSource(ShopSource);
        shop.OpenIAP_Store();
    }
}
