/*
 * Builds the gallery's whole object tree in one pass and hands back its canvas. Build makes the
 * background, then a scroll area whose content column stacks the controls from top to bottom, then
 * a top bar that stays outside the scrolling. The Make methods add their control under the parent
 * they are given, and lean on Label, Row and Panel for text, line layout and filled backgrounds.
 * One link runs across the screen: MakeTopBar returns the gem counter's label, and the burst
 * started by the Play button raises the number in it.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Testing.Demos;

/// <summary>
/// A screen with one of every control, built in code, for checking the interface by eye and by journey: buttons, a
/// toggle, a dropdown, a text field, bars and a sweep, sliced and tiled pictures, and bubbles in five scripts inside a
/// scroll view.
/// </summary>
public static class ControlGallery
{
    /// <summary>Lines of the bubbles, one per language, as the player reads them.</summary>
    public static readonly (string Language, string Line, bool RightToLeft)[] Lines =
    [
        ("English", "You came back. I kept the <color=#FFCC59>ledger</color> safe.", false),
        ("Arabic", "لقد عدت يا <color=#FFCC59>Luca</color>. احتفظت بالدفتر في أمان.", true),
        ("Hindi", "तुम वापस आ गए। मैंने बही को सुरक्षित रखा।", false),
        ("Japanese", "戻ってきたのね。帳簿は無事に守ったわ。", false),
        ("Russian", "Ты вернулся. Я сохранила <b>книгу</b> в целости.", false),
    ];

    /// <summary>
    /// The order of the calls on the content column is the order of the controls on the screen, so
    /// a new control goes where its call stands.
    /// </summary>
    public static Canvas Build()
    {
        var canvas = Canvas.Create("Control Gallery");
        var root = canvas.Rect;
        var background = SceneObjectFactory.Rect("Background", root).Stretch().SceneObject.AddComponent<Image>();
        background.Color = Palette.Background;

        const float BarHeight = 64;
        var scroll = SceneObjectFactory.Rect("Scroll", root).Stretch();
        // Lowers the top edge of the scroll area by the bar's height, so the content is clipped
        // below the bar and does not run under it.
        scroll.UpperRightOffset = new Vector2(0, -BarHeight);
        scroll.SceneObject.AddComponent<ClipMask>();
        scroll.SceneObject.AddComponent<Image>().Color = SKColors.Transparent;
        var view = scroll.SceneObject.AddComponent<ScrollView>();
        var content = SceneObjectFactory.Rect("Content", scroll);
        // Both anchors lie on the top edge and the pivot is at the top, so the column is as wide
        // as the scroll area and grows downwards as its content gets taller. Zero extra size adds
        // nothing to that width; the height is left to the layout and the size fitter.
        content.LowerLeftAnchor = new Vector2(0, 1);
        content.UpperRightAnchor = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.ExtraSize = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayout>();
        column.Padding = Padding.All(Palette.Grid * 3);
        column.Spacing = Palette.Grid * 2;
        content.SceneObject.AddComponent<SizeFitter>();
        view.Content = content;
        view.BarHandle = MakeScrollBar(scroll);
        // Made before the buttons because the gem burst below needs the counter as its goal.
        var counter = MakeTopBar(root, BarHeight);

        Label(content, "Title", "Controls", 28, FontAsset.Bold);
        Label(content, "Subtitle", "Every piece of the interface on one screen.", 16, FontAsset.Regular, Palette.Quiet);

        var row = Row(content, "Buttons", 56);
        var play = MakeButton(row, "Play", Palette.Accent, Palette.Background);
        // Hung on the root and not on the row, so the gems can cross the whole screen to the top
        // bar. Inside the scroll area the clip mask would cut them off, and the row's layout would
        // treat the burst as one more button.
        var burst = SceneObjectFactory.Rect("Gain", root).Stretch();
        var particles = burst.SceneObject.AddComponent<ParticleBurst>();
        particles.Sprite = Sprite.Of(GalleryArt.Gem(48));
        // The counter label is a child of the "Gems" pill, so its parent is the pill itself and
        // the gems fly to the whole pill. Moving the label under another object in MakeTopBar
        // changes the goal here.
        particles.Attractor = (RectTransform)counter.Transform.Parent!;
        // The label's text is the only store of the count: it is read, raised by one and written
        // back, so 120 becomes 121 on the first arrival. The text must stay a plain whole number,
        // because int.Parse throws on anything else.
        particles.Arrived += () => counter.Text = (int.Parse(counter.Text) + 1).ToString();
        // The burst starts at the button. The cast holds because MakeButton creates its object
        // through SceneObjectFactory.Rect.
        play.Clicked += () => particles.Play(5, (RectTransform)play.Transform);
        MakeButton(row, "Shop", Palette.Raised, Palette.Text);
        var disabled = MakeButton(row, "Locked", Palette.Raised, Palette.Quiet);
        disabled.Interactable = false;

        var settings = Row(content, "Settings", 56);
        MakeToggle(settings);
        MakeDropdown(settings);
        // Goes straight into the column, not into the settings row, so the text field has a line
        // of its own and must set its own height.
        MakeInput(content);

        // The bar asks for a flexible width of 2 and the other three for 1 each, so the bar's
        // claim on the spare width is twice that of a neighbour.
        var bars = Row(content, "Bars", 64);
        MakeBar(bars, 0.7f, Palette.Good);
        MakeSweep(bars, 0.4f);
        MakePicture(bars, ImageMode.Sliced);
        MakePicture(bars, ImageMode.Tiled);

        foreach (var (language, line, rightToLeft) in Lines)
            MakeBubble(content, language, line, rightToLeft);
        MakeGrid(content);
        return canvas;
    }

    /// <summary>A bar with the gallery's name and a gem counter; answers the counter's number label.</summary>
    private static TextLabel MakeTopBar(RectTransform root, float height)
    {
        // Anchored along the top edge with a top pivot: the width follows the root, and the extra
        // height is the full height because both anchors share the same y.
        var bar = SceneObjectFactory.Rect("Top Bar", root);
        bar.LowerLeftAnchor = new Vector2(0, 1);
        bar.UpperRightAnchor = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1);
        bar.ExtraSize = new Vector2(0, height);
        bar.Offset = Vector2.Zero;
        bar.SceneObject.AddComponent<Image>().Color = Palette.Panel;
        bar.SceneObject.AddComponent<Shadow>().Color = new SKColor(0, 0, 0, 120);
        var title = Label(bar, "Screen Title", "Tovenard", 20, FontAsset.Bold, Palette.Accent);
        title.Rect.Stretch(inset: Palette.Grid * 3);
        title.VerticalAlign = VerticalAlign.Middle;
        var pill = SceneObjectFactory
            .Rect("Gems", bar)
            .Place(new Vector2(1, 0.5f), new Vector2(104, 40), new Vector2(-16, 0));
        // Half of the pill's height of 40, which makes its ends round. Panel returns the image so
        // that a caller can replace the standard radius like this.
        Panel(pill, Palette.Raised).CornerRadius = 20;
        var icon = SceneObjectFactory
            .Rect("Gem Icon", pill)
            .Place(new Vector2(0, 0.5f), new Vector2(32, 32), new Vector2(6, 0));
        icon.SceneObject.AddComponent<Image>().Sprite = Sprite.Of(GalleryArt.Gem(64));
        var count = Label(pill, "Gem Count", "120", 18, FontAsset.SemiBold, Palette.Gems);
        count.Rect.Stretch();
        // The number starts 44 from the pill's left edge to clear the icon, which is 32 wide and
        // set in by 6.
        count.Rect.LowerLeftOffset = new Vector2(44, 0);
        count.VerticalAlign = VerticalAlign.Middle;
        return count;
    }

    /// <summary>
    /// Makes a thin track at the right edge and returns the handle in it, which Build gives to the
    /// scroll view. The track is a child of the scroll area and not of the content, so it stays put
    /// while the content moves.
    /// </summary>
    private static RectTransform MakeScrollBar(RectTransform scroll)
    {
        var track = SceneObjectFactory.Rect("Scroll Bar", scroll);
        track.LowerLeftAnchor = new Vector2(1, 0);
        track.UpperRightAnchor = Vector2.One;
        track.Pivot = new Vector2(1, 0.5f);
        // The anchors span the full height, so the negative extra height shortens the track by two
        // grid steps. With the pivot at mid-height, one step is left free at either end.
        track.ExtraSize = new Vector2(4, -Palette.Grid * 2);
        track.Offset = new Vector2(-4, 0);
        var handle = SceneObjectFactory.Rect("Handle", track);
        var image = handle.SceneObject.AddComponent<Image>();
        image.Color = Palette.Quiet.WithAlpha(120);
        image.CornerRadius = 2;
        // Keeps the handle from being a target for the pointer, so it only shows the position and
        // does not take presses meant for what is around it.
        image.HitTarget = false;
        return handle;
    }

    /// <summary>
    /// Adds a text object under the parent, in the standard text colour when none is given. It sets
    /// no position or size: in a layout the parent arranges it, elsewhere the caller must stretch
    /// or place the returned label's rect.
    /// </summary>
    private static TextLabel Label(
        RectTransform parent,
        string name,
        string text,
        float size,
        int weight,
        SKColor? color = null
    )
    {
        var label = SceneObjectFactory.Rect(name, parent).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Weight = weight;
        label.Color = color ?? Palette.Text;
        return label;
    }

    /// <summary>
    /// A line of fixed height in the column whose children share the width. Children state their
    /// share through a LayoutSize with a FlexibleWidth, as the Make methods do.
    /// </summary>
    private static RectTransform Row(RectTransform parent, string name, float height)
    {
        var row = SceneObjectFactory.Rect(name, parent);
        row.SceneObject.AddComponent<LayoutSize>().PreferredHeight = height;
        var layout = row.SceneObject.AddComponent<HorizontalLayout>();
        layout.Spacing = Palette.Grid * 2;
        layout.ExpandAlong = true;
        return row;
    }

    /// <summary>
    /// Adds a new image at each call, so call it once for an object and change the returned image
    /// afterwards.
    /// </summary>
    private static Image Panel(RectTransform rect, SKColor color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = Palette.CornerRadius;
        return image;
    }

    /// <summary>
    /// The caption also becomes the name of the scene object, so a change of caption changes what a
    /// search by name finds. The caller sets the click handler or turns the button off through the
    /// returned component.
    /// </summary>
    private static Button MakeButton(RectTransform row, string caption, SKColor fill, SKColor ink)
    {
        var rect = SceneObjectFactory.Rect(caption, row);
        rect.SceneObject.AddComponent<LayoutSize>().FlexibleWidth = 1;
        Panel(rect, fill);
        rect.SceneObject.AddComponent<Shadow>().Color = new SKColor(0, 0, 0, 90);
        var label = Label(rect, "Label", caption, 18, FontAsset.SemiBold, ink);
        label.Rect.Stretch();
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Builds a switch from a label, a track and a mark inside the track, then joins them in a
    /// Toggle that starts switched on.
    /// </summary>
    private static void MakeToggle(RectTransform row)
    {
        var rect = SceneObjectFactory.Rect("Music", row);
        rect.SceneObject.AddComponent<LayoutSize>().FlexibleWidth = 1;
        Panel(rect, Palette.Panel);
        var label = Label(rect, "Label", "Music", 17, FontAsset.Regular);
        label.Rect.Stretch(inset: Palette.Grid * 2);
        label.VerticalAlign = VerticalAlign.Middle;
        var track = SceneObjectFactory
            .Rect("Track", rect)
            .Place(new Vector2(1, 0.5f), new Vector2(48, 28), new Vector2(-16, 0));
        Panel(track, Palette.Raised).CornerRadius = 14;
        var knob = SceneObjectFactory.Rect("On", track).Stretch(inset: 3);
        // The track is 28 high and the mark is inset by 3 on each side, which leaves 22; a radius
        // of 11 is half of that and keeps the ends round, parallel to the track's radius of 14.
        Panel(knob, Palette.Good).CornerRadius = 11;
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.OnMark = knob.SceneObject;
        toggle.IsOn = true;
    }

    /// <summary>
    /// The label is created empty, since its text is to come from the dropdown and not from here.
    /// </summary>
    private static void MakeDropdown(RectTransform row)
    {
        var rect = SceneObjectFactory.Rect("Language", row);
        rect.SceneObject.AddComponent<LayoutSize>().FlexibleWidth = 1;
        Panel(rect, Palette.Panel);
        var label = Label(rect, "Label", "", 17, FontAsset.Regular);
        label.Rect.Stretch(inset: Palette.Grid * 2);
        label.VerticalAlign = VerticalAlign.Middle;
        var arrow = Label(rect, "Arrow", "▾", 17, FontAsset.Regular, Palette.Accent);
        arrow.Rect.Place(new Vector2(1, 0.5f), new Vector2(24, 24), new Vector2(-12, 0));
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.Label = label;
        dropdown.Options.AddRange(["English", "العربية", "हिन्दी", "日本語", "Русский"]);
        // Called last, when both the label and the options are in place, so that the label shows a
        // choice from the start.
        dropdown.Refresh();
    }

    /// <summary>
    /// Joins three parts in a TextInput: the typed text, a hint and a caret. Text and hint have the
    /// same inset and alignment, so typed letters begin exactly where the hint stood.
    /// </summary>
    private static void MakeInput(RectTransform parent)
    {
        var rect = SceneObjectFactory.Rect("Name", parent);
        rect.SceneObject.AddComponent<LayoutSize>().PreferredHeight = 52;
        Panel(rect, Palette.Panel);
        rect.SceneObject.AddComponent<Outline>().Color = Palette.Raised;
        var text = Label(rect, "Text", "", 17, FontAsset.Regular);
        text.Rect.Stretch(inset: Palette.Grid * 2);
        text.VerticalAlign = VerticalAlign.Middle;
        // Keeps a long name on one line, as the field has a fixed height of 52.
        text.Wrap = false;
        var hint = Label(rect, "Placeholder", "Your name", 17, FontAsset.Regular, Palette.Quiet);
        hint.Rect.Stretch(inset: Palette.Grid * 2);
        hint.VerticalAlign = VerticalAlign.Middle;
        // A child of the text's rect, so caret positions are measured from the text's own left
        // edge. Both anchors are the same point, which makes the extra size the caret's full size,
        // 2 wide and 22 high.
        var caret = SceneObjectFactory.Rect("Caret", text.Rect);
        caret.LowerLeftAnchor = caret.UpperRightAnchor = new Vector2(0, 0.5f);
        caret.Pivot = new Vector2(0, 0.5f);
        caret.ExtraSize = new Vector2(2, 22);
        caret.SceneObject.AddComponent<Image>().Color = Palette.Accent;
        var input = rect.SceneObject.AddComponent<TextInput>();
        input.Label = text;
        input.Placeholder = hint;
        input.Caret = caret;
        input.CharacterLimit = 24;
    }

    /// <summary>
    /// Draws an amount from 0 to 1 as a filled image inside a panel; 0.7 shows seven tenths of the
    /// fill.
    /// </summary>
    private static void MakeBar(RectTransform row, float amount, SKColor color)
    {
        var rect = SceneObjectFactory.Rect("Bar", row);
        rect.SceneObject.AddComponent<LayoutSize>().FlexibleWidth = 2;
        Panel(rect, Palette.Panel);
        var fill = SceneObjectFactory.Rect("Fill", rect).Stretch(inset: 6);
        var image = Panel(fill, color);
        // The fill is inset by 6, so its radius is smaller by 6 and its corners run parallel to
        // the panel's. Change the two numbers together.
        image.CornerRadius = Palette.CornerRadius - 6;
        image.Mode = ImageMode.Filled;
        image.FillShare = amount;
    }

    /// <summary>
    /// Shows an amount as a slice of a disc. The faint disc and the fill use the same sprite, the
    /// same area and the same aspect rule, so they cover each other exactly.
    /// </summary>
    private static void MakeSweep(RectTransform row, float amount)
    {
        var rect = SceneObjectFactory.Rect("Sweep", row);
        rect.SceneObject.AddComponent<LayoutSize>().FlexibleWidth = 1;
        var disc = Sprite.Of(GalleryArt.Disc(64, Palette.Gems));
        // A faint whole disc behind the sweep shows how much is left.
        var track = rect.SceneObject.AddComponent<Image>();
        track.Sprite = disc;
        track.KeepAspect = true;
        track.Color = SKColors.White.WithAlpha(40);
        var image = SceneObjectFactory.Rect("Fill", rect).Stretch().SceneObject.AddComponent<Image>();
        image.Sprite = disc;
        image.KeepAspect = true;
        image.Mode = ImageMode.Filled;
        image.FillMethod = FillMethod.Radial;
        image.FillShare = amount;
    }

    /// <summary>
    /// Draws one frame picture in the given mode, whose name also names the object. Borders of 8 on
    /// both sides of a 24 pixel frame leave a middle of 8 to stretch or repeat.
    /// </summary>
    private static void MakePicture(RectTransform row, ImageMode mode)
    {
        var rect = SceneObjectFactory.Rect(mode.ToString(), row);
        rect.SceneObject.AddComponent<LayoutSize>().FlexibleWidth = 1;
        var image = rect.SceneObject.AddComponent<Image>();
        // Tiled pictures use 1.5 pixels per unit, so 24 pixels cover 16 units instead of 24 and
        // more repeats fit into the same width.
        image.Sprite = Sprite.Of(
            GalleryArt.Frame(24),
            Borders.All(8),
            pixelsPerUnit: mode == ImageMode.Tiled ? 1.5f : 1
        );
        image.Mode = mode;
    }

    /// <summary>
    /// Fills a grid with eight outfit cells that share one gem sprite. The first cell alone gets
    /// the raised colour and an outline, to look like the chosen one.
    /// </summary>
    private static void MakeGrid(RectTransform parent)
    {
        var grid = SceneObjectFactory.Rect("Wardrobe", parent);
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(112, 112);
        layout.CellSpacing = new Vector2(Palette.Grid * 2);
        layout.ChildAlignment = Alignment.Top;
        var gem = Sprite.Of(GalleryArt.Gem(96));
        for (var i = 0; i < 8; i++)
        {
            var cell = SceneObjectFactory.Rect($"Outfit {i + 1}", grid);
            Panel(cell, i == 0 ? Palette.Raised : Palette.Panel);
            if (i == 0)
                cell.SceneObject.AddComponent<Outline>().Color = Palette.Accent;
            var icon = SceneObjectFactory.Rect("Icon", cell).Stretch(inset: 28);
            // Moves only the top edge up from the inset of 28 to 20. In a cell of 112 the icon's
            // area is then 56 wide and 64 high, set above the centre to make room for the price.
            icon.UpperRightOffset = new Vector2(-28, -20);
            var image = icon.SceneObject.AddComponent<Image>();
            image.Sprite = gem;
            image.KeepAspect = true;
            // Prices rise by five from cell to cell, from 5 in the first to 40 in the eighth.
            var price = Label(cell, "Price", (i * 5 + 5).ToString(), 15, FontAsset.SemiBold, Palette.Gems);
            price.Rect.Place(new Vector2(0.5f, 0), new Vector2(96, 24), new Vector2(0, 8));
            price.Align = TextAlign.Center;
            cell.SceneObject.AddComponent<Button>();
        }
    }

    /// <summary>
    /// Stacks a speaker's name over a line of text. Unlike the rows it sets no preferred height, so
    /// the height has to come from the layout and the wrapped text.
    /// </summary>
    private static void MakeBubble(RectTransform parent, string language, string line, bool rightToLeft)
    {
        var bubble = SceneObjectFactory.Rect(language, parent);
        Panel(bubble, rightToLeft ? Palette.Raised : Palette.Panel);
        var layout = bubble.SceneObject.AddComponent<VerticalLayout>();
        layout.Padding = Padding.Symmetric(Palette.Grid * 2, Palette.Grid * 1.5f);
        layout.Spacing = Palette.Grid / 2;
        var name = Label(bubble, "Speaker", language, 15, FontAsset.SemiBold, Palette.Accent);
        // The language names are in Latin letters even for Arabic, so the name is aligned by hand
        // to sit on the side where a right-to-left line begins.
        name.Align = rightToLeft ? TextAlign.Right : TextAlign.Left;
        var text = Label(bubble, "Line", line, 17, FontAsset.Regular);
        text.RightToLeft = rightToLeft;
    }
}
