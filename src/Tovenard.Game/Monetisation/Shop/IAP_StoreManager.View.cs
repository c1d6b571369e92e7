/*
 * Builds the shop's body in code: a panel with a ribbon, a close button and a scrolling list of
 * the free-gems row, the gem packs and the token packs. EnsureView runs this only when there is no
 * scroll view yet and leaves the body hidden. Build stores the row labels in the fields that
 * LoadIAPPrices later fills, so amounts and prices are not set here.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Shop;

public sealed partial class IAP_StoreManager
{
    public const string ScreenName = "IAPStoreScreen";
    public const string Title = "SHOP";
    public const string GemsHeader = "GEMS";
    public const string TokensHeader = "SKIP TOKENS";

    private const float BoxWidth = 960;
    private const float BoxHeight = 1760;
    private const float ListTop = 250;
    private const float ListWidth = 860;

    /// <summary>Builds the shop body once, hidden; a shop given its parts by a scene keeps them.</summary>
    public void EnsureView()
    {
        // HasView looks at storeScrollRect, which Build assigns, so later calls return here while
        // that scroll view is alive.
        if (HasView)
            return;
        var canvas = HMUi.NewOverlay(ScreenName, ShopOrder);
        IAPStoreScreen = canvas.SceneObject;
        var box = HMUi.NewBox(canvas, BoxHeight);
        box.ExtraSize = new Vector2(BoxWidth, BoxHeight);
        Build(box);
        IAPStoreScreen.SetActive(false);
    }

    private void Build(RectTransform box)
    {
        var art = HMUi.Art();
        HMUi.Panel(box);
        var ribbon = HMUi.Img(box, art?.ribbonPlain, false, "Ribbon");
        HMUi.Top(ribbon.Rect, 10, new Vector2(820, 230));
        var title = HMUi.Text(ribbon.Rect, Title, 64, true, HMUi.Cream, TextAlign.Center, "Text");
        HMUi.OnRibbon(title, false, 150);

        var view = SceneObjectFactory.Rect("Packs", box);
        HMUi.Stretch(view, 30, 40, -30, -ListTop);
        view.SceneObject.AddComponent<ClipMask>();
        var hit = view.SceneObject.AddComponent<Image>();
        // Invisible, but it gives the list area a hit target between the rows as well.
        hit.Color = SkiaSharp.SKColors.Transparent;
        hit.HitTarget = true;
        storeScrollRect = view.SceneObject.AddComponent<ScrollView>();
        var content = SceneObjectFactory.Rect("Content", view);
        // Anchored and pivoted at the top edge, so the content spans the view's width and grows
        // downwards as its height is set.
        content.LowerLeftAnchor = new Vector2(0, 1);
        content.UpperRightAnchor = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        storeScrollRect.Content = content;

        // Running distance from the content's top; each block is placed at it and then adds its
        // own height and gap.
        var top = 10f;
        var free = PackRows.Free(content, top, ListWidth, GetGemsByRvs);
        rvsAmountGemsText = free.Amount;
        top += PackRows.RowHeight + PackRows.RowGap + 10;
        PackRows.Header(content, top, ListWidth, GemsHeader);
        top += PackRows.HeaderHeight;
        for (var pack = 1; pack <= gemAmountPackText.Length; pack++)
        {
            // The handler needs its own copy, since a for loop shares one variable among its
            // lambdas. With pack itself, each gem button would pass 6 after the loop, which is
            // BINGEPASS_PACK1.
            var number = pack;
            var row = PackRows.Pack(content, top, ListWidth, true, pack, PackRows.GemPackName(pack), () =>
                PurchaseGems(number)
            );
            gemAmountPackText[pack - 1] = row.Amount;
            gemPackPriceText[pack - 1] = row.Price;
            top += PackRows.RowHeight + PackRows.RowGap;
        }
        PackRows.Header(content, top, ListWidth, TokensHeader);
        top += PackRows.HeaderHeight;
        for (var pack = 1; pack <= bingeAmountPackText.Length; pack++)
        {
            var number = pack;
            var row = PackRows.Pack(content, top, ListWidth, false, pack, PackRows.TokenPackName(pack), () =>
                PurchaseBinge(number)
            );
            // Packs count from 1 and the arrays from 0, so token pack 6 goes to index 5.
            bingeAmountPackText[pack - 1] = row.Amount;
            bingePackPriceText[pack - 1] = row.Price;
            top += PackRows.RowHeight + PackRows.RowGap;
        }
        // Set last, when top covers every row; the zero width adds nothing to the anchored width.
        content.ExtraSize = new Vector2(0, top + 20);
        HMUi.CloseButton(box, CloseIAP_Store);
    }
}
