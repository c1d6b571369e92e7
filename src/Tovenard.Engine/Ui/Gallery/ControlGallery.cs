/*
 * Builds an object tree under a new canvas and hands back that canvas. Build lays a background and
 * a masked scroll view, then fills the view's single column from top to bottom by calling the Make
 * helpers. Each helper creates a child under the rectangle it is given, adds components and wires
 * them to one another, with Label, Row and Panel as the shared pieces. Creation order matters,
 * because FramePicture draws siblings in child order and later ones land on top. No state is kept
 * between calls.
 */
using SkiaSharp;
using Tovenard.Engine.Text;

namespace Tovenard.Engine.Ui;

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

    public static Canvas Build()
    {
        var canvas = Canvas.Create("Control Gallery");
        var root = canvas.Rect;
        // Created before the scroll view so that it is drawn first and lies beneath everything
        // else.
        var background = SceneObjectFactory.Rect("Background", root).Stretch().SceneObject.AddComponent<Image>();
        background.Color = Palette.Background;

        var scroll = SceneObjectFactory.Rect("Scroll", root).Stretch();
        // FramePicture narrows the clip to this rectangle for the children, so rows scrolled past
        // its edges are neither drawn nor hit.
        scroll.SceneObject.AddComponent<ClipMask>();
        // Hit testing looks at HitTarget and not at colour, so this invisible image catches
        // pointers in the gaps between rows, where no other graphic of the list lies.
        scroll.SceneObject.AddComponent<Image>().Color = SKColors.Transparent;
        var view = scroll.SceneObject.AddComponent<ScrollView>();
        var content = SceneObjectFactory.Rect("Content", scroll);
        // Both anchors lie on the parent's top edge, so the width follows the scroll view, while
        // the pivot at the top makes added height grow downwards. The zero SizeDelta adds no width
        // and leaves the height to the SizeFitter below.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayout>();
        column.Padding = Padding.All(Palette.Grid * 3);
        column.Spacing = Palette.Grid * 2;
        content.SceneObject.AddComponent<SizeFitter>();
        view.Content = content;

        Label(content, "Title", "Controls", 28, FontAsset.Bold);
        Label(content, "Subtitle", "Every piece of the interface on one screen.", 16, FontAsset.Regular, Palette.Quiet);

        var row = Row(content, "Buttons", 56);
        MakeButton(row, "Play", Palette.Accent, Palette.Background);
        MakeButton(row, "Shop", Palette.Raised, Palette.Text);
        var disabled = MakeButton(row, "Locked", Palette.Raised, Palette.Quiet);
        // Switched off on the button itself; a Group that is not interactable would disable every
        // control under it. The quiet ink is passed by hand above.
        disabled.Interactable = false;

        var settings = Row(content, "Settings", 56);
        MakeToggle(settings);
        MakeDropdown(settings);
        MakeInput(content);

        var bars = Row(content, "Bars", 64);
        MakeBar(bars, 0.7f, Palette.Good);
        MakeSweep(bars, 0.4f);
        MakePicture(bars, ImageMode.Sliced);
        MakePicture(bars, ImageMode.Tiled);

        foreach (var (language, line, rightToLeft) in Lines)
            MakeBubble(content, language, line, rightToLeft);
        return canvas;
    }

    /// <summary>
    /// Puts the text on an object of its own, so a caption can lie over its parent's panel. Without
    /// a colour it takes Palette.Text. The label is returned because callers set alignment and
    /// stretching themselves.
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
    /// The fixed height speaks to the column above, while the horizontal layout shares the width
    /// among the children. Children therefore state a FlexibleWidth and no height.
    /// </summary>
    private static RectTransform Row(RectTransform parent, string name, float height)
    {
        var row = SceneObjectFactory.Rect(name, parent);
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        var layout = row.SceneObject.AddComponent<HorizontalLayout>();
        layout.Spacing = Palette.Grid * 2;
        layout.ExpandAlong = true;
        return row;
    }

    /// <summary>
    /// Adds a sprite-less image, the only kind that draws CornerRadius. It is returned so that
    /// callers can replace the default radius.
    /// </summary>
    private static Image Panel(RectTransform rect, SKColor color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = Palette.CornerRadius;
        return image;
    }

    private static Button MakeButton(RectTransform row, string caption, SKColor fill, SKColor ink)
    {
        var rect = SceneObjectFactory.Rect(caption, row);
        rect.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        Panel(rect, fill);
        // Image looks the shadow up when it draws and paints it first, so it lies under the fill
        // although it is added later. Alpha 90 of 255 is about 35 percent.
        rect.SceneObject.AddComponent<Shadow>().Color = new SKColor(0, 0, 0, 90);
        var label = Label(rect, "Label", caption, 18, FontAsset.SemiBold, ink);
        label.Rect.Stretch();
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        return rect.SceneObject.AddComponent<Button>();
    }

    private static void MakeToggle(RectTransform row)
    {
        var rect = SceneObjectFactory.Rect("Music", row);
        rect.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        Panel(rect, Palette.Panel);
        var label = Label(rect, "Label", "Music", 17, FontAsset.Regular);
        label.Rect.Stretch(inset: Palette.Grid * 2);
        label.VerticalAlign = VerticalAlign.Middle;
        var track = SceneObjectFactory
            .Rect("Track", rect)
            .Place(new Vector2(1, 0.5f), new Vector2(48, 28), new Vector2(-16, 0));
        // Half the track's height of 28, which makes its ends full half circles.
        Panel(track, Palette.Raised).CornerRadius = 14;
        // An inset of 3 leaves 42 by 22 of the 48 by 28 track, so the radius of 11 is again half
        // the height.
        var knob = SceneObjectFactory.Rect("On", track).Stretch(inset: 3);
        Panel(knob, Palette.Good).CornerRadius = 11;
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        // The mark is handed over before the state is set, so that the toggle already has it when
        // it turns on.
        toggle.OnMark = knob.SceneObject;
        toggle.IsOn = true;
    }

    private static void MakeDropdown(RectTransform row)
    {
        var rect = SceneObjectFactory.Rect("Language", row);
        rect.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        Panel(rect, Palette.Panel);
        var label = Label(rect, "Label", "", 17, FontAsset.Regular);
        label.Rect.Stretch(inset: Palette.Grid * 2);
        label.VerticalAlign = VerticalAlign.Middle;
        var arrow = Label(rect, "Arrow", "▾", 17, FontAsset.Regular, Palette.Accent);
        arrow.Rect.Place(new Vector2(1, 0.5f), new Vector2(24, 24), new Vector2(-12, 0));
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.Label = label;
        dropdown.Options.AddRange(["English", "العربية", "हिन्दी", "日本語", "Русский"]);
        // Comes last, once the label and the options it works from are both in place; the label
        // was created empty.
        dropdown.Refresh();
    }

    private static void MakeInput(RectTransform parent)
    {
        var rect = SceneObjectFactory.Rect("Name", parent);
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 52;
        Panel(rect, Palette.Panel);
        // The stroke is centred on the panel's edge and drawn before the fill, which then covers
        // its inner half.
        rect.SceneObject.AddComponent<Outline>().Color = Palette.Raised;
        var text = Label(rect, "Text", "", 17, FontAsset.Regular);
        text.Rect.Stretch(inset: Palette.Grid * 2);
        text.VerticalAlign = VerticalAlign.Middle;
        text.Wrap = false;
        var hint = Label(rect, "Placeholder", "Your name", 17, FontAsset.Regular, Palette.Quiet);
        // The same inset as the text, so the hint stands where typed letters will appear.
        hint.Rect.Stretch(inset: Palette.Grid * 2);
        hint.VerticalAlign = VerticalAlign.Middle;
        // A child of the text's rectangle, anchored and pivoted at its left middle, so a
        // horizontal offset counts from the text's left edge.
        var caret = SceneObjectFactory.Rect("Caret", text.Rect);
        caret.AnchorMin = caret.AnchorMax = new Vector2(0, 0.5f);
        caret.Pivot = new Vector2(0, 0.5f);
        caret.SizeDelta = new Vector2(2, 22);
        caret.SceneObject.AddComponent<Image>().Color = Palette.Accent;
        var input = rect.SceneObject.AddComponent<TextInput>();
        input.Label = text;
        input.Placeholder = hint;
        input.Caret = caret;
        input.CharacterLimit = 24;
    }

    private static void MakeBar(RectTransform row, float amount, SKColor color)
    {
        var rect = SceneObjectFactory.Rect("Bar", row);
        // Weighs two against one for each of the other three in this row, so two parts in five.
        rect.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 2;
        Panel(rect, Palette.Panel);
        var fill = SceneObjectFactory.Rect("Fill", rect).Stretch(inset: 6);
        var image = Panel(fill, color);
        // Less by the inset of 6, so the inner corners run parallel to the panel's.
        image.CornerRadius = Palette.CornerRadius - 6;
        // A filled image is clipped, not resized, which is why the rectangle spans the whole
        // inside of the panel.
        image.Mode = ImageMode.Filled;
        image.FillAmount = amount;
    }

    private static void MakeSweep(RectTransform row, float amount)
    {
        var rect = SceneObjectFactory.Rect("Sweep", row);
        rect.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Of(Disc(64, Palette.Gems));
        image.PreserveAspect = true;
        image.Mode = ImageMode.Filled;
        // Image cuts a radial fill with a wedge that starts at twelve o'clock and turns clockwise
        // by default.
        image.FillMethod = FillMethod.Radial;
        image.FillAmount = amount;
    }

    private static void MakePicture(RectTransform row, ImageMode mode)
    {
        var rect = SceneObjectFactory.Rect(mode.ToString(), row);
        rect.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        var image = rect.SceneObject.AddComponent<Image>();
        // Borders of 8 on a 24 pixel picture hold its rounded corners whole and leave a middle of
        // 8 to stretch. For tiling, 1.5 pixels per unit shrinks the picture to 16 units, so more
        // repeats fit.
        image.Sprite = Sprite.Of(Frame(24), Borders.All(8), pixelsPerUnit: mode == ImageMode.Tiled ? 1.5f : 1);
        image.Mode = mode;
    }

    /// <summary>
    /// Sets no fixed height, unlike Row, so the stacked labels and the padding decide it.
    /// </summary>
    private static void MakeBubble(RectTransform parent, string language, string line, bool rightToLeft)
    {
        var bubble = SceneObjectFactory.Rect(language, parent);
        Panel(bubble, rightToLeft ? Palette.Raised : Palette.Panel);
        var layout = bubble.SceneObject.AddComponent<VerticalLayout>();
        layout.Padding = Padding.Symmetric(Palette.Grid * 2, Palette.Grid * 1.5f);
        layout.Spacing = Palette.Grid / 2;
        var name = Label(bubble, "Speaker", language, 14, FontAsset.SemiBold, Palette.Accent);
        // The speaker's name is an English word even in the Arabic bubble, so it is only moved to
        // the right; the reading direction is set on the line alone.
        name.Align = rightToLeft ? TextAlign.Right : TextAlign.Left;
        var text = Label(bubble, "Line", line, 17, FontAsset.Regular);
        text.RightToLeft = rightToLeft;
    }

    private static Texture Disc(int size, SKColor color)
    {
        var texture = Texture.Blank(size, size, "Disc");
        texture.Render(canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            // The centre lies up and left of the middle, like a highlight on a ball. At size 64 it
            // is at 22.4, the full colour is reached 20 pixels out, and the rim turns slightly
            // transparent.
            paint.Shader = SKShader.CreateRadialGradient(
                new SKPoint(size * 0.35f, size * 0.35f),
                size * 0.7f,
                [SKColors.White, color, color.WithAlpha(200)],
                [0, 0.45f, 1],
                SKShaderTileMode.Clamp
            );
            // One pixel short of the edge, which leaves room for the smoothed rim.
            canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 1, paint);
        });
        return texture;
    }

    private static Texture Frame(int size)
    {
        var texture = Texture.Blank(size, size, "Frame");
        texture.Render(canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = Palette.Accent };
            canvas.DrawRoundRect(new SKRect(0, 0, size, size), 8, 8, paint);
            paint.Color = Palette.Raised;
            // Drawn over the first shape with the same paint recoloured, leaving 3 pixels of
            // accent as the border. The outer radius of 8 matches the slice borders in
            // MakePicture; change them together, or the corners will stretch.
            canvas.DrawRoundRect(new SKRect(3, 3, size - 3, size - 3), 6, 6, paint);
        });
        return texture;
    }
}
