namespace Tovenard.Engine.Ui;

/// <summary>
/// Stacks children along one axis. On the stacking axis a controlled child gets its preferred size, plus a share of
/// the spare room by its flexible weight when <see cref="ExpandAlong"/> is on; across it, a controlled child fills the
/// group when <see cref="ExpandAcross"/> is on, or takes its preferred size clamped to the group.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    private readonly bool vertical;

    private protected LinearLayout(bool vertical) => this.vertical = vertical;

    public bool ControlAlong
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = true;

    public bool ControlAcross
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = true;

    public bool ExpandAlong
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    public bool ExpandAcross
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = true;

    /// <summary>Lays children out from the bottom (or right) up, as a chat that grows upward does.</summary>
    public bool Reverse
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    public override Vector2 PreferredSize(RectTransform rect, float width)
    {
        var innerWidth = width - Padding.Horizontal;
        float along = 0,
            across = 0;
        var count = 0;
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Measure.TakesPart(children[i]))
                continue;
            var child = (RectTransform)children[i];
            var size = ChildSize(child, innerWidth);
            along += vertical ? size.Y : size.X;
            across = MathF.Max(across, vertical ? size.X : size.Y);
            count++;
        }
        along += Spacing * Math.Max(0, count - 1);
        return vertical
            ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
            : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
    }

    private readonly List<RectTransform> placed = [];
    private bool placedEveryChild;

    /// <summary>
    /// The children the last arrangement placed, in order along the axis (top to bottom, or left to right), when every
    /// active child took part; null otherwise. Drawing uses it to skip straight to the rows a scrolled view shows.
    /// </summary>
    internal List<RectTransform>? PlacedInOrder => placedEveryChild && IsActiveAndEnabled ? placed : null;

    internal bool IsVertical => vertical;

    internal override void Arrange(RectTransform rect)
    {
        var size = rect.Size;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var innerAlong = vertical ? inner.Y : inner.X;
        var innerAcross = vertical ? inner.X : inner.Y;
        var children = rect.Children;

        float total = 0,
            flexibleTotal = 0;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Measure.TakesPart(children[i]))
                continue;
            var child = (RectTransform)children[i];
            var childSize = ChildSize(child, vertical ? CrossSize(child, inner.X) : inner.X);
            total += vertical ? childSize.Y : childSize.X;
            flexibleTotal += Measure.Flexible(child, vertical);
            count++;
        }
        total += Spacing * Math.Max(0, count - 1);
        var spare = MathF.Max(0, innerAlong - total);
        var expanding = ExpandAlong && ControlAlong && flexibleTotal > 0;
        var lead = expanding ? 0 : spare * (vertical ? 1 - ChildAlignment.Y : ChildAlignment.X);
        if (Reverse && !expanding)
            lead = spare - lead;

        var cursor = lead;
        placed.Clear();
        placedEveryChild = true;
        for (var step = 0; step < children.Count; step++)
        {
            var i = Reverse ? children.Count - 1 - step : step;
            if (!Measure.TakesPart(children[i]))
            {
                placedEveryChild &= !children[i].SceneObject.ActiveSelf;
                continue;
            }
            var child = (RectTransform)children[i];
            placed.Add(child);
            var crossSize = CrossSize(child, innerAcross);
            var measured = ChildSize(child, vertical ? crossSize : inner.X);
            var alongSize = vertical ? measured.Y : measured.X;
            if (expanding)
                alongSize += spare * Measure.Flexible(child, vertical) / flexibleTotal;
            var crossOffset = (innerAcross - crossSize) * (vertical ? ChildAlignment.X : 1 - ChildAlignment.Y);
            if (vertical)
                PlaceChild(child, Padding.Left + crossOffset, Padding.Top + cursor, new Vector2(crossSize, alongSize));
            else
                PlaceChild(child, Padding.Left + cursor, Padding.Top + crossOffset, new Vector2(alongSize, crossSize));
            cursor += alongSize + Spacing;
        }
    }

    private float CrossSize(RectTransform child, float innerAcross)
    {
        if (!ControlAcross)
            return vertical ? child.Size.X : child.Size.Y;
        if (ExpandAcross)
            return innerAcross;
        var preferred = Measure.Preferred(child, vertical ? innerAcross : child.Size.X);
        return MathF.Min(vertical ? preferred.X : preferred.Y, innerAcross);
    }

    private Vector2 ChildSize(RectTransform child, float width)
    {
        var current = child.Size;
        if (!ControlAlong && !ControlAcross)
            return current;
        var preferred = Measure.Preferred(child, vertical ? width : float.PositiveInfinity);
        return vertical
            ? new Vector2(
                ControlAcross ? MathF.Min(preferred.X, width) : current.X,
                ControlAlong ? preferred.Y : current.Y
            )
            : new Vector2(ControlAlong ? preferred.X : current.X, ControlAcross ? preferred.Y : current.Y);
    }
}
