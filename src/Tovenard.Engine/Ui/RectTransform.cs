namespace Tovenard.Engine.Ui;

/// <summary>
/// A transform for interface objects: a rectangle placed by anchors in its parent's rectangle, a pivot and offsets.
/// Coordinates are y up; angles turn counter-clockwise. <see cref="Rect"/> is read from the anchors on demand, so a
/// change shows at once; the layout pass then moves the object's local position to match.
/// </summary>
public sealed class RectTransform : Transform
{
    [Saved]
    private Vector2 lowerLeftAnchor = new(0.5f);

    [Saved]
    private Vector2 upperRightAnchor = new(0.5f);

    [Saved]
    private Vector2 pivot = new(0.5f);

    [Saved]
    private Vector2 offset;

    [Saved]
    private Vector2 extraSize = new(100, 100);

    /// <summary>The parent's corner this rectangle's lower-left corner follows, as a fraction of the parent.</summary>
    public Vector2 LowerLeftAnchor
    {
        get => lowerLeftAnchor;
        set => Set(ref lowerLeftAnchor, value);
    }

    public Vector2 UpperRightAnchor
    {
        get => upperRightAnchor;
        set => Set(ref upperRightAnchor, value);
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>The pivot's distance from the anchors' reference point.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value)
                return;
            offset = value;
            // Only this object moves, so it is placed now instead of running the whole layout again.
            ApplyPlacement();
        }
    }

    /// <summary>Size beyond the span of the anchors; with both anchors at one point it is the size itself.</summary>
    public Vector2 ExtraSize
    {
        get => extraSize;
        set => Set(ref extraSize, value);
    }

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public Vector2 LowerLeftOffset
    {
        get => offset - extraSize * pivot;
        set
        {
            var offsetMax = UpperRightOffset;
            ExtraSize = offsetMax - value;
            Offset = value + extraSize * pivot;
        }
    }

    public Vector2 UpperRightOffset
    {
        get => offset + extraSize * (Vector2.One - pivot);
        set
        {
            var offsetMin = LowerLeftOffset;
            ExtraSize = value - offsetMin;
            Offset = offsetMin + extraSize * pivot;
        }
    }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The rectangle in local coordinates, with the pivot at the origin.</summary>
    public InterfaceRect Rect
    {
        get
        {
            var size = Size;
            return new InterfaceRect(-pivot * size, size);
        }
    }

    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect?.Size ?? Vector2.Zero;
            return Vector2.Max(Vector2.Zero, parentSize * (upperRightAnchor - lowerLeftAnchor) + extraSize);
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>Makes the rectangle this size, whatever the spread of its anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        ExtraSize = size - parentSize * (upperRightAnchor - lowerLeftAnchor);
    }

    public void SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        LowerLeftAnchor = Vector2.Zero;
        UpperRightAnchor = Vector2.One;
        Pivot = new Vector2(0.5f);
        ExtraSize = new Vector2(-2 * inset);
        Offset = Vector2.Zero;
        return this;
    }

    /// <summary>Pins the rectangle to one point of the parent, with the pivot on that point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        LowerLeftAnchor = anchor;
        UpperRightAnchor = anchor;
        Pivot = anchor;
        ExtraSize = size;
        Offset = position;
        return this;
    }

    /// <summary>The four corners in world coordinates: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        ApplyUpward();
        var rect = Rect;
        var matrix = LocalToWorld;
        corners[0] = Project(matrix, rect.Min);
        corners[1] = Project(matrix, new Vector2(rect.Min.X, rect.Max.Y));
        corners[2] = Project(matrix, rect.Max);
        corners[3] = Project(matrix, new Vector2(rect.Max.X, rect.Min.Y));
    }

    /// <summary>The axis-aligned bounds of the world corners; for an overlay canvas these are screen pixels.</summary>
    public InterfaceRect WorldBounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetWorldCorners(corners);
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return new InterfaceRect(min, max - min);
        }
    }

    /// <summary>True when a world point falls inside the rectangle.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        ApplyUpward();
        var local = Vector3.Transform(new Vector3(worldPoint, 0), WorldToLocal);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A world point (for an overlay canvas, a screen pixel) in this rectangle's local coordinates, y up.</summary>
    public Vector2 WorldToLocalPoint(Vector2 worldPoint)
    {
        ApplyUpward();
        var local = Vector3.Transform(new Vector3(worldPoint, 0), WorldToLocal);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Moves the local position to where the anchors put it; true when it moved.</summary>
    internal bool ApplyPlacement()
    {
        if (ParentRect is not { } parent)
            return false;
        var parentRect = parent.Rect;
        var anchorPoint = Vector2.Lerp(lowerLeftAnchor, upperRightAnchor, pivot);
        var reference = parentRect.Min + parentRect.Size * anchorPoint;
        var target = reference + offset;
        var current = LocalPosition;
        if (current.X == target.X && current.Y == target.Y)
            return false;
        LocalPosition = new Vector3(target, current.Z);
        return true;
    }

    /// <summary>Places every ancestor and this one, so that world values read now are current.</summary>
    internal void ApplyUpward()
    {
        ParentRect?.ApplyUpward();
        ApplyPlacement();
    }

    private static Vector2 Project(Matrix4x4 matrix, Vector2 point)
    {
        var world = Vector3.Transform(new Vector3(point, 0), matrix);
        return new Vector2(world.X, world.Y);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        InterfaceChanges.Bump();
    }
}
