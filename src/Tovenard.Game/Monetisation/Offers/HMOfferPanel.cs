/*
 * Sells one combo pack, either as a popup of its own or embedded in another screen. Show and Embed
 * both look up the product, call Set, then Build, then Subscribe; that order matters because Build
 * reads the fields Set fills. While subscribed, the panel closes itself when HMShop reports its
 * product bought. Close and OnDestroy both end the subscription. PackCard, PackTag and Badge are
 * static so that other screens can draw the same card.
 */
using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Offers;

/// <summary>
/// The popup that sells one combo pack: its title on a ribbon, a tagline, the pack's card with what it holds and its
/// corner tag, and the price button. The same card can sit inside another screen.
/// </summary>
public sealed class HMOfferPanel : Component
{
    /// <summary>
    /// The kind's name is appended, as in HMOffer_Combo2, so renaming a member of Kind also renames
    /// the screen and the embedded object.
    /// </summary>
    public const string ScreenPrefix = "HMOffer_";
    public const string EmbedPrefix = "HMOfferEmbed_";
    private const float ScreenHeight = 1300;
    private const float BoxHeight = 820;
    private const float RowHeight = 84;
    private static readonly SKColor FlatCard = new(51, 51, 77);
    private static readonly SKColor TagOutline = new(0, 0, 0, 160);

    public enum Kind
    {
        Combo2,
        Combo3,
    }

    public Kind kind;
    /// <summary>
    /// Derived from kind in Set and compared with the id in OnPurchased.
    /// </summary>
    public string productId = "";
    public string placement = "";
    /// <summary>
    /// What Close takes down: the whole screen for a popup, only the embedded rectangle for a card.
    /// </summary>
    public SceneObject? root;
    public bool embedded;
    /// <summary>
    /// True between Subscribe and Unsubscribe, which lets Unsubscribe run more than once.
    /// </summary>
    private bool subscribed;

    /// <summary>
    /// Any kind other than Combo2 maps to Combo3; the badge, art and tagline choices split the same
    /// way, so a new kind needs a case in each.
    /// </summary>
    public static string IdOf(Kind kind) => kind == Kind.Combo2 ? HMShop.Combo2 : HMShop.Combo3;

    /// <summary>The kind's corner badge from the configuration; a written "\n" breaks the line.</summary>
    public static string Badge(Kind kind) =>
        ((kind == Kind.Combo2 ? HMOffers.Config.combo2Badge : HMOffers.Config.combo3Badge) ?? "").Replace(
            "\\n",
            "\n",
            StringComparison.Ordinal
        );

    /// <summary>
    /// Without a product no screen opens, and neither the placement nor offer_show is recorded.
    /// </summary>
    public static void Show(Kind kind, string placement)
    {
        if (Open(kind, placement) is not { } panel)
            return;
        panel.Subscribe();
        HMOffers.SetPlacement(placement);
        HMOffers.Track("offer_show", panel.productId, placement);
    }

    /// <summary>
    /// Opens the popup without subscribing to purchases or reporting offer_show.
    /// </summary>
    public static void ShowForTour(Kind kind) => Open(kind, "tour");

    /// <summary>The pack's card inside <paramref name="parent"/>; null without a product or a parent.</summary>
    public static RectTransform? Embed(Kind kind, RectTransform? parent, string placement)
    {
        if (parent is null || HMShop.Get(IdOf(kind)) is not { } product)
            return null;
        var rect = SceneObjectFactory.Rect(EmbedPrefix + kind, parent);
        rect.ExtraSize = new Vector2(HMUi.BoxWidth, ScreenHeight);
        var panel = rect.SceneObject.AddComponent<HMOfferPanel>();
        panel.Set(kind, placement, rect.SceneObject);
        // Must come before Build, which reads it to decide whether to add a close button.
        panel.embedded = true;
        // Build replaces the height set above with BoxHeight, so 820 is what remains.
        panel.Build(rect, product);
        panel.Subscribe();
        return rect;
    }

    /// <summary>
    /// A pack's card: a framed card with the pack's picture at its own shape on the left, so that the right half
    /// takes the contents and the price.
    /// </summary>
    public static Image PackCard(RectTransform box, float y, Sprite? frame, Sprite? picture)
    {
        var card = HMUi.Img(box, frame, true, "Card");
        // A flat colour stands in when the frame has no sprite, so the card still shows without
        // art; the pack picture does the same in gold.
        if (card.Sprite is null)
            card.Color = FlatCard;
        HMUi.Top(card.Rect, y, new Vector2(760, 339));
        var pack = HMUi.Img(card.Rect, picture, false, "Pack");
        if (pack.Sprite is null)
            pack.Color = HMUi.Gold;
        HMUi.Place(pack.Rect, new Vector2(0, 0.5f), new Vector2(190, -6), new Vector2(290, 290));
        return card;
    }

    /// <summary>The corner badge of a pack's card: a round red tag over its top-left corner with the badge's text.</summary>
    public static void PackTag(Image card, string text)
    {
        var rect = card.Rect;
        // A size of 1 or less is taken as not laid out yet, and the assigned ExtraSize is used
        // instead. The badge can therefore be placed right after the card is created.
        var w = rect.Width > 1 ? rect.Width : rect.ExtraSize.X;
        var h = rect.Height > 1 ? rect.Height : rect.ExtraSize.Y;
        var disc = HMUi.Img(rect, null, false, "Badge");
        disc.HitTarget = false;
        disc.Color = HMUi.Red;
        // Size and position scale with the card. At 760 by 339 the side is about 122 and the
        // offset about 55 right and 47 down from the top-left corner; a radius of half the side
        // makes the square a circle.
        var side = 0.36f * h;
        disc.CornerRadius = side / 2;
        disc.SceneObject.AddComponent<Outline>().Color = HMUi.Gold;
        HMUi.Place(disc.Rect, new Vector2(0, 1), new Vector2(0.072f * w, -0.14f * h), new Vector2(side, side));
        var tag = HMUi.Text(disc.Rect, text, 26, true, SKColors.White, TextAlign.Center, "Tag");
        tag.MinFontSize = 12;
        var outline = tag.SceneObject.AddComponent<Outline>();
        outline.Color = TagOutline;
        outline.Width = 2;
        HMUi.Stretch(tag.Rect, 6, 6, -6, -6);
    }

    /// <summary>
    /// Reached from the close button and from a matching purchase, so offer_close is reported after
    /// a sale as well.
    /// </summary>
    public void Close()
    {
        Unsubscribe();
        HMOffers.Track("offer_close", productId, placement);
        HMUi.Close(root);
    }

    /// <summary>
    /// Covers a panel destroyed without Close, since the shop's event would otherwise keep calling
    /// it.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Looks the product up before creating anything, so a missing one leaves no empty screen
    /// behind.
    /// </summary>
    private static HMOfferPanel? Open(Kind kind, string placement)
    {
        var id = IdOf(kind);
        if (HMShop.Get(id) is not { } product)
            return null;
        var box = HMUi.NewScreen(ScreenPrefix + kind, out var screenRoot, ScreenHeight);
        var panel = screenRoot.AddComponent<HMOfferPanel>();
        panel.Set(kind, placement, screenRoot);
        panel.Build(box, product);
        return panel;
    }

    private void Set(Kind offered, string where, SceneObject holder)
    {
        kind = offered;
        productId = IdOf(offered);
        placement = where;
        root = holder;
    }

    private void Build(RectTransform box, HMProduct product)
    {
        var art = HMUi.Art();
        HMUi.Panel(box);
        var ribbon = HMUi.Img(box, art?.ribbonPlain, false, "Ribbon");
        HMUi.Top(ribbon.Rect, 20, new Vector2(900, 253));
        var title = HMUi.Text(
            ribbon.Rect,
            product.title.ToUpperInvariant(),
            64,
            true,
            HMUi.Cream,
            TextAlign.Center,
            "Text"
        );
        HMUi.OnRibbon(title, false, 150);
        var tagline = HMUi.Text(box, Tagline(kind), 38, false, HMUi.Cream, TextAlign.Center, "Tagline");
        HMUi.Top(tagline.Rect, 184, new Vector2(600, 80), -60);

        // A pack lists only what it holds: an amount of zero adds no line, and Lines spreads the
        // rest around the card's middle.
        var lines = new List<(Sprite?, string)>();
        if (product.gems > 0)
            lines.Add((art?.gem, string.Format(CultureInfo.InvariantCulture, "{0:N0} Gems", product.gems)));
        if (product.tokens > 0)
            lines.Add(
                (
                    art?.token,
                    string.Format(
                        CultureInfo.InvariantCulture,
                        "{0} Skip Token{1}",
                        product.tokens,
                        product.tokens == 1 ? "" : "s"
                    )
                )
            );
        var card = PackCard(
            box,
            410,
            kind == Kind.Combo2 ? art?.vipBox : art?.vipBoxGold,
            kind == Kind.Combo2 ? art?.packGangster : art?.packDravenor
        );
        // 339 is the card height set in PackCard; change them together.
        Lines(card.Rect, lines, new Vector2(1, 0.5f), -350, 0, 339);
        PackTag(card, Badge(kind));

        // The price text is read once here, while productId and placement are read from the fields
        // at each press.
        var buy = HMUi.Btn(
            box,
            art?.buttonGreen,
            HMShop.Price(productId),
            60,
            () => HMShop.Buy(productId, placement),
            out var label
        );
        HMUi.ToMoney(label);
        HMUi.Top(HMUi.RectOf(buy), 680, new Vector2(480, 160));
        box.ExtraSize = new Vector2(HMUi.BoxWidth, BoxHeight);
        if (!embedded)
            HMUi.CloseButton(box, Close);
    }

    private static void Lines(
        RectTransform parent,
        List<(Sprite? Icon, string Text)> lines,
        Vector2 anchor,
        float x,
        float pad,
        float height
    )
    {
        var n = lines.Count;
        // Rows are 84 high until they no longer fit: four take 336 of 339, five would shrink to
        // 67.8 each. Math.Max keeps the divisor above zero for an empty list, which draws nothing.
        var h = MathF.Min(RowHeight, (height - 2 * pad) / Math.Max(1, n));
        for (var i = 0; i < n; i++)
        {
            // Centres the block on the anchor, first line on top: two rows of 84 sit at 42 and
            // -42.
            var y = h * n / 2 - h * i - h / 2;
            var icon = HMUi.Img(parent, lines[i].Icon, false, "Icon");
            if (icon.Sprite is null)
                icon.Color = HMUi.Gold;
            HMUi.Place(icon.Rect, anchor, new Vector2(x + 34, y), new Vector2(64, 64));
            var text = HMUi.Text(parent, lines[i].Text, 42, true, SKColors.White, TextAlign.Left, "Text");
            // The left pivot makes texts of any length start at the same x. From -350 the text
            // begins at -270 and its 270 width ends exactly at the card's right edge.
            HMUi.Place(text.Rect, anchor, new Vector2(x + 80, y), new Vector2(270, h), new Vector2(0, 0.5f));
        }
    }

    private static string Tagline(Kind kind) =>
        kind == Kind.Combo2 ? "Gems and skip tokens together, for less." : "The biggest pack. Rule the city.";

    /// <summary>
    /// Call once per panel: a second call would add the handler again, and Unsubscribe removes just
    /// one.
    /// </summary>
    private void Subscribe()
    {
        HMShop.Purchased += OnPurchased;
        subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!subscribed)
            return;
        // Cleared so that OnDestroy after Close does nothing.
        subscribed = false;
        HMShop.Purchased -= OnPurchased;
    }

    /// <summary>
    /// The event carries every purchased id, so other products must be ignored here.
    /// </summary>
    private void OnPurchased(string id)
    {
        if (id == productId)
            Close();
    }
}
