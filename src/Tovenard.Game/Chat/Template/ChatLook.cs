/*
 * Wraps the building steps that the chat's builders share. Rect makes an object, and the other
 * helpers add a component to a rect or set its anchors, returning the rect or the new component so
 * that calls can be nested. The component helpers don't look for an existing one, so use each once
 * per rect.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Chat.Template;

/// <summary>The pieces the chat is built of, in the game's palette, grid and one corner radius.</summary>
public static class ChatLook
{
    public const float Grid = Palette.Grid;
    public const float Radius = Palette.CornerRadius;
    public const float BodySize = 16;
    public const float NameSize = 14;
    public const float SmallSize = 13;

    public static readonly SKColor PlayerBubble = new(0xFF, 0xF1, 0xD6);
    public static readonly SKColor PlayerInk = new(0x23, 0x1C, 0x33);
    public static readonly SKColor Shade = new(0, 0, 0, 110);

    public static RectTransform Rect(string name, RectTransform parent) => SceneObjectFactory.Rect(name, parent);

    /// <summary>
    /// HitTarget keeps its default here, so decoration must turn it off itself; Label does that for
    /// its caller.
    /// </summary>
    public static Image Panel(RectTransform rect, SKColor color, float radius = Radius)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static TextLabel Label(
        RectTransform parent,
        string name,
        string text,
        float size,
        int weight = FontAsset.Regular,
        SKColor? color = null
    )
    {
        var label = Rect(name, parent).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Weight = weight;
        // A colour can't be a constant default parameter, so null stands for the palette's text
        // colour.
        label.Color = color ?? Palette.Text;
        label.HitTarget = false;
        return label;
    }

    public static VerticalLayout Column(RectTransform rect, Padding padding, float spacing)
    {
        var column = rect.SceneObject.AddComponent<VerticalLayout>();
        column.Padding = padding;
        column.Spacing = spacing;
        return column;
    }

    public static HorizontalLayout Row(RectTransform rect, float spacing)
    {
        var row = rect.SceneObject.AddComponent<HorizontalLayout>();
        row.Spacing = spacing;
        // With both off, the row leaves its children's heights alone, so each child brings its
        // own.
        row.ExpandAcross = false;
        row.ControlAcross = false;
        row.ChildAlignment = Alignment.Left;
        return row;
    }

    /// <summary>Keeps an object out of its parent's layout, pinned by its own anchors.</summary>
    public static RectTransform Free(RectTransform rect)
    {
        rect.SceneObject.AddComponent<LayoutSize>().IgnoreLayout = true;
        return rect;
    }

    /// <summary>
    /// An omitted side is passed on as -1, which is no real length, so a caller can fix the height
    /// alone.
    /// </summary>
    public static LayoutSize Size(RectTransform rect, float width = -1, float height = -1)
    {
        var size = rect.SceneObject.AddComponent<LayoutSize>();
        size.PreferredWidth = width;
        size.PreferredHeight = height;
        return size;
    }

    /// <summary>Spans the parent's width and sits at its top, growing downwards.</summary>
    public static RectTransform TopBand(RectTransform rect, float height, float fromTop = 0)
    {
        // Both anchors lie on the parent's top edge, so the ExtraSize height is the full height,
        // while a width of 0 adds nothing to the parent's.
        rect.LowerLeftAnchor = new Vector2(0, 1);
        rect.UpperRightAnchor = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.ExtraSize = new Vector2(0, height);
        // Up is positive, hence the minus: a fromTop of 8 puts the band 8 units below the edge.
        rect.Offset = new Vector2(0, -fromTop);
        return rect;
    }

    public static RectTransform BottomBand(RectTransform rect, float height, float fromBottom = 0)
    {
        // With anchors and pivot on the bottom edge the band grows upwards, and a positive
        // fromBottom lifts it.
        rect.LowerLeftAnchor = Vector2.Zero;
        rect.UpperRightAnchor = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.ExtraSize = new Vector2(0, height);
        rect.Offset = new Vector2(0, fromBottom);
        return rect;
    }
}
