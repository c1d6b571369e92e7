/*
 * Builds the end-of-story screen and the follow-us dialog under the home root and wires their
 * controls. Build creates the promotion controller, then both screens, and enters the screens in
 * the registry when there is one. Each screen gets a dialogue element, which is also added to the
 * manager's list under its id. SocialRow serves both cards, while Line lays out the texts of the
 * promotion block. That block and the home screen's Follow button start inactive, and the screens
 * keep references to them.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot.Shell;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.Home;

/// <summary>
/// The main scene's shell screens on the home screen: the end of the written story with its cross-promotion block,
/// the follow-us dialog with the home screen's button that opens it, and the cross-promotion controller they read.
/// </summary>
public static class ShellScreensTemplate
{
    public const string ComingSoonId = "comingSoonScreen";
    public const string FollowUsId = "followUs";
    public const string ReachedCaption = "YOU HAVE REACHED";
    public const string WaitingText =
        "The next chapters are being written. Everything you chose is kept, and the story picks up right here.";

    private const float Grid = Palette.Grid;
    private const float CardWidth = 456;
    private const float EndCardWidth = 392;

    public sealed record Built(ComingSoonScreen ComingSoon, FollowUsScreen FollowUs, ZentroCrossPromotion Promotion);

    public static Built Build(RectTransform root, UIDialoguesManager elements)
    {
        // Sits on a scene object of its own, so hiding either screen does not switch it off.
        var promotion = new SceneObject(nameof(ZentroCrossPromotion)).AddComponent<ZentroCrossPromotion>();
        var followUs = BuildFollowUs(root, elements);
        var comingSoon = BuildComingSoon(root, elements);
        // Without a registry the screens are still built, and the caller reaches them through the
        // returned record.
        if (ScriptRegistry.Instance is { } registry)
        {
            registry.comingSoonScreen = comingSoon;
            registry.followUsScreen = followUs;
        }
        return new Built(comingSoon, followUs, promotion);
    }

    private static ComingSoonScreen BuildComingSoon(RectTransform root, UIDialoguesManager elements)
    {
        var rect = PanelKit.Node("ComingSoonScreen", root).Stretch();
        // Below the home screen's own card and buttons, so Start stays in reach.
        rect.SetAsFirstSibling();
        var element = rect.SceneObject.AddComponent<UIDialogueElement>();
        element.dialogueID = ComingSoonId;
        elements.uIDialogues.Add(element);
        var screen = rect.SceneObject.AddComponent<ComingSoonScreen>();
        screen.uIDialogueElement = element;

        // Right of the home screen's offer column, so neither covers the other.
        var card = PanelKit
            .Node("Card", rect)
            .Place(
                new Vector2(0.5f, 1),
                new Vector2(EndCardWidth, ComingSoonScreen.CardHeightWithoutPromotion),
                new Vector2(Grid * 6, -Grid * 16)
            );
        // The card starts at its height without the promotion block, which matches the block being
        // switched off further down.
        screen.card = card;
        var plate = card.SceneObject.AddComponent<Image>();
        plate.Color = Palette.Panel.WithAlpha(230);
        plate.CornerRadius = Palette.CornerRadius;
        card.SceneObject.AddComponent<Outline>().Color = Palette.Accent.WithAlpha(90);
        var reached = PanelKit.Text(card, "Reached", ReachedCaption, Grid * 3, 20, 13, FontAsset.Bold, Palette.Quiet);
        reached.CharacterSpacing = 3;
        // Starts empty; the text is written through the screen's field.
        screen.commingsoonCurrentDay = PanelKit.Text(
            card,
            "CurrentDay",
            "",
            Grid * 6,
            40,
            PanelKit.TitleSize + 4,
            FontAsset.Bold,
            Palette.Accent
        );
        PanelKit.Body(card, WaitingText, Grid * 12, 64);

        // Anchored to the card's bottom edge, so it keeps its distance from that edge when the
        // card's height changes.
        var block = PanelKit
            .Node("Promotion", card)
            .Place(new Vector2(0.5f, 0), new Vector2(EndCardWidth - Grid * 6, 88), new Vector2(0, Grid * 3));
        var blockPlate = block.SceneObject.AddComponent<Image>();
        blockPlate.Color = Palette.Raised;
        blockPlate.CornerRadius = Palette.CornerRadius;
        var icon = PanelKit.Node("Icon", block).Place(new Vector2(0, 0.5f), new Vector2(64), new Vector2(Grid * 2, 0));
        var iconImage = icon.SceneObject.AddComponent<Image>();
        iconImage.KeepAspect = true;
        iconImage.HitTarget = false;
        // The two texts stack inside the block's height of 88: the title takes 14 to 38 from the
        // top, the subtitle 40 to 76.
        var title = Line(block, "Title", 17, FontAsset.Bold, Palette.Text, 14, 24);
        // A subtitle is a short pitch: two lines beside the icon, not a word or two.
        var subtitle = Line(block, "Subtitle", 13, FontAsset.Regular, Palette.Quiet, 40, 36);
        // Line turns wrapping off, so this has to come after the call.
        subtitle.Wrap = true;
        // The caption is empty here; its label goes into the reference below as buttonText, so it
        // can be filled with the promotion's own text.
        var get = PanelKit.Button(block, "Get", "", primary: true, screen.DownloadProjectVorn);
        ((RectTransform)get.Transform).Place(new Vector2(1, 0.5f), new Vector2(96, 44), new Vector2(-Grid * 2, 0));
        screen.promotionScreenReference = new PromotionScreenReference
        {
            promotionScreenObj = block.SceneObject,
            iconImage = iconImage,
            titleText = title,
            subtitleText = subtitle,
            buttonText = get.SceneObject.FindInChildren<TextLabel>(includeInactive: true),
        };
        // Inactive until a promotion is to be shown; the references above stay valid meanwhile.
        block.SceneObject.SetActive(false);
        // A negative offset without fromBottom hangs the row below the card, two grid steps under
        // its bottom edge.
        SocialRow(card, -Grid * 2);
        return screen;
    }

    private static TextLabel Line(
        RectTransform block,
        string name,
        float size,
        int weight,
        SKColor colour,
        float fromTop,
        float height
    )
    {
        // The label stretches across the block's top edge. The side insets leave room for the icon
        // on the left and the button on the right, and both vertical offsets count down from the
        // top: fromTop 14 with height 24 gives -14 and -38.
        var label = PanelKit.Node(name, block);
        label.LowerLeftAnchor = new Vector2(0, 1);
        label.UpperRightAnchor = new Vector2(1, 1);
        label.Pivot = new Vector2(0, 1);
        label.LowerLeftOffset = new Vector2(Grid * 11, -fromTop - height);
        label.UpperRightOffset = new Vector2(-Grid * 15, -fromTop);
        var text = label.SceneObject.AddComponent<TextLabel>();
        text.FontSize = size;
        text.Weight = weight;
        text.Color = colour;
        // With wrapping off, a title too long for the space ends in an ellipsis instead of running
        // under the button.
        text.Ellipsis = true;
        text.Wrap = false;
        text.HitTarget = false;
        return text;
    }

    private static FollowUsScreen BuildFollowUs(RectTransform root, UIDialoguesManager elements)
    {
        var rect = PanelKit.Node("FollowUs", root).Stretch();
        var element = rect.SceneObject.AddComponent<UIDialogueElement>();
        element.dialogueID = FollowUsId;
        elements.uIDialogues.Add(element);
        var screen = rect.SceneObject.AddComponent<FollowUsScreen>();
        screen.followUsScreen = element;
        // The card is a child of the dimming layer, so it is drawn over it.
        var card = PanelKit.Card(PanelKit.Dim("Dim", rect), new Vector2(CardWidth, 240));
        PanelKit.Title(card, "Follow the story", Grid * 3);
        PanelKit.Body(card, "Sneak peeks, new chapters and the people behind them.", Grid * 8, 48);
        PanelKit.CloseButton(card, screen.HideScreen);
        SocialRow(card, Grid * 3, fromBottom: true);

        // Placed under the root and not under the dialog, so it can show while the dialog is
        // hidden. It gets no click handler: the SocialButton added below carries the operation's
        // name.
        var open = PanelKit.Button(root, "FollowUsHome", "Follow", primary: false, null);
        ((RectTransform)open.Transform).Place(
            new Vector2(1, 1),
            new Vector2(96, 40),
            new Vector2(-Grid * 2, -Grid * 9)
        );
        // Using nameof makes a rename of the operation carry over to this string.
        open.SceneObject.AddComponent<SocialButton>().method = nameof(FollowUsScreen.OpenScreen);
        open.SceneObject.SetActive(false);
        screen.followUsBtnHomeScreen = open.SceneObject;
        return screen;
    }

    /// <summary>The three social pages, each button bound to its operation; kept hidden while the feature is off.</summary>
    private static void SocialRow(RectTransform card, float offset, bool fromBottom = false)
    {
        // Reads the card's size at once, so the card must be placed before this is called.
        var row = PanelKit.Node("Social", card);
        var anchor = new Vector2(0.5f, fromBottom ? 0 : 1);
        var width = card.Size.X - Grid * 6;
        // From the bottom, the offset counts up from the lower edge. Otherwise the anchor is the
        // top edge, and subtracting the card's height moves the row to the lower edge first: an
        // offset of -10 on a card 240 high gives -250.
        row.Place(anchor, new Vector2(width, 48), new Vector2(0, fromBottom ? offset : offset - card.Size.Y));
        var layout = row.SceneObject.AddComponent<HorizontalLayout>();
        layout.Spacing = Grid * 2;
        layout.ExpandAlong = true;
        foreach (
            var (caption, method) in new[]
            {
                ("Photos", nameof(FollowUsScreen.GotoInstagram)),
                ("Chat", nameof(FollowUsScreen.GotoDiscord)),
                ("Videos", nameof(FollowUsScreen.GotoYoutube)),
            }
        )
        {
            var button = PanelKit.Button(row, caption, caption, primary: false, null);
            button.SceneObject.AddComponent<SocialButton>().method = method;
            var size = button.SceneObject.AddComponent<LayoutSize>();
            // Equal flexible shares with no preferred width make the three buttons equally wide,
            // whatever their captions. On a card 456 wide, each gets a third of 456 less ten grid
            // steps: six for the margins and four for the two gaps.
            size.FlexibleWidth = 1;
            size.PreferredWidth = 0;
        }
    }
}
