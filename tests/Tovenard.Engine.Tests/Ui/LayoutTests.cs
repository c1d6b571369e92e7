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
        Assert.Equal(column.WorldBounds.Max.Y - 10, line.Rect.WorldBounds.Max.Y, 2);
        Assert.Equal(180, line.Rect.Width, 2);
    }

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

        Rect("Row", column).SceneObject.AddComponent<LayoutSize>().PreferredHeight = 40;
        LayoutPass.ForceRebuild(column);

        Assert.Equal(40, column.Height);
    }

    [Fact]
    public void A_grid_fills_rows_of_as_many_cells_as_fit()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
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
}
