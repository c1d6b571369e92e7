/*
 * Lays out the outfit card's screen and connects it to the live preview. Build divides the canvas
 * at TopShare, with the preview above and the title, cards and arrows below, selects the first
 * item and then asks for a WardrobeStage. StageReady receives that stage, possibly after the
 * screen has gone, and dresses its actor in the selected outfit. Card draws one outfit, either as
 * the large middle card with the buy button or as a faded side card that selects itself when
 * clicked. Build needs at least one item, and Card needs moment and cardsRoot to be set.
 */
using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Hero.Wardrobes;

public sealed partial class HMOutfitMoments
{
    /// <summary>The card's built-in pictures: the closet, the card box, its band, the star, the arrows and lines.</summary>
    public const string PictureFolder = "HMOutfitPick/";

    /// <summary>The outfit pictures of the heroes who wear the story's own bodies, by look and outfit id.</summary>
    public const string ThumbFolder = "Thumbs/";

    private static readonly SKColor Backdrop = new(18, 18, 18);
    private static readonly SKColor GoldLine = new(199, 143, 61);
    private static readonly SKColor OldPrice = new(89, 61, 26, 217);
    private static readonly SKColor MissingPicture = new(31, 26, 20);
    private const float LineSpacingShare = 0.92f;

    /// <summary>
    /// The card's screen: the upper part stays clear for the preview stage, which films the hero in front of the
    /// closet, and the lower part holds the title, the row of outfits and the close button.
    /// </summary>
    private void Build(SceneObject root, RectTransform box)
    {
        // The box passed in is removed at once and this layout takes its place. The dimming image
        // stays but turns transparent, so it does not darken the preview.
        box.SceneObject.DestroyImmediate();
        var canvas = root.GetComponent<Canvas>()!;
        if (root.Transform.Find("Image")?.SceneObject.GetComponent<Image>() is { } dim)
            dim.Color = SKColors.Transparent;

        var top = SceneObjectFactory.Rect("Top", canvas.Rect);
        top.LowerLeftAnchor = new Vector2(0, TopShare);
        top.UpperRightAnchor = Vector2.One;
        // The closet is scaled to cover this area and can overhang it; the mask cuts off what
        // would spill over the lower part.
        top.SceneObject.AddComponent<ClipMask>();
        // The stage hangs the same closet behind the hero; this one shows only where no stage could be made.
        closet = Picture(top, "Closet", "Closet");
        closet.KeepAspect = false;
        Envelope(closet);

        // Six units high, three on each side of the TopShare edge. The lower panel ends three
        // units below that edge, so the two meet without overlapping.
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
        // The side lines run out from the title; the left one is the right one mirrored.
        var left = Picture(area, "TitleLine", "LineL");
        HMUi.Place(left.Rect, new Vector2(0, 1), new Vector2(90, -95), new Vector2(180, 4));
        // Centred at 90, half its width of 180, the line touches the left screen edge, and
        // flipping it about its centre keeps it there.
        left.Transform.LocalScale = new Vector3(-1, 1, 1);
        var right = Picture(area, "TitleLine", "LineR");
        HMUi.Place(right.Rect, Vector2.One, new Vector2(0, -95), new Vector2(180, 4), new Vector2(1, 0.5f));
        var close = HMUi.CloseButton(area, Skip);
        HMUi.Place(HMUi.RectOf(close), Vector2.One, new Vector2(-40, -40), new Vector2(110), Vector2.One);

        cardsRoot = SceneObjectFactory.Rect("Cards", area);
        // Leaves 180 units free at the bottom and 185 at the top. The arrows, centred at 95 and
        // 112 high, reach from 39 to 151 and so stay below the cards.
        HMUi.Stretch(cardsRoot, 0, 180, 0, -185);
        if (items.Count >= 2)
        {
            Arrow(area, "Left", -110, () => Step(-1));
            Arrow(area, "Right", 110, () => Step(1));
        }
        // The index and the selected item must agree, since the arrows step from here. cardsRoot
        // has to exist by now because Card hangs its pictures under it.
        index = 0;
        Select(items[0]);
        LiftGemBar();
        below.Silence(canvas);
        // The viewport matches the Top area: with a TopShare of 0.4 it would start at 0.4 and be
        // 0.6 high.
        WardrobeStage.Create(new ViewportRect(0, TopShare, 1, 1 - TopShare), transparent: true, StageReady);
    }

    private void StageReady(WardrobeStage? made)
    {
        // The screen may be gone by the time the stage arrives; the stage is then destroyed here,
        // as nothing else would take it over.
        if (!this.IsAlive())
        {
            made?.SceneObject.DestroyImmediate();
            return;
        }
        stage = made;
        // Without a stage or an actor the flat closet from Build stays visible as the background.
        if (stage?.Actor is not { } actor)
            return;
        stage.HangCloset();
        if (stage.Backdrop is not null && closet is not null)
            closet.SceneObject.SetActive(false);
        // The worn outfit goes on first and the selected one over it; the other way round, the
        // worn pieces could replace the one being previewed.
        Wardrobe.DressEquipped(actor);
        if (Selected is { } item)
            Wardrobe.Dress(actor, item, null);
        stage.FrameBody();
    }

    private void Card(WardrobeItem item, float x, bool middle)
    {
        var card = Picture(cardsRoot!, "OutfitBox", "Card_" + item.id);
        // Picture switches hits off, so they are switched on again for the side cards' button to
        // receive clicks.
        card.HitTarget = true;
        HMUi.Place(card.Rect, new Vector2(0.5f), new Vector2(x, 0), new Vector2(470, 610));
        // The full size of 470 by 610 shrinks to about 442 by 573 in the middle and 348 by 451 at
        // the sides.
        card.Transform.LocalScale = new Vector3(middle ? 0.94f : 0.74f, middle ? 0.94f : 0.74f, 1);
        if (!middle)
            card.SceneObject.AddComponent<Button>().Clicked += () =>
            {
                HMUi.Click();
                Select(item);
            };

        // The story's own bodies have outfit pictures of their own; a variant body shows the item's card picture.
        var own = HMHero.IsGmkHero
            ? null
            : HeroResources.Picture(PictureFolder + ThumbFolder + (HMHero.IsJim ? "jim/" : "ava/") + item.id);
        // Falls back from the hero's own picture to the item's thumb, and to a flat brown area
        // when both are missing. The two kinds differ in shape, hence the separate placements.
        var picture = HMUi.Img(card.Rect, own ?? item.thumb, false, "Outfit");
        if (own is not null)
            HMUi.Place(picture.Rect, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(285, 356));
        else
            HMUi.Place(picture.Rect, new Vector2(0.5f, 1), new Vector2(0, -185), new Vector2(330, 330));
        picture.HitTarget = false;
        if (own is null && item.thumb is null)
            picture.Color = MissingPicture;

        var band = Picture(card.Rect, "Description", "Line");
        HMUi.Place(band.Rect, new Vector2(0.5f, 0), new Vector2(0, 205), new Vector2(470, 140));
        // The first line is the moment's name, looked up under "n" plus that name and coloured by
        // markup; the second line keeps CardText.
        var text = HMUi.Text(
            band.Rect,
            "<color=#F2B84B>" + L("n" + moment!.name) + "</color>\n" + L("q"),
            40,
            true,
            CardText,
            TextAlign.Center,
            "Text"
        );
        text.LineSpacing = LineSpacingShare;
        HMUi.Stretch(text.Rect, 30, 14, -30, -14);

        if (!middle)
        {
            var small = Picture(card.Rect, "StarBadge", "Star");
            HMUi.Place(small.Rect, Vector2.One, new Vector2(10, 10), new Vector2(80), Vector2.One);
            small.Color = small.Color.WithAlpha(153);
            // Must come after the card's parts are made, since it fades what it finds. An opaque
            // part drops from 255 to 140, and the star, already at 153, drops to 84.
            foreach (var graphic in card.SceneObject.FindAllInChildren<Graphic>())
                graphic.Color = graphic.Color.WithAlpha((byte)(graphic.Color.Alpha * 0.55f));
            return;
        }

        var art = HMUi.Art();
        // The button's own label is empty and switched off, because the old price, gem and new
        // price are placed on it as separate children.
        var buy = HMUi.Btn(card.Rect, art?.buttonYellow, "", 40, Wear, out var hidden);
        hidden.SceneObject.SetActive(false);
        buy.SceneObject.Name = "Wear";
        HMUi.Place(HMUi.RectOf(buy), new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(440, 116));
        var buyRect = HMUi.RectOf(buy);
        // The struck-out number is the item's regular price, while the large one beside it is this
        // card's Price. Around the button's centre they span -157 to -67 and 21 to 111, with the
        // gem between them from -49 to 17.
        var old = HMUi.Text(
            buyRect,
            "<s>" + Wardrobe.Price(item).ToString(CultureInfo.InvariantCulture) + "</s>",
            38,
            true,
            OldPrice,
            TextAlign.Right,
            "Old"
        );
        HMUi.Place(old.Rect, new Vector2(0.5f), new Vector2(-112, 6), new Vector2(90, 60));
        var gem = HMUi.Img(buyRect, art?.gem, false, "Gem");
        gem.HitTarget = false;
        HMUi.Place(gem.Rect, new Vector2(0.5f), new Vector2(-16, 8), new Vector2(66, 66));
        var price = HMUi.Text(
            buyRect,
            Price.ToString(CultureInfo.InvariantCulture),
            56,
            true,
            SKColors.White,
            TextAlign.Left,
            "Price"
        );
        HMUi.Place(price.Rect, new Vector2(0.5f), new Vector2(66, 8), new Vector2(90, 70));

        var star = Picture(card.Rect, "StarBadge", "Star");
        HMUi.Place(star.Rect, Vector2.One, new Vector2(20, 20), new Vector2(92), Vector2.One);
        var ribbon = HMUi.Img(card.Rect, null, false, "DealBg");
        ribbon.Color = HMUi.Red;
        ribbon.HitTarget = false;
        HMUi.Place(ribbon.Rect, new Vector2(0, 1), new Vector2(-8, -22), new Vector2(200, 50), new Vector2(0, 1));
        var deal = HMUi.Text(ribbon.Rect, L("deal"), 26, true, SKColors.White, TextAlign.Center, "Deal");
        // A long translation shrinks from 26 down to 12 to fit the ribbon instead of ending in
        // dots.
        deal.MinFontSize = 12;
        deal.Ellipsis = false;
        HMUi.Stretch(deal.Rect, 6, 0, -6, 0);
    }

    /// <summary>
    /// The sign of x decides both side and direction: -110 puts the arrow left of centre and
    /// mirrors the picture, 110 leaves it as drawn.
    /// </summary>
    private static void Arrow(RectTransform parent, string name, float x, Action onClick)
    {
        var arrow = Picture(parent, "Arrow", name);
        arrow.HitTarget = true;
        HMUi.Place(arrow.Rect, new Vector2(0.5f, 0), new Vector2(x, 95), new Vector2(100, 112));
        if (x < 0)
            arrow.Transform.LocalScale = new Vector3(-1, 1, 1);
        arrow.SceneObject.AddComponent<Button>().Clicked += () =>
        {
            HMUi.Click();
            onClick();
        };
    }

    /// <summary>A picture of the card's folder, or a flat dark brown where the folder lacks it.</summary>
    private static Image Picture(RectTransform parent, string picture, string name)
    {
        // Hits are off by default so that decoration does not swallow clicks; a caller that adds a
        // button must turn them on. The picture stretches to whatever rectangle the caller gives
        // it.
        var sprite = HeroResources.Picture(PictureFolder + picture);
        var image = HMUi.Img(parent, sprite, false, name);
        image.KeepAspect = false;
        image.HitTarget = false;
        if (sprite is null)
            image.Color = MissingPicture;
        return image;
    }

    /// <summary>Centres the closet in its area, as small as covers it at the picture's shape.</summary>
    private static void Envelope(Image closet)
    {
        HMUi.Place(closet.Rect, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fitter = closet.SceneObject.AddComponent<AspectFitter>();
        fitter.Fit = AspectFit.CoverParent;
        // A missing sprite or one with a zero side uses 1.5, which also avoids dividing by zero.
        // At 1.5, a square area 1000 wide gets a closet of 1500 by 1000, overhanging by 250 on
        // each side.
        fitter.Ratio = closet.Sprite is { Size: { X: > 0, Y: > 0 } size } ? size.X / size.Y : 1.5f;
    }
}
