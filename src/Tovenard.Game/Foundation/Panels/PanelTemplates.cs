/*
 * Defines each standard panel as a PanelTemplate whose lambda runs only when Create is called, so
 * nothing is built before that and each call makes its own objects. A lambda makes the root with
 * PanelRoot, or with DialogueRoot for panels that fade, then stacks PanelKit pieces on it and
 * hands the parts its panel class needs to that class's fields. Creation order matters twice:
 * later siblings lie over earlier ones, and a panel must exist before its methods can be given to
 * buttons. Positions are plain numbers from the card's top, so a changed height means moving the
 * pieces below it.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Elements;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// The templates of the standard panels, built in code until the content build saves them. Each makes a full-screen
/// panel object carrying its panel class: a dimmed screen and a card with a picture, texts and buttons.
/// </summary>
public static partial class PanelTemplates
{
    /// <summary>Every standard template the main scene lists; the coming-soon panel ships built in.</summary>
    public static List<PanelTemplate?> All() =>
        [ChapterEnd(), NotEnoughGems(), NotEnoughStat(), Settings(), CooldownTimer(), NoInternet(), Rate(), Shop()];

    /// <summary>Names of the chapter-end panel's parts that the chapter bonus moves; its texts are named in <see cref="ChapterEndTexts"/>.</summary>
    public const string NextChapterButton = "ButtonNextchapter";
    /// <summary>
    /// The object is made under this name, so code that looks it up should use the constant and not
    /// a copy of the string.
    /// </summary>
    public const string NextCardName = "NextCard";

    /// <summary>
    /// The chapter end: a card with the next chapter's info card, and the Next button over the card's foot but on
    /// the full-screen layer, so that an offer can stand between the two and push the button down.
    /// </summary>
    public static PanelTemplate ChapterEnd() => PanelTemplate.Of<ChapterEndPanel>("ChapterEndPanel", parent =>
        {
            // A constant of its own because the Next button, which is not a child of the card,
            // works out its position from the card's height.
            const float CardHeight = 488;
            var cardSize = new Vector2(456, CardHeight);
            var (root, panel) = DialogueRoot<ChapterEndPanel>("ChapterEndPanel", parent);
            var space = PanelKit.Dim("Dim", root);
            var card = PanelKit.Card(space, cardSize);
            // The chapter-end handler fills the labels, the recap and the teaser from the chapter texts by name.
            PanelKit.Icon(card, PanelArt.Book(256), 20, 80);
            PanelKit.Text(card, ChapterEndTexts.Finished, "", 104, 20, 15, FontAsset.SemiBold, Palette.Accent);
            PanelKit.Title(card, "Chapter complete", 128);
            PanelKit.Body(
                card,
                "Your choices shaped tonight. The city keeps its secrets until the next chapter.",
                172,
                64,
                ChapterEndTexts.Recap
            );
            PanelKit.Text(
                card,
                "Stats",
                "Trust, courage and bond carry over",
                240,
                24,
                15,
                FontAsset.SemiBold,
                Palette.Accent
            );
            var next = PanelKit.Node(NextCardName, card);
            next.LowerLeftAnchor = new Vector2(0, 1);
            next.UpperRightAnchor = new Vector2(1, 1);
            next.Pivot = new Vector2(0.5f, 1);
            next.ExtraSize = new Vector2(-2 * PanelKit.Padding, 108);
            next.Offset = new Vector2(0, -276);
            var plate = next.SceneObject.AddComponent<Image>();
            plate.Color = Palette.Raised;
            plate.CornerRadius = Palette.CornerRadius;
            // Placed from the top of the plate, not of the card. Text takes the padding off again,
            // so these labels are 408 - 48 = 360 wide; the teaser ends at 100 of the plate's 108.
            PanelKit.Text(next, ChapterEndTexts.Next, "", 8, 24, 15, FontAsset.SemiBold, Palette.Accent);
            PanelKit.Text(
                next,
                ChapterEndTexts.Teaser,
                "",
                36,
                64,
                PanelKit.BodySize,
                FontAsset.Regular,
                Palette.Quiet
            );
            // Made on the dim layer after the card, so it is drawn over the card's foot. No action
            // is attached here, so whatever handles the tap has to add its own.
            var button = PanelKit.Button(space, NextChapterButton, "Next chapter", true, null);
            // Measured from the centre of the screen, where the card is centred too: -244 + 24 =
            // -220 is the button's lower edge, and half its height brings its centre to -192. It
            // thus stands where a ButtonRow would, 24 units above the card's foot.
            var buttonBottom = -CardHeight / 2 + PanelKit.Padding;
            ((RectTransform)button.Transform).Place(
                new Vector2(0.5f),
                new Vector2(cardSize.X - 2 * PanelKit.Padding, PanelKit.ButtonHeight),
                new Vector2(0, buttonBottom + PanelKit.ButtonHeight / 2)
            );
            return root.SceneObject;
        });

    /// <summary>The gem offer of a short choice: the gem packs and free gems for an ad, drawn by the shop's body.</summary>
    public static PanelTemplate NotEnoughGems() => PanelTemplate.Of<NotEnoughGemsPanel>("NotEnoughGemsPanel", parent =>
        {
            var cardSize = new Vector2(456, 712);
            var (root, panel) = DialogueRoot<NotEnoughGemsPanel>("NotEnoughGemsPanel", parent);
            // A canvas of its own, so that a screen above the panels can lift it over itself.
            PanelSorting.Set(root.SceneObject, 0, false);
            // The dim layer, the glow and the card are siblings under the root, unlike in the
            // other dialogues, where the card is a child of the dim layer. The glow comes between
            // the two so that it lies behind the card but over the dimming.
            PanelKit.Dim("Dim", root);
            Glow(root, NotEnoughGemsPanel.BackgroundPath, cardSize);
            var card = PanelKit.Card(root, cardSize, NotEnoughGemsPanel.CardPath);
            PanelKit.Title(card, "Not enough gems", 24);
            PanelKit.Body(
                card,
                "This choice costs more gems than you have. Top up and keep the story your way.",
                64,
                48
            );
            // Made after the title, so that the title's line never takes the close button's taps.
            PanelKit.CloseButton(card, Monetisation.Shop.NotEnoughDiamondScreen.Close);
            var packs = PanelKit.Node("Body", card);
            packs.LowerLeftAnchor = Vector2.Zero;
            packs.UpperRightAnchor = Vector2.One;
            // The body fills the card inside the padding. Its top inset of 128 clears the text
            // above, which ends at 64 + 48 = 112, and leaves 712 - 24 - 128 = 560 units of height.
            packs.LowerLeftOffset = new Vector2(PanelKit.Padding, PanelKit.Padding);
            packs.UpperRightOffset = new Vector2(-PanelKit.Padding, -128);
            // The width is passed as a number, 456 - 48 = 408, and is not read from the rect, so
            // it must stay in step with the two side offsets set above.
            panel.body = Monetisation.Shop.NotEnoughDiamondScreen.Build(
                root.SceneObject,
                packs,
                cardSize.X - 2 * PanelKit.Padding
            );
            return root.SceneObject;
        });

    /// <summary>
    /// A stat shortfall: top it up with an ad (when the choice offers one) or with gems and choose again, or choose
    /// another response.
    /// </summary>
    public static PanelTemplate NotEnoughStat() => PanelTemplate.Of<NotEnoughStatPanel>("NotEnoughStatPanel", parent =>
        {
            var (root, panel) = DialogueRoot<NotEnoughStatPanel>("NotEnoughStatPanel", parent);
            var card = PanelKit.Card(PanelKit.Dim("Dim", root), new Vector2(456, 420));
            // Given no action here; the panel class gets the button through its field. "Choose
            // another" below relies on that field too.
            panel.closeButton = PanelKit.CloseButton(card, null);
            panel.statIcon = PanelKit.Icon(card, PanelArt.Star(256), 32, 88);
            panel.titleText = PanelKit.Title(card, "Not quite yet", 136);
            PanelKit.Body(
                card,
                "This choice needs more than you have built so far. Top it up and choose again.",
                180,
                72
            );
            // Stands one button row and two grid steps above the card's padding: 24 + 56 + 16 = 96
            // from the foot. On this 420-high card that is 268 to 324 from the top, between the
            // body, which ends at 252, and the button row, which starts at 340.
            var offers = PanelKit
                .Node("Offers", card)
                .Place(
                    new Vector2(0.5f, 0),
                    new Vector2(456 - 2 * PanelKit.Padding, PanelKit.ButtonHeight),
                    new Vector2(0, PanelKit.Padding + PanelKit.ButtonHeight + 2 * Palette.Grid)
                );
            var row = offers.SceneObject.AddComponent<HorizontalLayout>();
            row.Spacing = 2 * Palette.Grid;
            row.ExpandAlong = true;
            (panel.adButton, panel.adIcon, panel.adText) = Offer(offers, "Ad", Palette.Raised, Palette.Text);
            var watch = PanelKit
                .Node("Watch", (RectTransform)panel.adButton.Transform)
                .Place(new Vector2(1, 0.5f), new Vector2(28), new Vector2(-20, 0))
                .SceneObject.AddComponent<Image>();
            watch.Sprite = Sprite.Of(PanelArt.Play(96));
            // Drawn over the offer's button, so it must not take the tap meant for it. The same
            // holds for the price and the gem below.
            watch.HitTarget = false;
            (panel.coverButton, panel.coverIcon, panel.coverText) = Offer(
                offers,
                "Cover",
                Palette.Accent,
                Palette.Background
            );
            // The price ends 48 units from the button's right edge, and the gem takes 20 to 46, so
            // the number stands 2 units to the left of its gem. It is right-aligned so that short
            // and long prices both end there. The label gets no text here; it is handed to the
            // panel as coverPrice.
            var cost = PanelKit
                .Node(NotEnoughStatPanel.GemPriceName, (RectTransform)panel.coverButton.Transform)
                .Place(new Vector2(1, 0.5f), new Vector2(64, 32), new Vector2(-48, 0));
            panel.coverPrice = cost.SceneObject.AddComponent<TextLabel>();
            panel.coverPrice.FontSize = 18;
            panel.coverPrice.Weight = FontAsset.Bold;
            panel.coverPrice.Color = Palette.Background;
            panel.coverPrice.Align = TextAlign.Right;
            panel.coverPrice.VerticalAlign = VerticalAlign.Middle;
            panel.coverPrice.HitTarget = false;
            var gem = PanelKit
                .Node("Gem", (RectTransform)panel.coverButton.Transform)
                .Place(new Vector2(1, 0.5f), new Vector2(26), new Vector2(-20, 0))
                .SceneObject.AddComponent<Image>();
            gem.Sprite = Sprite.Of(PanelArt.Gem(96));
            gem.HitTarget = false;
            // Passes the tap on to the close button, so both ways out run the same handlers, and a
            // handler added to the close button later counts for both. The field is read at the
            // tap, not while building.
            PanelKit.ButtonRow(card, ("Choose another", false, null))[0].Clicked += () => panel.closeButton.Click();
            return root.SceneObject;
        });

    // One way to cover a shortfall: its icon at the left, what it gives in the middle.
    private static (Button Button, Image Icon, TextLabel Text) Offer(
        RectTransform row,
        string name,
        SKColor colour,
        SKColor textColour
    )
    {
        var rect = PanelKit.Node(name, row);
        // As in ButtonRow, equal flexible shares ignore what each offer contains: two offers in
        // the 408-wide row get 196 units each.
        var size = rect.SceneObject.AddComponent<LayoutSize>();
        size.FlexibleWidth = 1;
        size.PreferredWidth = 0;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = Palette.CornerRadius;
        var button = rect.SceneObject.AddComponent<Button>();
        var icon = PanelKit
            .Node("Icon", rect)
            .Place(new Vector2(0, 0.5f), new Vector2(32), new Vector2(28, 0))
            .SceneObject.AddComponent<Image>();
        icon.KeepAspect = true;
        icon.HitTarget = false;
        // The stat's own icon replaces the star when the story opens the panel for a stat that has one.
        icon.Sprite = Sprite.Of(PanelArt.Star(96));
        var text = PanelKit.Node("Label", rect).Stretch().SceneObject.AddComponent<TextLabel>();
        // Keeps 48 units free at both ends for the icon and for what the caller adds at the right.
        // Of a 196-wide offer that leaves 100 for the text, which is why it may shrink, but not
        // below size 12, and does not wrap.
        text.Rect.LowerLeftOffset = new Vector2(48, 0);
        text.Rect.UpperRightOffset = new Vector2(-48, 0);
        text.FontSize = 18;
        text.Weight = FontAsset.Bold;
        text.Color = textColour;
        text.Align = TextAlign.Center;
        text.VerticalAlign = VerticalAlign.Middle;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 12;
        text.HitTarget = false;
        return (button, icon, text);
    }

    public static PanelTemplate NoInternet() => PanelTemplate.Of<NoInternetPanel>("NoInternetPanel", parent =>
        {
            var root = PanelRoot("NoInternetPanel", parent);
            // This card has no button, so nothing built here lets the player dismiss it, and the
            // dim layer holds off taps on the scene below. Closing it is left to the panel class.
            var card = PanelKit.Card(PanelKit.Dim("Dim", root), new Vector2(456, 330));
            PanelKit.Icon(card, PanelArt.NoSignal(256), 32, 104);
            PanelKit.Title(card, "No internet connection", 152);
            PanelKit.Body(card, "Check your connection. The story goes on as soon as you are back online.", 200, 72);
            PanelKit.Text(
                card,
                "Waiting",
                "Waiting for the connection…",
                280,
                24,
                15,
                FontAsset.SemiBold,
                Palette.Accent
            );
            root.SceneObject.AddComponent<NoInternetPanel>();
            return root.SceneObject;
        });

    public static PanelTemplate CooldownTimer() => PanelTemplate.Of<CooldownTimerPanel>("CooldownTimerPanel", parent =>
        {
            var root = PanelRoot("CooldownTimerPanel", parent);
            // Added before the card because the close button and "Wait" below take its
            // CloseUIPanel method. "Wait" is thus just another way to close the panel.
            var panel = root.SceneObject.AddComponent<CooldownTimerPanel>();
            var card = PanelKit.Card(PanelKit.Dim("Dim", root), new Vector2(456, 420));
            PanelKit.CloseButton(card, panel.CloseUIPanel);
            PanelKit.Icon(card, PanelArt.Hourglass(256), 32, 104);
            PanelKit.Title(card, "The next chapter is brewing", 152);
            PanelKit.Body(card, "It unlocks when the timer runs out, or you can skip the wait.", 200, 48);
            PanelKit.Text(card, "Timer", "00:45:00", 256, 48, 36, FontAsset.Bold, Palette.Accent);
            PanelKit.ButtonRow(card, ("Wait", false, panel.CloseUIPanel), ("Skip the wait", true, null));
            return root.SceneObject;
        });

    public static PanelTemplate Rate() => PanelTemplate.Of<RatePanel>("RatePanel", parent =>
        {
            var root = PanelRoot("RatePanel", parent);
            var panel = root.SceneObject.AddComponent<RatePanel>();
            var card = PanelKit.Card(PanelKit.Dim("Dim", root), new Vector2(456, 336));
            const int Stars = 5;
            const float StarUnits = 48;
            const float StarGapUnits = 8;
            // The row is 5 * (48 + 8) = 280 wide, while five stars and the four gaps between them
            // need only 272. Centring the children splits the spare 8 units evenly.
            var row = PanelKit
                .Node("Stars", card)
                .Place(
                    new Vector2(0.5f, 1),
                    new Vector2(Stars * (StarUnits + StarGapUnits), StarUnits),
                    new Vector2(0, -40)
                );
            var layout = row.SceneObject.AddComponent<HorizontalLayout>();
            layout.Spacing = StarGapUnits;
            layout.ChildAlignment = Alignment.Center;
            // Drawn once and shared by the five images.
            var star = PanelArt.Star(128);
            for (var i = 0; i < Stars; i++)
            {
                var place = PanelKit.Node("Star" + (i + 1), row);
                // Fixed sizes and no ExpandAlong, so the stars keep their shape and are not
                // stretched across the row. They are plain pictures without buttons; the rating
                // goes through "Rate now".
                var size = place.SceneObject.AddComponent<LayoutSize>();
                size.PreferredWidth = StarUnits;
                size.PreferredHeight = StarUnits;
                var image = place.SceneObject.AddComponent<Image>();
                image.Sprite = Sprite.Of(star);
                image.KeepAspect = true;
            }
            PanelKit.Title(card, "Enjoying Tovenard?", 120);
            PanelKit.Body(card, "A rating helps the story find more night owls.", 168, 72);
            PanelKit.ButtonRow(card, ("Later", false, panel.Later), ("Rate now", true, panel.RateNow));
            return root.SceneObject;
        });

    /// <summary>The shop's frame: the shop draws its own body while the panel shows.</summary>
    public static PanelTemplate Shop() => PanelTemplate.Of<ShopPanel>("ShopPanel", parent =>
        {
            var root = PanelRoot("ShopPanel", parent);
            // The root gets neither dim layer nor card, only the panel class, which has to be
            // there for the shop to be shown as a panel.
            root.SceneObject.AddComponent<ShopPanel>();
            return root.SceneObject;
        });

    public static PanelTemplate ComingSoon() => PanelTemplate.Of<ComingSoonPanel>("ComingSoonPanel", parent =>
        {
            var root = PanelRoot("ComingSoonPanel", parent);
            // An image in the background colour on the root itself takes the place of a dim layer.
            // It is kept in a variable because the panel receives it, along with both texts,
            // further down.
            var background = root.SceneObject.AddComponent<Image>();
            background.Color = Palette.Background;
            var card = PanelKit.Card(root, new Vector2(456, 400));
            PanelKit.Icon(card, PanelArt.Calendar(256), 32, 112);
            var title = PanelKit.Title(card, "Coming soon", 168);
            var subtitle = PanelKit.Body(
                card,
                "The next chapter is on its way. Your story resumes the moment it arrives.",
                216,
                72
            );
            // Comes after the parts it is given and before the button row, whose only button needs
            // its CloseUIPanel method.
            var panel = root.SceneObject.AddComponent<ComingSoonPanel>();
            panel.background = background;
            panel.title = title;
            panel.subtitle = subtitle;
            PanelKit.ButtonRow(card, ("Back home", true, panel.CloseUIPanel));
            return root.SceneObject;
        });

    /// <summary>A soft gold halo behind a card, sized with it.</summary>
    private static void Glow(RectTransform root, string name, Vector2 cardSize)
    {
        const float SpreadUnits = 24;
        // Adding 24 to both sizes lets the halo stand out 12 units on each side of the centred
        // card: 456 by 712 becomes 480 by 736. The corner radius grows by the same 12, so the two
        // curves run parallel.
        var glow = PanelKit.Node(name, root).Place(new Vector2(0.5f), cardSize + new Vector2(SpreadUnits));
        var image = glow.SceneObject.AddComponent<Image>();
        image.Color = Palette.Accent.WithAlpha(14);
        image.CornerRadius = Palette.CornerRadius + SpreadUnits / 2;
        // The halo reaches past the card, so without this it would take taps at the card's rim
        // that belong to the dim layer.
        image.HitTarget = false;
        var blur = glow.SceneObject.AddComponent<Shadow>();
        blur.Color = Palette.Accent.WithAlpha(64);
        blur.Distance = Vector2.Zero;
        blur.Blur = SpreadUnits;
    }

    /// <summary>
    /// Every panel starts from this full-size rect. Create gives the object the template's name
    /// afterwards, so the name used here should be the same one.
    /// </summary>
    private static RectTransform PanelRoot(string name, Transform parent) => PanelKit.Node(name, parent).Stretch();

    /// <summary>
    /// Makes the root of a panel that fades. The dialogue element is added and filled in first, so
    /// it is already on the object when the panel class arrives, and its ID is the panel's name.
    /// Renaming a panel here therefore changes its dialogue ID as well.
    /// </summary>
    private static (RectTransform Root, T Panel) DialogueRoot<T>(string name, Transform parent)
        where T : DialoguePanel, new()
    {
        var root = PanelRoot(name, parent);
        var element = root.SceneObject.AddComponent<UIDialogueElement>();
        element.dialogueID = name;
        element.fadeDuration = DialogueFadeSeconds;
        var panel = root.SceneObject.AddComponent<T>();
        return (root, panel);
    }

    /// <summary>How long a dialogue panel takes to fade in or out.</summary>
    public const float DialogueFadeSeconds = 0.25f;
}
