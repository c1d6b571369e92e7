/*
 * Assembles the home screen's node tree and hands its parts to the components that run it. Build
 * creates the canvas, keeps it down, calls one private builder for each piece, connects the
 * results and only then brings the canvas up, so a field must be set before that last step. The
 * pieces hang under the canvas root, or under the "Home Buttons" node when they have to vanish
 * with the buttons. The managing components sit on the canvas's own object instead, so they keep
 * running while that node is down. The loading cover stands apart on a second canvas with a much
 * higher draw order.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Home.Milestones;
using Tovenard.Game.Story.ChapterEnd;

namespace Tovenard.Game.Home;

/// <summary>
/// Builds the home screen in code over the chat: the chapter card with its Start, the gear, the chapter picker and
/// its button, the soft mask of a newly unlocked button, the milestone panel, the chapter progress bar and the
/// loading cover, and wires them to their components.
/// </summary>
public static class HomeTemplate
{
    /// <summary>
    /// Above the chat, below the wait screen, the shop and the panels: the screens that cover the home screen must
    /// cover its gear and chapter label too.
    /// </summary>
    public const int DrawOrder = Chat.Template.ChatTemplate.DrawOrder + 1;

    /// <summary>The loading cover hides everything but the day-failure notice until the first chapter stands.</summary>
    public const int CoverDrawOrder = 20000;

    public const string StartCaption = "Start";
    public const string ChaptersCaption = "Chapters";
    /// <summary>
    /// The key HomeScreenManager.GetButton compares exactly, case included. It happens to read like
    /// the caption above but is kept apart from it, so the shown wording can change without
    /// breaking the lookup by id.
    /// </summary>
    public const string ChaptersButtonId = "Chapters";

    private const float Grid = Palette.Grid;
    private const float CardWidth = 456;
    /// <summary>
    /// Also places what stands over the card: the card starts Grid * 4 above the bottom, so the
    /// chapters button and the milestone panel, both at CardHeight + Grid * 6, clear its top by
    /// Grid * 2.
    /// </summary>
    private const float CardHeight = 200;
    private const float StartWidth = 280;
    private const float StartHeight = 64;
    private const float ChapterButtonUnits = 64;

    /// <summary>
    /// The parts a caller may need once the screen stands. The loading cover is not among them; it
    /// is reached through Initialization.initializationCanvas.
    /// </summary>
    public sealed record Built(
        Canvas Canvas,
        InitializationManager Initialization,
        HomeScreenManager Home,
        ChapterScreen Picker,
        MilestoneManager Milestones,
        DayProgressUIE Progress,
        Button Start,
        SceneObject Banner
    );

    /// <summary>
    /// Both arguments are written to, so they must exist already. The script registry should be up
    /// too: the chapters button is entered into it here and HomeScreenManager enters itself when
    /// created, and both steps are silently skipped without a registry.
    /// </summary>
    public static Built Build(DayCompleteHandler dayEnd, UIDialoguesManager elements)
    {
        var canvas = Canvas.Create("Home", DrawOrder);
        // Components meet their fields when the screen first activates, so it stays down until all are set.
        canvas.SceneObject.SetActive(false);
        var root = canvas.Rect;
        var managers = canvas.SceneObject;

        // The chapter card and the chapters button go under this node, which becomes
        // homeScreenButtonParent below, so one switch hides both. The gear, milestone panel and
        // progress bar are put under the root and stay unaffected by it.
        var buttons = PanelKit.Node("Home Buttons", root).Stretch();
        var (label, name, start) = BuildChapterCard(buttons);
        // Start is built without a click action; the day-end handler receives the button here, and
        // the caller gets it in Built.
        dayEnd.nextDayButton = start;

        var picker = BuildPicker(root, managers);
        var chaptersButton = BuildChaptersButton(buttons);
        picker.openChapterScreenButton = chaptersButton.button;

        var home = managers.AddComponent<HomeScreenManager>();
        home.homeScreenButtonParent = buttons.SceneObject;
        // Only buttons in this array can be found by id or have their taps held and given back
        // while one is presented. A new feature button has to be added here; Start is not in it,
        // so that hold does not touch it.
        home.homeScreenButtons = [chaptersButton];

        // Hung from the top left corner, Grid * 9 down, level with the top of the chapter progress
        // bar.
        FoundationInterface.SettingsGear(root, new Vector2(0, 1), new Vector2(Grid * 2, -Grid * 9));
        // HomeScreenButton looks the mask up by its id through the dialogues manager, so it has to
        // be in this list; the picker and the cover are handed straight to their owners instead.
        elements.uIDialogues.Add(BuildSoftMask(root));
        var milestones = BuildMilestones(root, managers);
        var progress = BuildProgress(root, managers);

        var banner = BuildBannerHolder(root);
        var cover = BuildCover();
        // Label and name were made empty with the chapter card; this component receives them,
        // together with the cover.
        var initialization = managers.AddComponent<InitializationManager>();
        initialization.initializationCanvas = cover;
        initialization.currentDayText = label;
        initialization.chapterNameText = name;
        // Must stay after all the wiring. HomeScreenButton, for one, subscribes to its button's
        // click in OnCreate and skips that without a word if the button field is still null.
        canvas.SceneObject.SetActive(true);
        return new Built(canvas, initialization, home, picker, milestones, progress, start, banner);
    }

    private static (TextLabel Label, TextLabel Name, Button Start) BuildChapterCard(RectTransform parent)
    {
        var card = PanelKit
            .Node("Chapter Card", parent)
            .Place(new Vector2(0.5f, 0), new Vector2(CardWidth, CardHeight), new Vector2(0, Grid * 4));
        var image = card.SceneObject.AddComponent<Image>();
        image.Color = Palette.Panel.WithAlpha(236);
        image.CornerRadius = Palette.CornerRadius;
        card.SceneObject.AddComponent<Outline>().Color = Palette.Accent.WithAlpha(110);
        var shadow = card.SceneObject.AddComponent<Shadow>();
        shadow.Color = new SKColor(0, 0, 0, 150);
        shadow.Blur = 18;
        var label = PanelKit.Text(card, "Chapter Label", "", Grid * 3, 20, 15, FontAsset.Bold, Palette.Accent);
        label.CharacterSpacing = 3;
        var name = PanelKit.Text(card, "Chapter Name", "", Grid * 6, 40, 30, FontAsset.Bold, Palette.Text);
        name.Ellipsis = true;
        // The holder fixes Start's size and place, and the button is stretched to fill it.
        var startRect = PanelKit
            .Node("Start Holder", card)
            .Place(new Vector2(0.5f, 0), new Vector2(StartWidth, StartHeight), new Vector2(0, Grid * 3));
        var start = PanelKit.Button(startRect, "Start", StartCaption, primary: true, onClick: null);
        ((RectTransform)start.Transform).Stretch();
        // Inactive objects must be included in the search because the canvas is still down at this
        // point; otherwise the caption would not be found and the next line would fail on null.
        var caption = start.SceneObject.FindInChildren<TextLabel>(includeInactive: true)!;
        caption.FontSize = 22;
        caption.Weight = FontAsset.Bold;
        start.SceneObject.AddComponent<Shadow>().Color = new SKColor(0, 0, 0, 120);
        return (label, name, start);
    }

    private static HomeScreenButton BuildChaptersButton(RectTransform parent)
    {
        // The height is the 64-unit icon area plus Grid * 3 for the caption strip at the bottom.
        // The icon is one Grid smaller than its area, which leaves that gap between the two.
        var rect = PanelKit
            .Node("ChapterSelection", parent)
            .Place(
                new Vector2(1, 0),
                new Vector2(ChapterButtonUnits, ChapterButtonUnits + Grid * 3),
                new Vector2(-Grid * 4, CardHeight + Grid * 6)
            );
        // Its icon and caption let taps through: a clear plate over the whole button takes them.
        rect.SceneObject.AddComponent<Image>().Color = SKColors.Transparent;
        var button = rect.SceneObject.AddComponent<Button>();
        var icon = PanelKit.Node("Icon", rect).Place(new Vector2(0.5f, 1), new Vector2(ChapterButtonUnits - Grid));
        var iconImage = icon.SceneObject.AddComponent<Image>();
        iconImage.Sprite = Sprite.Of(PanelArt.Book(128));
        iconImage.KeepAspect = true;
        iconImage.HitTarget = false;
        // Wider than the button by Grid * 2 on each side to give the caption room; as the text
        // takes no taps, the overhang does not enlarge the button.
        var caption = PanelKit
            .Node("Label", rect)
            .Place(new Vector2(0.5f, 0), new Vector2(ChapterButtonUnits + Grid * 4, Grid * 3));
        var text = caption.SceneObject.AddComponent<TextLabel>();
        ScreenTexts.Write(text, ChaptersCaption);
        text.FontSize = 13;
        text.Weight = FontAsset.SemiBold;
        text.Color = Palette.Text;
        text.Align = TextAlign.Center;
        text.HitTarget = false;
        // The lock, pointer and mask graphics are left null, which HomeScreenButton checks for
        // before using each, so presenting this button shows just the soft mask and the pulsing
        // icon.
        var home = rect.SceneObject.AddComponent<HomeScreenButton>();
        home.Id = ChaptersButtonId;
        home.button = button;
        home.iconGraphic = iconImage;
        // Down on its own account, so raising the canvas does not reveal it; HomeScreenButton's
        // UnlockButton or EnableButton does.
        rect.SceneObject.SetActive(false);
        if (Foundation.Registry.ScriptRegistry.Instance is { } registry)
            registry.chapterSelectionBtn = rect.SceneObject;
        return home;
    }

    private static ChapterScreen BuildPicker(RectTransform root, SceneObject managers)
    {
        var rect = PanelKit.Node("Chapter Screen", root).Stretch();
        var element = rect.SceneObject.AddComponent<UIDialogueElement>();
        element.dialogueID = "chapterScreen";
        PanelKit.Dim("Dim", rect);
        var card = PanelKit.Card(rect, new Vector2(472, 640));
        // Added before the close button, which needs the picker's HideChapterScreen as its action.
        var picker = managers.AddComponent<ChapterScreen>();
        picker.chapterScreen = element;
        picker.seasonTitleText = PanelKit.Title(card, "", Grid * 3);
        PanelKit.CloseButton(card, picker.HideChapterScreen);
        var grid = PanelKit.Node("Chapters", card).Stretch();
        // The offsets pull the grid in from the card's edges: Grid * 10 at the top keeps it clear
        // of the title, Grid * 11 at the bottom clear of the Previous and Next row.
        grid.UpperRightOffset = new Vector2(-Grid * 3, -Grid * 10);
        grid.LowerLeftOffset = new Vector2(Grid * 3, Grid * 11);
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(72, 72);
        layout.CellSpacing = new Vector2(Grid * 2, Grid * 2);
        picker.content = grid;
        // A function, not a ready object: each call makes a fresh button under the parent it is
        // given.
        picker.buttonPrefab = ChapterButton;
        // The three looks are drawn once here and can be shared by all the chapter buttons, so the
        // buttons themselves are made without a sprite.
        picker.completedDaySprite = Sprite.Of(RoundTile(Palette.Raised, Palette.Accent.WithAlpha(120)));
        picker.currentDaySprite = Sprite.Of(RoundTile(Palette.Accent.WithAlpha(230), Palette.Text));
        picker.lockedDaySprite = Sprite.Of(RoundTile(Palette.Panel, Palette.Raised));
        // The buttons come back in the order they are listed, so Previous has to stay first to
        // match the indexes below.
        var row = PanelKit.ButtonRow(card, ("Previous", false, null), ("Next", false, null));
        picker.prevSeasonButton = row[0];
        picker.nextSeasonButton = row[1];
        return picker;
    }

    /// <summary>
    /// Makes one blank chapter button: the tile sprite and the label's text are left to the picker.
    /// The image may stretch to the grid's cell, and the label lets taps through to the button.
    /// </summary>
    private static Button ChapterButton(RectTransform parent)
    {
        var rect = PanelKit.Node("DayButton", parent);
        rect.SceneObject.AddComponent<Image>().KeepAspect = false;
        var button = rect.SceneObject.AddComponent<Button>();
        var label = PanelKit.Node("Label", rect).Stretch().SceneObject.AddComponent<TextLabel>();
        label.FontSize = 22;
        label.Weight = FontAsset.Bold;
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        label.HitTarget = false;
        return button;
    }

    private static Texture RoundTile(SKColor fill, SKColor rim) => HomeArt.Tile(96, fill, rim);

    /// <summary>
    /// The mask only dims. It takes no taps itself, so the presented button still gets its press;
    /// holding back the other buttons is the work of HomeScreenManager.DisableButtonsFTUE.
    /// </summary>
    private static UIDialogueElement BuildSoftMask(RectTransform root)
    {
        var rect = PanelKit.Node("SoftMask", root).Stretch();
        var element = rect.SceneObject.AddComponent<UIDialogueElement>();
        element.dialogueID = ElementIds.SoftMask;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = Palette.Background.WithAlpha(170);
        image.HitTarget = false;
        // First among the root's children, so it lies behind the home buttons although it is built
        // after them.
        rect.SetAsFirstSibling();
        return element;
    }

    /// <summary>The money goal's card: small enough to rest in a corner of the scene during a chapter.</summary>
    public static readonly Vector2 MilestoneSize = new(248, 68);

    private const float ProgressHeight = 28;
    /// <summary>
    /// Shares its height with ProgressDepth below, which the milestone card uses to stay clear of
    /// the bar; change the height through the constant so both follow.
    /// </summary>
    private static readonly Vector2 ProgressSize = new(200, ProgressHeight);

    /// <summary>How far down from the top the chapter progress bar's plate reaches.</summary>
    private const float ProgressDepth = Grid * 9 + ProgressHeight + Grid / 2;

    private static MilestoneManager BuildMilestones(RectTransform root, SceneObject managers)
    {
        // Above the chapter card, over the floor in front of the sofa, where it covers no one.
        var panel = PanelKit
            .Node("Milestone", root)
            .Place(new Vector2(0.5f, 0), MilestoneSize, new Vector2(0, Grid * 6 + CardHeight));
        var image = panel.SceneObject.AddComponent<Image>();
        image.Color = Palette.Panel.WithAlpha(235);
        image.CornerRadius = Palette.CornerRadius;
        panel.SceneObject.AddComponent<Outline>().Color = Palette.Accent.WithAlpha(120);
        // One group serves the whole card: it lets taps through for everything inside, so the
        // images need no setting of their own, and it carries the alpha for the card as a whole.
        var group = panel.SceneObject.AddComponent<Group>();
        group.BlocksInput = false;
        var title = PanelKit.Text(panel, "Title", "", Grid, 20, 15, FontAsset.SemiBold, Palette.Text);
        title.Wrap = false;
        // A long goal shrinks a little before it is cut short.
        title.AutoSize = true;
        title.MinFontSize = 12;
        title.Ellipsis = true;
        // The track covers 37 to 43 units down from the card's top, and the amount text begins at
        // 44 and ends at 64, inside the card's 68.
        var track = PanelKit
            .Node("Track", panel)
            .Place(new Vector2(0.5f, 1), new Vector2(MilestoneSize.X - 2 * PanelKit.Padding, 6), new Vector2(0, -37));
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Color = Palette.Raised;
        trackImage.CornerRadius = 3;
        var fill = PanelKit.Node("Fill", track).Stretch().SceneObject.AddComponent<Image>();
        fill.Color = Palette.Accent;
        fill.CornerRadius = 3;
        fill.Mode = ImageMode.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillShare = 0;
        var amount = PanelKit.Text(panel, "Amount", "", 44, 20, 15, FontAsset.Regular, Palette.Quiet);
        amount.Wrap = false;
        // The margin set below adds half the card's height, 34, so that it reaches the card's
        // middle while the top edge stays one Grid under the progress bar's plate.
        var animator = panel.SceneObject.AddComponent<MilestoneUIAnimator>();
        animator.panel = panel;
        // While an installment runs the card rests just under the chapter progress bar, clear of it and of the chat.
        animator.topMargin = ProgressDepth + Grid + MilestoneSize.Y / 2;
        var manager = managers.AddComponent<MilestoneManager>();
        manager.milestoneUIAnimator = animator;
        manager.content = group;
        manager.progressBarFill = fill;
        manager.titleText = title;
        manager.amountText = amount;
        // The card starts invisible, though its object is active; the manager holds the group as
        // its content.
        group.Alpha = 0;
        return manager;
    }

    /// <summary>
    /// Builds the bar and its caption. The caption stays empty until DayProgressUIE writes it, on
    /// the first progress step or change of chapter.
    /// </summary>
    private static DayProgressUIE BuildProgress(RectTransform root, SceneObject managers)
    {
        var holder = PanelKit
            .Node("Day Progress", root)
            .Place(new Vector2(0.5f, 1), ProgressSize, new Vector2(0, -Grid * 9));
        // A dark plate keeps the gold label readable over whatever the scene puts behind it, a face's hair or a lamp.
        var plate = PanelKit.Node("Plate", holder).Stretch(-Grid / 2).SceneObject.AddComponent<Image>();
        plate.Color = Palette.Background.WithAlpha(150);
        plate.CornerRadius = Palette.CornerRadius;
        plate.HitTarget = false;
        var label = PanelKit.Text(holder, "Day", "", 0, 16, 12, FontAsset.Bold, Palette.Accent);
        label.CharacterSpacing = 2;
        var track = PanelKit
            .Node("Track", holder)
            .Place(new Vector2(0.5f, 0), new Vector2(200, 6), new Vector2(0, Grid / 2));
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Color = Palette.Raised;
        trackImage.CornerRadius = 3;
        trackImage.HitTarget = false;
        var fill = PanelKit.Node("Fill", track).Stretch().SceneObject.AddComponent<Image>();
        fill.Color = Palette.Accent;
        fill.CornerRadius = 3;
        // Filled mode is what turns FillShare into a visible length; DayProgressUIE animates that
        // share from 0 up to at most 1.
        fill.Mode = ImageMode.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillShare = 0;
        fill.HitTarget = false;
        var progress = managers.AddComponent<DayProgressUIE>();
        progress.dayText = label;
        progress.fillImage = fill;
        return progress;
    }

    /// <summary>Where a banner ad would sit, along the bottom; this build shows no banners, so it stays down.</summary>
    private static SceneObject BuildBannerHolder(RectTransform root)
    {
        var holder = PanelKit
            .Node("Banner", root)
            .Place(new Vector2(0.5f, 0), new Vector2(320, 50), new Vector2(0, 60));
        // Put down separately, since raising the canvas would otherwise bring it up with the rest.
        holder.SceneObject.SetActive(false);
        return holder.SceneObject;
    }

    private static UIDialogueElement BuildCover()
    {
        // A canvas of its own gives the cover its high draw order and keeps it up while the home
        // canvas is still down.
        var canvas = Canvas.Create("Loading Cover", CoverDrawOrder);
        var rect = PanelKit.Node("Cover", canvas.Rect).Stretch();
        var element = rect.SceneObject.AddComponent<UIDialogueElement>();
        element.dialogueID = "initialization";
        // Open from the start, so it covers the screen without anyone calling Show.
        element.startOpen = true;
        element.fadeDuration = 0.4f;
        // Full-screen background that also catches taps, as it keeps the default hit setting,
        // while the moon and the name switch theirs off.
        rect.SceneObject.AddComponent<Image>().Color = Palette.Background;
        var moon = PanelKit.Node("Moon", rect).Place(new Vector2(0.5f), new Vector2(120), new Vector2(0, 72));
        var moonImage = moon.SceneObject.AddComponent<Image>();
        moonImage.Sprite = Sprite.Of(PanelArt.Moon(256));
        moonImage.KeepAspect = true;
        moonImage.HitTarget = false;
        var name = PanelKit.Node("Name", rect).Place(new Vector2(0.5f), new Vector2(360, 56), new Vector2(0, -24));
        var text = name.SceneObject.AddComponent<TextLabel>();
        text.Text = "Tovenard";
        text.FontSize = 40;
        text.Weight = FontAsset.Bold;
        text.Color = Palette.Text;
        text.Align = TextAlign.Center;
        text.HitTarget = false;
        return element;
    }
}
