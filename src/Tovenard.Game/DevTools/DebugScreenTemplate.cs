/*
 * Builds a hidden developer screen and the invisible press areas that belong to it. Build lays a
 * full-size layer under the interface root, puts the logic component on the first area, and has
 * BuildScreen create the screen and hand the logic its labels, chapter container and button
 * factory. The screen is left inactive, and the logic holds the reference to it. A testing build
 * also gets a second area with the gem cheat. The private helpers at the end make the nodes, rows,
 * texts and buttons.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.DevTools;

/// <summary>
/// The main scene's share of the older developer tools, built in code: the hidden debug screen with its long-press
/// area at the right edge under the counters, and, in a testing build, the gem cheat's area below it. Both areas are
/// invisible and lie under every other screen, so they take only presses that nothing else wants.
/// </summary>
public static class DebugScreenTemplate
{
    public const string LayerName = "DebugTools";
    public const string ScreenName = "DebugScreen";
    public const string HotSpotName = "DebugHotSpot";
    public const string CheatSpotName = "GemCheatSpot";

    /// <summary>The hidden areas lie under every screen of the game.</summary>
    public const int SpotsDrawOrder = Canvas.LowestOrder;

    /// <summary>The hidden screen, once open, draws above the game's screens and under the debug panel.</summary>
    public const int ScreenDrawOrder = 30980;

    /// <summary>
    /// Side of each square press area; the step from one area to the next is derived from it.
    /// </summary>
    public const float HotSpotUnits = 120;

    /// <summary>Gems added and taken by the screen's buttons in a testing build.</summary>
    public const int AddAmount = 100;
    public const int DeductAmount = 50;

    /// <summary>
    /// What Build hands back; Cheat is null unless the build is a testing one.
    /// </summary>
    public sealed record Built(DebugBuildLogic Logic, CheatDiamond? Cheat);

    /// <summary>Builds the tools under the interface root; debug mode follows <paramref name="testing"/>.</summary>
    public static Built Build(RectTransform root, bool testing)
    {
        // The layer covers the whole root so that the areas can be placed from its top right
        // corner and the screen can fill it.
        var layer = Node(LayerName, root).Stretch();
        var canvas = layer.SceneObject.AddComponent<Canvas>();
        canvas.SortsItself = true;
        canvas.DrawOrder = SpotsDrawOrder;

        // Index 0 puts the area 128 units below the top edge, 8 clear of the counters' bar.
        var spot = Node(HotSpotName, layer).Place(new Vector2(1, 1), new Vector2(HotSpotUnits), SpotBelowCounters(0));
        Invisible(spot);
        var logic = spot.SceneObject.AddComponent<DebugBuildLogic>();
        // The area and the screen exist in every build; only this flag tells the logic whether
        // debug mode is on.
        logic.debugBuildConfig_SO = new DebugBuildConfig_SO
        {
            isDebugModeOn = testing,
            addDiamond = AddAmount,
            dudectDiamond = DeductAmount,
        };
        // The logic must exist by now, because the screen's buttons bind to its methods and its
        // fields are filled in there.
        BuildScreen(layer, logic);

        CheatDiamond? cheat = null;
        if (testing)
        {
            // Index 1 gives −128 − (120 + 8) = −256, which leaves a gap of 8 between the two
            // areas.
            var cheatSpot = Node(CheatSpotName, layer)
                .Place(new Vector2(1, 1), new Vector2(HotSpotUnits), SpotBelowCounters(1));
            Invisible(cheatSpot);
            cheat = cheatSpot.SceneObject.AddComponent<CheatDiamond>();
        }
        return new Built(logic, cheat);
    }

    /// <summary>The counters' bar takes the top 120 units; the spots stack under it.</summary>
    private static Vector2 SpotBelowCounters(int index) => new(0, -128 - index * (HotSpotUnits + 8));

    /// <summary>
    /// Creates the screen's contents first, then passes the logic what it needs, and hides the
    /// screen last.
    /// </summary>
    private static void BuildScreen(RectTransform layer, DebugBuildLogic logic)
    {
        var screen = Node(ScreenName, layer).Stretch();
        // The parent layer sorts at the lowest order, so the screen needs a self-sorting canvas to
        // rise above the game.
        var screenCanvas = screen.SceneObject.AddComponent<Canvas>();
        screenCanvas.SortsItself = true;
        screenCanvas.DrawOrder = ScreenDrawOrder;
        screen.SceneObject.AddComponent<Image>().Color = Palette.Background.WithAlpha(245);
        var card = Node("Card", screen);
        // With no extra size or offset, the anchors alone set the card: 88% of the width and 80%
        // of the height, centred.
        card.LowerLeftAnchor = new Vector2(0.06f, 0.1f);
        card.UpperRightAnchor = new Vector2(0.94f, 0.9f);
        card.Pivot = new Vector2(0.5f);
        card.ExtraSize = Vector2.Zero;
        card.Offset = Vector2.Zero;
        var cardImage = card.SceneObject.AddComponent<Image>();
        cardImage.Color = Palette.Panel;
        cardImage.CornerRadius = 36;
        var stack = card.SceneObject.AddComponent<VerticalLayout>();
        stack.Padding = new Padding(48, 48, 48, 48);
        stack.Spacing = 24;
        stack.ControlAlong = stack.ControlAcross = stack.ExpandAcross = stack.ExpandAlong = true;

        Text(card, "Debug", 64, Palette.Text, FontAsset.Bold, 88);
        Text(card, "Pick a chapter to jump to it", 34, Palette.Quiet, FontAsset.Regular, 48);

        var content = Node("Chapters", card);
        // The only child of the card with a flexible height, so spare room goes to the chapters
        // first.
        content.SceneObject.AddComponent<LayoutSize>().FlexibleHeight = 1;
        var grid = content.SceneObject.AddComponent<GridLayout>();
        // Columns and cells are fixed here and do not adapt to the width. A full row needs 5 × 150
        // + 4 × 16 = 814 units; on a screen 1080 wide the card offers about 950, less 96 of
        // padding.
        grid.Columns = 5;
        grid.CellSize = new Vector2(150, 120);
        grid.CellSpacing = new Vector2(16, 16);
        grid.ChildAlignment = Alignment.Top;
        // The first child stays when the buttons are rebuilt; it takes no cell.
        Node("Keep", content).SceneObject.AddComponent<LayoutSize>().IgnoreLayout = true;

        // Both labels start empty, and the logic keeps them so that it can write the amounts.
        var amounts = Row(card, "Amounts", 56);
        logic.addDiamondAmountText = Text(amounts, "", 40, Palette.Good, FontAsset.Bold, 56, TextAlign.Center);
        logic.deductDiamondAmountText = Text(amounts, "", 40, Palette.Bad, FontAsset.Bold, 56, TextAlign.Center);
        var gems = Row(card, "Gems", 110);
        // The buttons call the logic directly; the amounts come from its configuration, not from
        // this row.
        ActionButton(gems, "ADD GEMS", Palette.Raised, logic.AddDiamond);
        ActionButton(gems, "TAKE GEMS", Palette.Raised, logic.ReduceDiamond);
        var tokens = Row(card, "Tokens", 110);
        ActionButton(tokens, "+10 TOKENS", Palette.Raised, logic.AddBingePassToken);
        ActionButton(tokens, "TAKE TOKENS", Palette.Raised, logic.ReduceSkipTkken);

        // The logic sits on the press area and not on this screen, so it stays active while the
        // screen is hidden.
        logic.debugscreen = screen.SceneObject;
        logic.content = content;
        // A factory instead of a stored template object: each call makes a new button under the
        // given parent. Its caption is empty and neither a colour nor a click handler is set, so
        // those are left to the caller.
        logic.buttonTemplate = parent =>
        {
            var rect = Node("DayButton", parent);
            var image = rect.SceneObject.AddComponent<Image>();
            image.CornerRadius = 20;
            var button = rect.SceneObject.AddComponent<Button>();
            // Height 0 means no LayoutSize; the label is stretched over the button instead.
            var label = Text(rect, "", 48, SKColors.Black, FontAsset.Bold, 0, TextAlign.Center);
            ((RectTransform)label.Transform).Stretch();
            return button;
        };
        // Hidden only after the references are handed over, so the logic can open a complete
        // screen.
        screen.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The caption also serves as the node's name. Equal flexible widths split the row evenly
    /// between its buttons.
    /// </summary>
    private static void ActionButton(RectTransform row, string caption, SKColor colour, Action onClick)
    {
        var rect = Node(caption, row);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 24;
        rect.SceneObject.AddComponent<LayoutSize>().FlexibleWidth = 1;
        rect.SceneObject.AddComponent<Button>().Clicked += onClick;
        var label = Text(rect, caption, 36, Palette.Text, FontAsset.Bold, 0, TextAlign.Center);
        ((RectTransform)label.Transform).Stretch();
    }

    /// <summary>
    /// Children fill the row's height and share its width; the parent comes before the name, the
    /// reverse of the debug panel's Row.
    /// </summary>
    private static RectTransform Row(RectTransform parent, string name, float height)
    {
        var rect = Node(name, parent);
        var row = rect.SceneObject.AddComponent<HorizontalLayout>();
        row.Spacing = 24;
        row.ControlAlong = row.ControlAcross = row.ExpandAcross = row.ExpandAlong = true;
        rect.SceneObject.AddComponent<LayoutSize>().PreferredHeight = height;
        return rect;
    }

    /// <summary>
    /// Returns the TextLabel itself, so that callers can keep it and change the text later.
    /// </summary>
    private static TextLabel Text(
        RectTransform parent,
        string text,
        float size,
        SKColor colour,
        int weight,
        float height,
        TextAlign align = TextAlign.Left
    )
    {
        var rect = Node("Label", parent);
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Weight = weight;
        label.Align = align;
        label.VerticalAlign = VerticalAlign.Middle;
        label.HitTarget = false;
        // A positive height makes the label a layout item that also takes a share of the width.
        // With 0 it gets no LayoutSize, and the caller must size it.
        if (height > 0)
        {
            var layout = rect.SceneObject.AddComponent<LayoutSize>();
            layout.PreferredHeight = height;
            layout.FlexibleWidth = 1;
        }
        return label;
    }

    /// <summary>
    /// The image draws nothing but gives the rectangle a surface that can be pressed.
    /// </summary>
    private static void Invisible(RectTransform spot) =>
        spot.SceneObject.AddComponent<Image>().Color = SKColors.Transparent;

    private static RectTransform Node(string name, RectTransform parent) => SceneObjectFactory.Rect(name, parent);
}
