/*
 * Builds the parts of a panel as scene objects and returns the rect, label, image or button the
 * caller goes on with. Node makes the bare rect that the other methods dress with components, and
 * Title and Body are Text with fixed styles. Nothing is kept between calls. Callers work from the
 * outside in, a dim layer, then a card, then its pieces, and a piece made later lies over its
 * earlier siblings where they overlap.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// The pieces the standard panels are built from, in the game's look: a dimmed screen, a raised card with one corner
/// radius, titles, body text and buttons on the 8-unit grid. Positions are from the card's top, in layout units.
/// </summary>
public static class PanelKit
{
    public const float TitleSize = 26;
    public const float BodySize = 17;
    public const float ButtonHeight = 56;
    /// <summary>
    /// Three grid steps, 24 on the 8-unit grid: a 456-wide card leaves 408 for its texts and its
    /// button row.
    /// </summary>
    public const float Padding = 3 * Palette.Grid;

    /// <summary>
    /// Alpha 0xD9 is 217 of 255, about 85% opaque, so the scene still shows faintly through.
    /// </summary>
    private static readonly SKColor DimColour = new(0x0A, 0x08, 0x12, 0xD9);

    public static RectTransform Node(string name, Transform parent)
    {
        // The cast gives null for a parent that is a plain Transform, so the rect is made without
        // one and attached just below, keeping its local values.
        var rect = SceneObjectFactory.Rect(name, parent as RectTransform);
        if (parent is not RectTransform)
            rect.SetParent(parent, keepWorld: false);
        return rect;
    }

    /// <summary>A full-screen layer that dims what lies under it and takes every tap aimed there.</summary>
    public static RectTransform Dim(string name, Transform parent)
    {
        var root = Node(name, parent).Stretch();
        root.SceneObject.AddComponent<Image>().Color = DimColour;
        return root;
    }

    /// <summary>A centred card of the panel colour with a gold rim and a soft shadow.</summary>
    public static RectTransform Card(RectTransform parent, Vector2 size, string name = "Card")
    {
        var card = Node(name, parent).Place(new Vector2(0.5f), size);
        var image = card.SceneObject.AddComponent<Image>();
        image.Color = Palette.Panel;
        image.CornerRadius = Palette.CornerRadius;
        var shadow = card.SceneObject.AddComponent<Shadow>();
        shadow.Color = new SKColor(0, 0, 0, 160);
        shadow.Distance = new Vector2(0, -8);
        shadow.Blur = 16;
        var rim = card.SceneObject.AddComponent<Outline>();
        rim.Color = Palette.Accent.WithAlpha(90);
        rim.Width = 1;
        return card;
    }

    /// <summary>
    /// The line is 12 units taller than the font, 38 in all: a title at 128 ends at 166.
    /// </summary>
    public static TextLabel Title(RectTransform card, string text, float fromTop, string name = "Title") =>
        Text(card, name, text, fromTop, TitleSize + 12, TitleSize, FontAsset.Bold, Palette.Text);

    public static TextLabel Body(RectTransform card, string text, float fromTop, float height, string name = "Body") =>
        Text(card, name, text, fromTop, height, BodySize, FontAsset.Regular, Palette.Quiet);

    /// <summary>
    /// Hangs a label from the top edge of a card, or of any other rect, as the chapter end does
    /// with its inner plate.
    /// </summary>
    public static TextLabel Text(
        RectTransform card,
        string name,
        string text,
        float fromTop,
        float height,
        float size,
        int weight,
        SKColor colour
    )
    {
        var rect = Node(name, card);
        rect.LowerLeftAnchor = new Vector2(0, 1);
        rect.UpperRightAnchor = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        // Both anchors lie on the top edge, so the height is exactly the given one and the width
        // is the parent's less the padding at either side.
        rect.ExtraSize = new Vector2(-2 * Padding, height);
        rect.Offset = new Vector2(0, -fromTop);
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Weight = weight;
        label.Color = colour;
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        return ScreenTexts.Follow(label);
    }

    /// <summary>A picture centred on the card at <paramref name="fromTop"/>.</summary>
    public static Image Icon(RectTransform card, Texture picture, float fromTop, float size, string name = "Icon")
    {
        var rect = Node(name, card).Place(new Vector2(0.5f, 1), new Vector2(size), new Vector2(0, -fromTop));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Of(picture);
        image.KeepAspect = true;
        image.HitTarget = false;
        return image;
    }

    /// <summary>A button with its caption: gold for the main action, raised plum for the others.</summary>
    public static Button Button(RectTransform parent, string name, string caption, bool primary, Action? onClick)
    {
        // The button gets no size or place here: the caller must place it or put it in a layout,
        // as ButtonRow does.
        var rect = Node(name, parent);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = primary ? Palette.Accent : Palette.Raised;
        image.CornerRadius = Palette.CornerRadius;
        var button = rect.SceneObject.AddComponent<Button>();
        if (onClick is not null)
            button.Clicked += onClick;
        var label = Node("Label", rect).Stretch().SceneObject.AddComponent<TextLabel>();
        label.Text = caption;
        label.FontSize = 18;
        label.Weight = FontAsset.SemiBold;
        label.Color = primary ? Palette.Background : Palette.Text;
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        label.Ellipsis = true;
        // The label covers the whole button, so it has to let taps through.
        label.HitTarget = false;
        ScreenTexts.Follow(label);
        return button;
    }

    /// <summary>One to three buttons side by side along the card's bottom.</summary>
    public static List<Button> ButtonRow(
        RectTransform card,
        params (string Caption, bool Primary, Action? OnClick)[] buttons
    )
    {
        var row = Node("Buttons", card);
        row.LowerLeftAnchor = Vector2.Zero;
        row.UpperRightAnchor = new Vector2(1, 0);
        row.Pivot = new Vector2(0.5f, 0);
        // The row stands 24 to 80 units above the card's foot, so pieces placed from the top must
        // end above that band.
        row.ExtraSize = new Vector2(-2 * Padding, ButtonHeight);
        row.Offset = new Vector2(0, Padding);
        var layout = row.SceneObject.AddComponent<HorizontalLayout>();
        layout.Spacing = 2 * Palette.Grid;
        layout.ExpandAlong = true;
        var made = new List<Button>();
        foreach (var (caption, primary, onClick) in buttons)
        {
            // Spaces go but case stays: "Next chapter" gives "ButtonNextchapter". Changing a
            // caption therefore changes the object's name.
            var button = Button(row, "Button" + caption.Replace(" ", ""), caption, primary, onClick);
            var size = button.SceneObject.AddComponent<LayoutSize>();
            // Equal flexible shares over a preferred width of 0 make the buttons equally wide
            // whatever their captions: two in a 408-wide row get (408 - 16) / 2 = 196 each.
            size.FlexibleWidth = 1;
            size.PreferredWidth = 0;
            made.Add(button);
        }
        return made;
    }

    /// <summary>A round close button in the card's top-right corner.</summary>
    public static Button CloseButton(RectTransform card, Action? onClick, string name = "ButtonClose")
    {
        const float Size = 40;
        // Sits 8 units in from both edges, where it can overlap a title placed high on the card;
        // make it after such a title.
        var rect = Node(name, card)
            .Place(new Vector2(1, 1), new Vector2(Size), new Vector2(-Palette.Grid, -Palette.Grid));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Of(PanelArt.Cross(64));
        image.KeepAspect = true;
        var button = rect.SceneObject.AddComponent<Button>();
        if (onClick is not null)
            button.Clicked += onClick;
        return button;
    }
}
