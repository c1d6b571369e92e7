using SkiaSharp;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Hero.Wardrobes;

public sealed partial class HMOutfitMoments
{
    private static readonly SKColor Backdrop = new(18, 18, 18);
    private static readonly SKColor GoldLine = new(199, 143, 61);
    private static readonly SKColor OldPrice = new(89, 61, 26, 217);
    private static readonly SKColor CardColour = new(0x2F, 0x2A, 0x4A);
    private static readonly SKColor LineColour = new(0x22, 0x1E, 0x35);

    /// <summary>
    /// The card's screen: the dim stays clear over the upper part, where the preview stage films, and the lower part
    /// holds the title, the row of outfits and the close button.
    /// </summary>
    private void Build(SceneObject root, RectTransform box)
    {
        box.SceneObject.DestroyImmediate();
        var canvas = root.GetComponent<Canvas>()!;
        if (root.Transform.Find("Image")?.SceneObject.GetComponent<Image>() is { } dim)
            dim.Color = SKColors.Transparent;

        var line = HMUi.Img(canvas.Rect, null, false, "GoldLine");
        line.Color = GoldLine;
        line.HitTarget = false;
        line.Rect.LowerLeftAnchor = new Vector2(0, TopShare);
        line.Rect.UpperRightAnchor = new Vector2(1, TopShare);
        line.Rect.LowerLeftOffset = new Vector2(0, -3);
        line.Rect.UpperRightOffset = new Vector2(0, 3);

        var bottom = HMUi.Img(canvas.Rect, null, false, "Bottom");
        bottom.Color = Backdrop;
        bottom.Rect.LowerLeftAnchor = Vector2.Zero;
        bottom.Rect.UpperRightAnchor = new Vector2(1, TopShare);
        bottom.Rect.LowerLeftOffset = Vector2.Zero;
        bottom.Rect.UpperRightOffset = new Vector2(0, -3);
        var area = bottom.Rect;

        var title = HMUi.Text(area, L("pick"), 64, true, TitleGold, TextAlign.Center, "Title");
        HMUi.Place(title.Rect, new Vector2(0.5f, 1), new Vector2(0, -95), new Vector2(620, 80));
        var close = HMUi.CloseButton(area, Skip);
        HMUi.Place(HMUi.RectOf(close), Vector2.One, new Vector2(-40, -40), new Vector2(110), Vector2.One);

        cardsRoot = SceneObjectFactory.Rect("Cards", area);
        HMUi.Stretch(cardsRoot, 0, 180, 0, -185);
        if (items.Count >= 2)
        {
            Arrow(area, "Left", "‹", -110, () => Step(-1));
            Arrow(area, "Right", "›", 110, () => Step(1));
        }
        index = 0;
        Select(items[0]);
        WardrobeStage.Create(new ViewportRect(0, TopShare, 1, 1 - TopShare), transparent: true, StageReady);
    }

    private void StageReady(WardrobeStage? made)
    {
        if (!this.IsAlive())
        {
            made?.SceneObject.DestroyImmediate();
            return;
        }
        stage = made;
        if (stage?.Actor is not { } actor)
            return;
        Wardrobe.DressEquipped(actor);
        if (Selected is { } item)
            Wardrobe.Dress(actor, item, null);
        stage.FrameBody();
    }

    private void Card(WardrobeItem item, float x, bool middle)
    {
        var card = HMUi.Img(cardsRoot!, WardrobePanel.RoundSprite(), true, "Card_" + item.id);
        card.Color = middle ? CardColour : CardColour.WithAlpha(140);
        card.HitTarget = true;
        HMUi.Place(card.Rect, new Vector2(0.5f), new Vector2(x, 0), new Vector2(470, 610));
        card.Transform.LocalScale = new Vector3(middle ? 0.94f : 0.74f, middle ? 0.94f : 0.74f, 1);
        if (!middle)
            card.SceneObject.AddComponent<Button>().Clicked += () =>
            {
                HMUi.Click();
                Select(item);
            };

        var picture = HMUi.Img(card.Rect, item.thumb, false, "Outfit");
        HMUi.Place(picture.Rect, new Vector2(0.5f, 1), new Vector2(0, -185), new Vector2(330, 330));
        picture.HitTarget = false;
        if (item.thumb is null)
            picture.Color = LineColour;

        var band = HMUi.Img(card.Rect, WardrobePanel.RoundSprite(), true, "Line");
        band.Color = LineColour;
        band.HitTarget = false;
        HMUi.Place(band.Rect, new Vector2(0.5f, 0), new Vector2(0, 205), new Vector2(440, 140));
        var name = HMUi.Text(band.Rect, L("n" + moment!.name), 40, true, TitleGold, TextAlign.Center, "Title");
        HMUi.Stretch(name.Rect, 30, 70, -30, -10);
        var question = HMUi.Text(band.Rect, L("q"), 34, false, CardText, TextAlign.Center, "Text");
        HMUi.Stretch(question.Rect, 30, 14, -30, -70);
        if (!middle)
        {
            foreach (var graphic in card.SceneObject.FindAllInChildren<Graphic>())
                graphic.Color = graphic.Color.WithAlpha((byte)(graphic.Color.Alpha * 0.55f));
            return;
        }

        var art = HMUi.Art();
        var buy = HMUi.Btn(card.Rect, art?.buttonYellow, "", 40, Wear, out var hidden);
        hidden.SceneObject.SetActive(false);
        buy.SceneObject.Name = "Wear";
        HMUi.Place(HMUi.RectOf(buy), new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(440, 116));
        var buyRect = HMUi.RectOf(buy);
        var old = HMUi.Text(
            buyRect,
            Wardrobe.Price(item).ToString(System.Globalization.CultureInfo.InvariantCulture),
            38,
            true,
            OldPrice,
            TextAlign.Right,
            "Old"
        );
        HMUi.Place(old.Rect, new Vector2(0.5f), new Vector2(-112, 6), new Vector2(90, 60));
        var strike = HMUi.Img(buyRect, null, false, "Strike");
        strike.Color = HMUi.Red;
        strike.HitTarget = false;
        HMUi.Place(strike.Rect, new Vector2(0.5f), new Vector2(-100, 6), new Vector2(56, 5));
        strike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
        var gem = HMUi.Img(buyRect, art?.gem, false, "Gem");
        gem.HitTarget = false;
        HMUi.Place(gem.Rect, new Vector2(0.5f), new Vector2(-16, 8), new Vector2(66, 66));
        var price = HMUi.Text(
            buyRect,
            Price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            56,
            true,
            SKColors.White,
            TextAlign.Left,
            "Price"
        );
        HMUi.Place(price.Rect, new Vector2(0.5f), new Vector2(66, 8), new Vector2(90, 70));

        var ribbon = HMUi.Img(card.Rect, WardrobePanel.RoundSprite(), true, "DealBg");
        ribbon.Color = HMUi.Red;
        ribbon.HitTarget = false;
        HMUi.Place(ribbon.Rect, new Vector2(0, 1), new Vector2(-8, -22), new Vector2(220, 50), new Vector2(0, 1));
        var deal = HMUi.Text(ribbon.Rect, L("deal"), 26, true, SKColors.White, TextAlign.Center, "Deal");
        HMUi.Stretch(deal.Rect, 6, 0, -6, 0);
    }

    private static void Arrow(RectTransform parent, string name, string glyph, float x, Action onClick)
    {
        var arrow = HMUi.Img(parent, WardrobePanel.RoundSprite(), true, name);
        arrow.Color = new SKColor(0x2F, 0x2A, 0x4A);
        arrow.HitTarget = true;
        HMUi.Place(arrow.Rect, new Vector2(0.5f, 0), new Vector2(x, 95), new Vector2(100, 112));
        var label = HMUi.Text(arrow.Rect, glyph, 72, true, HMUi.Gold, TextAlign.Center, "Text");
        HMUi.Stretch(label.Rect, 0, 0, 0, 0);
        arrow.SceneObject.AddComponent<Button>().Clicked += () =>
        {
            HMUi.Click();
            onClick();
        };
    }
}
