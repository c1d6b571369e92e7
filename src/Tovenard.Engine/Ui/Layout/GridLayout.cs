/*
 * Arranges children in a grid of equal cells, ignoring the sizes they would prefer. PreferredSize
 * and Arrange share the same child count and column rule, so at equal widths the reported size
 * matches the grid that is placed. Gaps come from CellSpacing; the inherited Spacing is not read
 * here.
 */
namespace Tovenard.Engine.Ui;

/// <summary>Places children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = new(100, 100);

    /// <summary>Gap between columns (x) and rows (y).</summary>
    public Vector2 CellSpacing
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    /// <summary>A fixed number of columns; 0 fits as many as the width allows.</summary>
    public int Columns
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    public override Vector2 PreferredSize(RectTransform rect, float width)
    {
        var count = CountChildren(rect);
        var columns = ColumnsFor(width, count);
        // Division rounded up, so a part-filled last row counts: 7 children in 3 columns make 3
        // rows. Columns are 0 only when no child takes part, which leaves just the padding.
        var rows = columns == 0 ? 0 : (count + columns - 1) / columns;
        return new Vector2(
            Padding.Horizontal + columns * CellSize.X + Math.Max(0, columns - 1) * CellSpacing.X,
            Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * CellSpacing.Y
        );
    }

    internal override void Arrange(RectTransform rect)
    {
        var count = CountChildren(rect);
        var columns = ColumnsFor(rect.Size.X, count);
        if (columns == 0)
            return;
        var rowWidth = columns * CellSize.X + (columns - 1) * CellSpacing.X;
        // Room left beside a full row is shared out by ChildAlignment.X; an overfull row starts at
        // the left padding. Rows start at the top padding whatever ChildAlignment.Y is.
        var spare = MathF.Max(0, rect.Size.X - Padding.Horizontal - rowWidth);
        var left = Padding.Left + spare * ChildAlignment.X;
        var index = 0;
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Measure.TakesPart(children[i]))
                continue;
            var column = index % columns;
            var row = index / columns;
            PlaceChild(
                (RectTransform)children[i],
                left + column * (CellSize.X + CellSpacing.X),
                Padding.Top + row * (CellSize.Y + CellSpacing.Y),
                CellSize
            );
            // Advances only for children that take part, so a skipped child leaves no empty cell.
            index++;
        }
    }

    private int ColumnsFor(float width, int count)
    {
        if (count == 0)
            return 0;
        if (Columns > 0)
            return Math.Min(Columns, count);
        // A row has one gap fewer than it has columns, so one gap is added to the width before
        // dividing. At width 350, cells of 100 and gaps of 10 without padding, 360 / 110 gives 3
        // columns.
        var fitting = (int)MathF.Floor((width - Padding.Horizontal + CellSpacing.X) / (CellSize.X + CellSpacing.X));
        // At least one column, even when a cell is wider than the group.
        return Math.Clamp(fitting, 1, count);
    }

    /// <summary>
    /// Must use the same test as the loop in Arrange, or the columns would be worked out for a
    /// different number of children.
    /// </summary>
    private static int CountChildren(RectTransform rect)
    {
        var count = 0;
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
            if (Measure.TakesPart(children[i]))
                count++;
        return count;
    }
}
