/*
 * Checks the layout and drawing of canvases: scaling to the window, placing and stretching
 * rectangles, nesting, draw order and group alpha. Tests build a small tree with Child and Fill,
 * step the game so that layout and drawing take place, then read WorldBounds or single pixels of a
 * raster surface. Positions count upwards from the lower-left corner, in screen pixels after the
 * canvas scale is applied.
 */
using SkiaSharp;
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Ui;

namespace Tovenard.Engine.Tests.Ui;

public sealed class CanvasTests
{
    /// <summary>
    /// Width and height are each compared with 540 by 960. At 1080 by 960 the ratios are 2 and 1,
    /// and an even blend gives their geometric mean, sqrt(2 * 1) = 1.41421, rather than 1.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 1f)]
    [InlineData(1080, 1920, 0f, 2f)]
    [InlineData(1080, 960, 1f, 1f)]
    [InlineData(1080, 960, 0.5f, 1.41421f)]
    public void Scaler_matches_width_height_or_a_blend(int width, int height, float match, float expected)
    {
        var scaler = new ScreenFit { HeightWeight = match };

        Assert.Equal(expected, scaler.ScaleFor(new Vector2(width, height), 1), 3);
    }

    [Fact]
    public void World_corners_of_an_overlay_canvas_are_screen_pixels()
    {
        using var game = new TestGame();
        game.Host.Display = DisplayInfo.Of(1080, 1920);
        var canvas = Canvas.Create("Screen");
        var panel = Child(canvas.Rect, "Panel").Place(new Vector2(1, 0), new Vector2(100, 50), new Vector2(-10, 20));

        game.Step();

        Assert.Equal(new Vector2(540, 960), canvas.Rect.Size);
        // The window is twice the canvas size, so lengths double: the left edge lies (100 + 10) *
        // 2 = 220 from the right side, and the lower edge is at 20 * 2 = 40.
        Assert.Equal(new InterfaceRect(1080 - 220, 40, 200, 100), panel.WorldBounds);
    }

    [Fact]
    public void A_nested_layer_follows_the_window_while_the_canvas_it_stands_in_is_switched_off()
    {
        using var game = new TestGame();
        game.Host.Display = DisplayInfo.Of(540, 960);
        var canvas = Canvas.Create("Screen");
        var pill = Child(canvas.Rect, "Pill").Place(Vector2.One, new Vector2(100, 40), new Vector2(-10, -10));
        pill.SceneObject.AddComponent<Canvas>().SortsItself = true;
        game.Step();
        canvas.Enabled = false;

        // The window changes only after the outer canvas is off, so the nested one has to pick up
        // the new scale of 2 by itself. Its lower edge is then (40 + 10) * 2 = 100 below the top.
        game.Host.Display = DisplayInfo.Of(1080, 1920);
        game.Step();

        Assert.Equal(new InterfaceRect(1080 - 220, 1920 - 100, 200, 80), pill.WorldBounds);
    }

    [Fact]
    public void A_rectangle_turned_a_quarter_counter_clockwise_points_its_right_edge_up()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        var bar = Child(canvas.Rect, "Bar").Place(new Vector2(0.5f), new Vector2(200, 20));
        bar.LocalEulerAngles = new Vector3(0, 0, 90);

        game.Step();

        // The bounds are parallel to the axes, so a quarter turn swaps width and height. They
        // would be the same for a turn the other way, which is why the corners are checked too.
        var bounds = bar.WorldBounds;
        Assert.Equal(20, bounds.Width, 2);
        Assert.Equal(200, bounds.Height, 2);
        Span<Vector2> corners = stackalloc Vector2[4];
        bar.GetWorldCorners(corners);
        Assert.True(corners[3].Y > corners[0].Y, "the lower-right corner moved up");
    }

    [Fact]
    public void A_safe_area_keeps_its_rectangle_out_of_the_system_bars()
    {
        using var game = new TestGame();
        // The safe area leaves out 40 pixels at the bottom and, as 960 - 40 - 880 = 40, the same
        // at the top.
        game.Host.Display = new DisplayInfo(540, 960, 1, new System.Drawing.RectangleF(0, 40, 540, 880));
        var canvas = Canvas.Create("Screen");
        var safe = Child(canvas.Rect, "Safe");
        safe.SceneObject.AddComponent<SafeArea>();

        game.Step();

        var bounds = safe.WorldBounds;
        Assert.Equal(40, bounds.Y, 2);
        Assert.Equal(880, bounds.Height, 2);
        Assert.Equal(540, bounds.Width, 2);
    }

    [Fact]
    public void An_object_moved_to_another_parent_takes_its_place_there_on_the_next_frame()
    {
        using var game = new TestGame();
        game.Host.UseRasterSurface(SKColors.Black);
        var canvas = Canvas.Create("Screen");
        var left = Child(canvas.Rect, "Left").Place(Vector2.Zero, new Vector2(100, 100));
        var right = Child(canvas.Rect, "Right").Place(Vector2.One, new Vector2(100, 100));
        var badge = Fill(left, SKColors.Red).Rect;
        // Drawn under the old parent first, so the move has to replace a place that has already
        // been worked out.
        game.Step(2);

        badge.SetParent(right, keepWorld: false);
        game.Step();

        // The right box covers 440 to 540 across and 860 to 960 up, so this pixel lies inside it;
        // the next one lies in the left box, now empty.
        Assert.Equal(SKColors.Red, game.Host.PixelAt(500, 900));
        Assert.Equal(SKColors.Black, game.Host.PixelAt(50, 50));
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_and_keeps_its_inset()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        var panel = Child(canvas.Rect, "Panel").Place(Vector2.Zero, new Vector2(300, 200));
        var inner = Child(panel, "Inner").Stretch(inset: 16);

        // Resized after the child was stretched: an inset of 16 on both sides leaves 400 - 32 =
        // 368 by 100 - 32 = 68.
        panel.SetSize(new Vector2(400, 100));
        game.Step();

        Assert.Equal(new InterfaceRect(16, 16, 368, 68), inner.WorldBounds);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_a_nested_override_joins_the_global_order()
    {
        using var game = new TestGame();
        game.Host.UseRasterSurface(SKColors.Black);
        var front = Canvas.Create("Front", drawOrder: 10);
        Fill(front.Rect, SKColors.Red);
        var back = Canvas.Create("Back", drawOrder: 0);
        Fill(back.Rect, SKColors.Blue);
        var nested = Child(back.Rect, "Popup").Stretch().SceneObject.AddComponent<Canvas>();
        Fill(nested.Rect, SKColors.Lime).Rect.Place(Vector2.Zero, new Vector2(10, 10));

        game.Step();
        Assert.Equal(SKColors.Red, game.Host.PixelAt(5, 5));
        // Without its own sorting the nested canvas is still drawn, once, but with Back at order
        // 0, and so is hidden by Front at order 10.
        Assert.Single(InterfaceSystem.Current.Items.ToArray(), item => item.Graphic.Color == SKColors.Lime);

        nested.SortsItself = true;
        nested.DrawOrder = 20;
        game.Step();
        Assert.Equal(SKColors.Lime, game.Host.PixelAt(5, 5));
        // Lime fills only the 10 by 10 corner, so further in Front must still be on top of Back.
        Assert.Equal(SKColors.Red, game.Host.PixelAt(50, 50));
    }

    [Fact]
    public void Group_alphas_multiply_unless_a_group_ignores_its_parents()
    {
        using var game = new TestGame();
        game.Host.UseRasterSurface(SKColors.Black);
        var canvas = Canvas.Create("Screen");
        var screen = Child(canvas.Rect, "Faded").Stretch();
        screen.SceneObject.AddComponent<Group>().Alpha = 0.5f;
        Fill(screen, SKColors.White).Rect.Place(Vector2.Zero, new Vector2(10, 10));
        var popup = Child(screen, "Popup").Stretch();
        popup.SceneObject.AddComponent<Group>().IgnoreParentGroups = true;
        Fill(popup, SKColors.White).Rect.Place(Vector2.One, new Vector2(10, 10));

        game.Step();

        // White at half alpha over black gives about 127; the range leaves room for rounding.
        Assert.InRange(game.Host.PixelAt(5, 5).Red, 120, 135);
        Assert.Equal(SKColors.White, game.Host.PixelAt(535, 955));
    }

    /// <summary>
    /// The object is created with a RectTransform as its Transform, which the cast relies on.
    /// keepWorld is false, so the local values count from the new parent.
    /// </summary>
    internal static RectTransform Child(RectTransform parent, string name)
    {
        var rect = (RectTransform)new SceneObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, keepWorld: false);
        return rect;
    }

    /// <summary>
    /// The image goes on a stretched child of its own, so callers can place the returned image's
    /// Rect anew without moving the given rectangle.
    /// </summary>
    internal static Image Fill(RectTransform rect, SKColor color)
    {
        var image = Child(rect, "Fill").Stretch().SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
