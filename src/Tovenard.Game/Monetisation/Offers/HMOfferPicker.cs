/*
 * Offers both combo packs on one screen, drawing them with HMOfferPanel's static card, tag and
 * badge helpers. Show builds the screen, subscribes to HMShop.Purchased and then records the
 * placement and the showing. Build stacks the packs through Card, which returns where the next one
 * starts. Buying either pack closes the screen, and both Close and OnDestroy drop the
 * subscription.
 */
using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Offers;

/// <summary>The "BOSS OFFERS" screen: both combo packs as cards, each with its own price button.</summary>
public sealed class HMOfferPicker : Component
{
    public const string ScreenName = "HMOffers";
    public const string Title = "BOSS OFFERS";
    private const float ScreenHeight = 1500;
    /// <summary>
    /// The cards are 339 high, so this step leaves 21 between them.
    /// </summary>
    private const float CardStep = 360;

    public SceneObject? root;
    public string placement = "";
    /// <summary>
    /// Guards Unsubscribe, which runs from Close and again from OnDestroy.
    /// </summary>
    private bool subscribed;

    public static void Show(string placement)
    {
        var box = HMUi.NewScreen(ScreenName, out var screenRoot, ScreenHeight);
        var picker = screenRoot.AddComponent<HMOfferPicker>();
        picker.root = screenRoot;
        picker.placement = placement;
        picker.Build(box);
        HMShop.Purchased += picker.OnPurchased;
        picker.subscribed = true;
        HMOffers.SetPlacement(placement);
        HMOffers.Track("offer_show", "offers", placement);
    }

    public void Close()
    {
        Unsubscribe();
        HMUi.Close(root);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Build(RectTransform box)
    {
        var art = HMUi.Art();
        HMUi.Panel(box);
        var ribbon = HMUi.Img(box, art?.ribbonPlain, false, "Ribbon");
        HMUi.Top(ribbon.Rect, 20, new Vector2(900, 253));
        var title = HMUi.Text(ribbon.Rect, Title, 64, true, HMUi.Cream, TextAlign.Center, "Text");
        HMUi.OnRibbon(title, false, 150);
        // The running y goes from 160 to 520 to 880, and the box ends 40 below that, at 920.
        // Another pack would need only one more Card call for the height to follow.
        var y = Card(box, 160, HMShop.Combo2, art?.packGangster);
        y = Card(box, y, HMShop.Combo3, art?.packDravenor);
        box.ExtraSize = new Vector2(HMUi.BoxWidth, y + 40);
        HMUi.CloseButton(box, Close);
    }

    /// <summary>
    /// Takes the card's top edge as y and returns the next card's. PackCard wants the middle, hence
    /// the added 170, about half of 339.
    /// </summary>
    private float Card(RectTransform box, float y, string id, Sprite? picture)
    {
        var product = HMShop.Get(id)!;
        var art = HMUi.Art();
        var card = HMOfferPanel.PackCard(box, y + 170, id == HMShop.Combo2 ? art?.vipBox : art?.vipBoxGold, picture);
        HMOfferPanel.PackTag(
            card,
            HMOfferPanel.Badge(id == HMShop.Combo2 ? HMOfferPanel.Kind.Combo2 : HMOfferPanel.Kind.Combo3)
        );
        var name = HMUi.Text(
            card.Rect,
            product.title.ToUpperInvariant(),
            50,
            true,
            SKColors.White,
            TextAlign.Center,
            "Title"
        );
        // Title, contents and button share the -190 offset, the middle of the card's 380-wide
        // right half, and differ in anchor: top, middle and bottom.
        HMUi.Place(name.Rect, Vector2.One, new Vector2(-190, -70), new Vector2(360, 70));
        var contents = HMUi.Text(
            card.Rect,
            string.Format(CultureInfo.InvariantCulture, "{0:N0} gems\n{1} skip tokens", product.gems, product.tokens),
            38,
            true,
            HMUi.Cream,
            TextAlign.Center,
            "Contents"
        );
        HMUi.Place(contents.Rect, new Vector2(1, 0.5f), new Vector2(-190, 10), new Vector2(360, 110));
        // Each call captures its own id, so each button buys its own pack; placement is read when
        // pressed.
        var buy = HMUi.Btn(
            card.Rect,
            art?.buttonGreen,
            HMShop.Price(id),
            46,
            () => HMShop.Buy(id, placement),
            out var label
        );
        HMUi.ToMoney(label);
        HMUi.Place(HMUi.RectOf(buy), new Vector2(1, 0), new Vector2(-190, 70), new Vector2(300, 110));
        return y + CardStep;
    }

    /// <summary>
    /// The pattern needs both ids to be constants. Purchases of anything else leave the screen
    /// open.
    /// </summary>
    private void OnPurchased(string id)
    {
        if (id is HMShop.Combo2 or HMShop.Combo3)
            Close();
    }

    private void Unsubscribe()
    {
        if (!subscribed)
            return;
        subscribed = false;
        HMShop.Purchased -= OnPurchased;
    }
}
