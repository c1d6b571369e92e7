using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Monetisation.Ui;

public static partial class HMUi
{
    // Band of the ribbon picture that holds the title, as shares of its height from the bottom.
    private const float RibbonBandBottom = 0.3456f;
    private const float RibbonBandTop = 0.7984f;
    private const float ClockRibbonBandBottom = 0.3608f;
    private const float ClockRibbonBandTop = 0.6232f;
    private const float SmallestAutoSize = 18;
    private const float AutoSizeShare = 0.55f;

    /// <summary>The dark edge under a ribbon's title.</summary>
    private static readonly SKColor RibbonShadow = new(0x5C, 0x2E, 0x12, 210);

    /// <summary>
    /// A picture, or a flat shape for the caller to colour when <paramref name="sprite"/> is null. Only a flat shape
    /// takes taps. A sliced picture keeps its borders; any other keeps its aspect.
    /// </summary>
    public static Image Img(RectTransform parent, Sprite? sprite, bool sliced, string name)
    {
        var image = SceneObjectFactory.Rect(name, parent).SceneObject.AddComponent<Image>();
        image.HitTarget = sprite is null;
        if (sprite is not null)
        {
            image.Sprite = sprite;
            image.Mode = sliced && !sprite.Border.IsEmpty ? ImageMode.Sliced : ImageMode.Simple;
            image.KeepAspect = !sliced;
        }
        return image;
    }

    /// <summary>
    /// A text that shrinks to fit, down to 55 % of <paramref name="size"/> but not below 18, and ends in an ellipsis
    /// when even that is too long. Titles are set in the bold title face.
    /// </summary>
    public static TextLabel Text(
        RectTransform parent,
        string text,
        float size,
        bool title,
        SKColor color,
        TextAlign align,
        string name
    )
    {
        var label = SceneObjectFactory.Rect(name, parent).SceneObject.AddComponent<TextLabel>();
        var art = Art();
        if ((title ? art?.titleFont : art?.bodyFont) is { } font)
            label.Font = font;
        label.Weight = title ? FontAsset.Bold : FontAsset.SemiBold;
        label.Text = text;
        label.FontSize = size;
        label.AutoSize = true;
        label.MinFontSize = Math.Max(SmallestAutoSize, AutoSizeShare * size);
        label.Color = color;
        label.Align = align;
        label.VerticalAlign = VerticalAlign.Middle;
        label.HitTarget = false;
        label.Wrap = true;
        label.Ellipsis = true;
        return ScreenTexts.Follow(label);
    }

    /// <summary>Sets a text in the bold body face, without outline, in <paramref name="color"/>.</summary>
    public static void DarkText(TextLabel t, SKColor color)
    {
        if (Art()?.bodyFont is { } font)
            t.Font = font;
        if (t.GetComponent<Outline>() is { } outline)
            outline.Enabled = false;
        t.Weight = FontAsset.Bold;
        t.Color = color;
    }

    /// <summary>Fits a title into the middle band of its ribbon picture, on one line, inset by <paramref name="sidePad"/>.</summary>
    public static void OnRibbon(TextLabel title, bool clockRibbon, float sidePad)
    {
        var rect = title.Rect;
        rect.LowerLeftAnchor = new Vector2(0, clockRibbon ? ClockRibbonBandBottom : RibbonBandBottom);
        rect.UpperRightAnchor = new Vector2(1, clockRibbon ? ClockRibbonBandTop : RibbonBandTop);
        rect.LowerLeftOffset = new Vector2(sidePad, 0);
        rect.UpperRightOffset = new Vector2(-sidePad, 0);
        title.Align = TextAlign.Center;
        title.VerticalAlign = VerticalAlign.Middle;
        title.Wrap = false;
        // Light letters on light gold: a dark edge under them sets them off the ribbon.
        var shadow = title.SceneObject.GetComponent<Shadow>() ?? title.SceneObject.AddComponent<Shadow>();
        shadow.Color = RibbonShadow;
        shadow.Distance = new Vector2(0, -3);
        shadow.Blur = 2;
    }

    /// <summary>Pins an element at one point of its parent: <paramref name="pos"/> from that point, at <paramref name="size"/>.</summary>
    public static void Place(RectTransform rt, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        rt.LowerLeftAnchor = anchor;
        rt.UpperRightAnchor = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.ExtraSize = size;
        rt.Offset = pos;
    }

    /// <summary>Centres an element <paramref name="y"/> below its parent's top edge and <paramref name="x"/> right of its middle.</summary>
    public static void Top(RectTransform rt, float y, Vector2 size, float x = 0) =>
        Place(rt, new Vector2(0.5f, 1), new Vector2(x, -y), size);

    /// <summary>Fills the parent with the given offsets of the corners; negative right and top values inset.</summary>
    public static void Stretch(RectTransform rt, float left, float bottom, float right, float top)
    {
        rt.LowerLeftAnchor = Vector2.Zero;
        rt.UpperRightAnchor = Vector2.One;
        rt.LowerLeftOffset = new Vector2(left, bottom);
        rt.UpperRightOffset = new Vector2(right, top);
    }

    /// <summary>The rectangle of a kit element, for placing a button or any other component's object.</summary>
    public static RectTransform RectOf(Component element) => (RectTransform)element.Transform;
}
