/*
 * Supplies the building blocks that the debug card is assembled from. Each helper makes a node
 * under the given parent, adds image, text, button or layout components, and returns the part its
 * caller still has to size or wire. The larger pieces are made of the smaller: both button helpers
 * use Img for the face and Label for the captions. Label reads the panel's font field, so the font
 * must be found before the sections are built, and Tile fills the balance grid that the sections
 * create.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.DevTools;

/// <summary>The small layout kit the panel is built from; sizes are units of a 1080 × 1920 reference screen.</summary>
public sealed partial class DebugPanel
{
    /// <summary>
    /// A parent that is not a RectTransform goes on to the factory as null, because the cast does
    /// not throw.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent) =>
        SceneObjectFactory.Rect(name, parent as RectTransform);

    public static RectTransform Stretch(RectTransform rt, float pad) => rt.Stretch(pad);

    /// <summary>
    /// The shared sprite is white, so Color alone gives the tint, and slicing keeps its corners
    /// from stretching with the rectangle.
    /// </summary>
    public static Image Img(RectTransform rt, SKColor color)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = DebugPanelArt.Rounded();
        image.Mode = ImageMode.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Returns the LayoutSize so that callers can set heights in one expression; a caller that will
    /// change the text later must fetch the TextLabel from the same object.
    /// </summary>
    public LayoutSize Label(
        Transform parent,
        string text,
        float size,
        SKColor color,
        int weight = FontAsset.Regular,
        TextAlign align = TextAlign.Left
    )
    {
        var rect = Rect("Label", parent);
        var label = rect.SceneObject.AddComponent<TextLabel>();
        if (font is not null)
            label.Font = font;
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Weight = weight;
        label.Align = align;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = true;
        // Section titles and tiles put colour and size tags in their text, so any caller's text is
        // read as markup too.
        label.RichText = true;
        // Captions lie over their buttons and must let presses through.
        label.HitTarget = false;
        return rect.SceneObject.AddComponent<LayoutSize>();
    }

    public Button Btn(Transform parent, string text, SKColor color, float size, Action onClick)
    {
        var rect = Rect("Button", parent);
        Img(rect, color);
        var button = rect.SceneObject.AddComponent<Button>();
        button.Clicked += onClick;
        var caption = Label(rect, text, size, TextMain, FontAsset.Bold, TextAlign.Center);
        // Stretch places the caption with an inset of 8, so layouts must leave it alone.
        caption.IgnoreLayout = true;
        ((RectTransform)caption.Transform).Stretch(8);
        return button;
    }

    public Button BigButton(Transform parent, string title, string sub, SKColor color, Action onClick)
    {
        var rect = Rect("Button", parent);
        Img(rect, color);
        var button = rect.SceneObject.AddComponent<Button>();
        button.Clicked += onClick;
        // Equal flexible widths let the buttons of a row share it evenly.
        rect.SceneObject.AddComponent<LayoutSize>().FlexibleWidth = 1;
        var stack = rect.SceneObject.AddComponent<VerticalLayout>();
        stack.ChildAlignment = Alignment.Center;
        stack.Padding = new Padding(12, 12, 14, 14);
        stack.ControlAlong = stack.ControlAcross = stack.ExpandAcross = true;
        Label(rect, title, 34, SKColors.White, FontAsset.Bold, TextAlign.Center).PreferredHeight = 50;
        // The alpha is 216: 0.85 × 255 is 216.75, and the cast drops the fraction.
        Label(
            rect,
            sub,
            20,
            SKColors.White.WithAlpha((byte)(0.85f * 255)),
            FontAsset.Regular,
            TextAlign.Center
        ).PreferredHeight = 32;
        return button;
    }

    /// <summary>A row of fixed height whose children share its width.</summary>
    public static RectTransform Row(string name, Transform parent, float height)
    {
        var rect = Rect(name, parent);
        var row = rect.SceneObject.AddComponent<HorizontalLayout>();
        row.ControlAlong = row.ControlAcross = true;
        row.ExpandAcross = true;
        row.ExpandAlong = true;
        row.Spacing = 16;
        rect.SceneObject.AddComponent<LayoutSize>().PreferredHeight = height;
        return rect;
    }

    public void SectionTitle(Transform parent, string title, string? hint = null)
    {
        var text = hint is null ? title : title + "   <color=#6E7590><size=85%>" + hint + "</size></color>";
        Label(parent, text, 30, TextDim, FontAsset.Bold).PreferredHeight = 44;
    }

    /// <summary>A balance tile in the balance grid: the name small and quiet above its value.</summary>
    public void Tile(string name, string value)
    {
        // Until BuildSections has made the grid, a tile is dropped silently.
        if (balanceGrid is null)
            return;
        var rect = Rect("Tile", balanceGrid);
        Img(rect, Section);
        // The name is drawn at 62% of 34, about 21 units.
        var text = "<size=62%><color=#A0A6BA>" + name.ToUpperInvariant() + "</color></size>\n" + value;
        var label = Label(rect, text, 34, TextMain, FontAsset.Bold, TextAlign.Center);
        label.IgnoreLayout = true;
        ((RectTransform)label.Transform).Stretch(6);
    }
}
