/*
 * Checks the layout components by building small trees under a canvas, stepping frames and
 * comparing sizes and world bounds. World y grows upwards on a 540 by 960 screen, so columns hang
 * from the top and later rows have smaller y. The last tests use Chat and its CountedSize bodies
 * to check two sides of incremental layout: untouched branches are not measured again, and changes
 * that could go unnoticed still take effect.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using static Tovenard.Engine.Ui.SceneObjectFactory;

namespace Tovenard.Engine.Tests.Ui;

public sealed class LayoutTests
{
    [Fact]
    public void A_row_shares_its_width_by_flexible_weight_and_keeps_the_shares_frame_after_frame()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        // Two gaps of 8 leave 400 of the 416 units. Weights 2, 1 and 1 share them as 200, 100 and
        // 100, which puts the cells at 0, 200 + 8 = 208 and 308 + 8 = 316.
        var row = Rect("Row", canvas.Rect).Place(Vector2.Zero, new Vector2(416, 50));
        var layout = row.SceneObject.AddComponent<HorizontalLayout>();
        layout.Spacing = 8;
        layout.ExpandAlong = true;
        var cells = new[] { 2f, 1f, 1f }
            .Select(weight =>
            {
                var cell = Rect("Cell", row);
                cell.SceneObject.AddComponent<Image>();
                cell.SceneObject.AddComponent<LayoutSize>().FlexibleWidth = weight;
                return cell;
            })
            .ToArray();

        game.Step(3);
        // Changing the width and restoring it ends at the same size, so shares that built on their
        // own earlier results would have drifted by now.
        row.SetSize(new Vector2(417, 50));
        row.SetSize(new Vector2(416, 50));
        game.Step(3);

        Assert.Equal([200f, 100f, 100f], cells.Select(c => c.Width));
        Assert.Equal([0f, 208f, 316f], cells.Select(c => c.WorldBounds.X));
    }

    [Fact]
    public void A_fitted_column_grows_with_its_wrapped_text_and_places_rows_from_the_top()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        // The height starts at zero because the fitter sets it; the width of 200 stays fixed and
        // decides where the text wraps.
        var column = Rect("Bubble", canvas.Rect).Place(new Vector2(0, 1), new Vector2(200, 0));
        var layout = column.SceneObject.AddComponent<VerticalLayout>();
        layout.Padding = Padding.All(10);
        column.SceneObject.AddComponent<SizeFitter>();
        var line = Rect("Line", column).SceneObject.AddComponent<TextLabel>();
        line.Text = "Short";
        game.Step();
        var oneLine = column.Height;

        line.Text = "A much longer line that has to wrap over several lines in a narrow bubble.";
        game.Step();

        Assert.True(column.Height > oneLine * 2);
        // The top padding of 10 separates the two upper edges, and padding on both sides leaves
        // 200 - 20 = 180 for the text.
        Assert.Equal(column.WorldBounds.Max.Y - 10, line.Rect.WorldBounds.Max.Y, 2);
        Assert.Equal(180, line.Rect.Width, 2);
    }

    /// <summary>
    /// With a ratio of 2 and a start of 200 by 150, the width gives 200 / 2 = 100 and the height
    /// gives 150 * 2 = 300. Inside 540 by 960 the width is the limit, 540 by 270; covering it needs
    /// the full height, 960 * 2 = 1920.
    /// </summary>
    [Theory]
    [InlineData(AspectFit.WidthControlsHeight, 200, 100)]
    [InlineData(AspectFit.HeightControlsWidth, 300, 150)]
    [InlineData(AspectFit.FitInParent, 540, 270)]
    [InlineData(AspectFit.CoverParent, 1920, 960)]
    public void An_aspect_fitter_keeps_its_ratio(AspectFit fit, float width, float height)
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        var picture = Rect("Picture", canvas.Rect).Place(new Vector2(0.5f), new Vector2(200, 150));
        var fitter = picture.SceneObject.AddComponent<AspectFitter>();
        fitter.Fit = fit;
        fitter.Ratio = 2;

        game.Step();

        Assert.Equal(new Vector2(width, height), picture.Size);
    }

    [Fact]
    public void A_forced_rebuild_gives_the_new_layout_within_the_same_frame()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        var column = Rect("Column", canvas.Rect).Place(new Vector2(0, 1), new Vector2(200, 0));
        column.SceneObject.AddComponent<VerticalLayout>();
        column.SceneObject.AddComponent<SizeFitter>();
        game.Step();

        // The row arrives after the last step, so without the forced rebuild the column would
        // still have its old height when it is read.
        Rect("Row", column).SceneObject.AddComponent<LayoutSize>().PreferredHeight = 40;
        LayoutPass.ForceRebuild(column);

        Assert.Equal(40, column.Height);
    }

    [Fact]
    public void A_grid_fills_rows_of_as_many_cells_as_fit()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        // Three cells need 3 * 100 + 2 * 10 = 320 of the 350 units and a fourth would need 430.
        // Seven cells therefore make three rows, also 320 high, with the seventh alone at the left
        // of the last row.
        var grid = Rect("Grid", canvas.Rect).Place(new Vector2(0, 1), new Vector2(350, 0));
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100, 100);
        layout.CellSpacing = new Vector2(10, 10);
        grid.SceneObject.AddComponent<SizeFitter>();
        for (var i = 0; i < 7; i++)
            Rect($"Cell {i}", grid).SceneObject.AddComponent<Image>();

        game.Step();

        Assert.Equal(320, grid.Height);
        var last = (RectTransform)grid.GetChild(6);
        Assert.Equal(new InterfaceRect(0, 960 - 320, 100, 100), last.WorldBounds);
    }

    [Fact]
    public void A_changed_bubble_lays_out_its_own_branch_and_only_places_its_499_siblings()
    {
        using var game = new TestGame();
        var (column, rows, sizes) = Chat(500);
        // The label joins the counted body in the middle row, so that row has something that can
        // grow with its text.
        var label = Rect("Text", rows[250]).SceneObject.AddComponent<TextLabel>();
        label.Text = "Short";
        game.Step(2);
        var below = rows[251].WorldBounds.Y;
        var height = column.Height;
        var bubble = rows[250].Height;
        // Zeroed after the layout has settled, so the counts cover just the frame in which the
        // text changes.
        foreach (var size in sizes)
            size.Measured = 0;

        label.Text = "A much longer line that has to wrap over several lines in a bubble this narrow.";
        game.Step();

        // Even the body beside the changed label keeps its earlier measurement, so the sum over
        // the 500 bodies is zero.
        Assert.Equal(0, sizes.Sum(s => s.Measured));
        var grown = rows[250].Height - bubble;
        Assert.True(grown > 20, $"the bubble grew by {grown}");
        Assert.Equal(height + grown, column.Height, 2);
        // Growth pushes the next row down, which lowers its y by the same amount.
        Assert.Equal(below - grown, rows[251].WorldBounds.Y, 2);
    }

    [Theory]
    [InlineData("moved in")]
    [InlineData("shown again")]
    [InlineData("parent resized")]
    public void A_change_that_marks_nothing_on_the_way_up_is_still_laid_out(string change)
    {
        using var game = new TestGame();
        var (column, rows, sizes) = Chat(5);
        // The stray row waits outside the column under a parent without a layout, so it adds no
        // height until it is moved in.
        var aside = Rect("Aside", column.ParentRect!).Place(Vector2.Zero, new Vector2(200, 200));
        var stray = Rect("Stray", aside);
        stray.SceneObject.AddComponent<LayoutSize>().PreferredHeight = 40;
        // Inner is stretched over a body that is no layout itself. A new column width must pass
        // through row, body and inner before it reaches the leaf.
        var inner = Rect("Inner", (RectTransform)sizes[2].Transform).Stretch();
        inner.SceneObject.AddComponent<VerticalLayout>();
        var leaf = Rect("Leaf", inner);
        game.Step(2);
        var height = column.Height;

        switch (change)
        {
            case "moved in":
                stray.SetParent(column, keepWorld: false);
                break;
            case "shown again":
                rows[2].SceneObject.SetActive(false);
                // This frame lays the column out without the row, so the body's size changes while
                // its row is hidden.
                game.Step();
                sizes[2].Size = new Vector2(100, 60);
                rows[2].SceneObject.SetActive(true);
                break;
            case "parent resized":
                column.SetWidth(300);
                break;
        }
        game.Step();

        // A moved row adds its 40 and one more gap of 4. The body shown again went from 20 to 60,
        // which adds 40. A new width alone leaves the height as it was.
        var expected = change switch
        {
            "moved in" => height + 40 + 4,
            "shown again" => height + 40,
            _ => height,
        };
        Assert.Equal(expected, column.Height, 2);
        // Checked in each case; after the resize both must be 300, which shows that the width
        // reached the innermost layout.
        Assert.Equal(column.Width, leaf.Width, 2);
    }

    /// <summary>A column of rows with a spacing of 4, each row a column itself around one counted size of 100 × 20.</summary>
    private static (RectTransform Column, RectTransform[] Rows, CountedSize[] Sizes) Chat(int count)
    {
        var canvas = Canvas.Create("Screen");
        var column = Rect("Column", canvas.Rect).Place(new Vector2(0, 1), new Vector2(400, 0));
        column.SceneObject.AddComponent<VerticalLayout>().Spacing = 4;
        column.SceneObject.AddComponent<SizeFitter>();
        var rows = new RectTransform[count];
        var sizes = new CountedSize[count];
        // Five rows, for example, give a column of 5 * 20 + 4 * 4 = 116 once it has been laid out.
        for (var i = 0; i < count; i++)
        {
            rows[i] = Rect($"Row {i}", column);
            rows[i].SceneObject.AddComponent<VerticalLayout>();
            sizes[i] = Rect("Body", rows[i]).SceneObject.AddComponent<CountedSize>();
        }
        return (column, rows, sizes);
    }

    /// <summary>
    /// A layout source with a known size that counts how often it is asked for it. A test sets
    /// Measured to zero and reads it after a frame to learn whether layout measured this branch
    /// again.
    /// </summary>
    private sealed class CountedSize : Component, ILayoutSource
    {
        public int Measured { get; set; }

        /// <summary>
        /// The setter reports the change so that layout can pick it up. The initial 100 by 20 goes
        /// straight into the backing field without running the setter, so nothing is reported
        /// during construction.
        /// </summary>
        public Vector2 Size
        {
            get;
            set
            {
                field = value;
                InterfaceChanges.Changed(Transform);
            }
        } = new(100, 20);

        /// <summary>
        /// The offered width is ignored, so a resized column changes no body's height.
        /// </summary>
        public Vector2 PreferredSize(float width)
        {
            Measured++;
            return Size;
        }
    }
}
