/*
 * Checks scrolling on a list built by MakeList, driven by pointer and wheel events or by direct
 * calls and stepped frame by frame. VerticalPosition is 1 at the top and 0 at the bottom. The
 * tests cover wheel, flick, spring and glide movement, the list's size after its rows change, and
 * which rows reach the draw list.
 */
using Tovenard.Engine.Input;
using Tovenard.Engine.Ui;
using static Tovenard.Engine.Ui.SceneObjectFactory;

namespace Tovenard.Engine.Tests.Ui;

public sealed class ScrollViewTests
{
    /// <summary>
    /// Builds a view that fills the screen over a column of rows 100 high, each with an image so
    /// that it is drawn. With 30 rows the content is 3000 high against a view of 960, which leaves
    /// 2040 to scroll. The caller must step a frame before reading sizes or positions.
    /// </summary>
    private static ScrollView MakeList(int rows)
    {
        var canvas = Canvas.Create("Screen");
        var viewRect = Rect("View", canvas.Rect).Stretch();
        viewRect.SceneObject.AddComponent<ClipMask>();
        viewRect.SceneObject.AddComponent<Image>();
        var view = viewRect.SceneObject.AddComponent<ScrollView>();
        var content = Rect("Content", viewRect);
        // Anchored along the top edge with its pivot there, the content keeps its top in place and
        // grows downwards when the fitter sets its height.
        content.LowerLeftAnchor = new Vector2(0, 1);
        content.UpperRightAnchor = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.ExtraSize = Vector2.Zero;
        content.SceneObject.AddComponent<VerticalLayout>();
        content.SceneObject.AddComponent<SizeFitter>();
        for (var i = 0; i < rows; i++)
        {
            var row = Rect($"Row {i}", content);
            row.SceneObject.AddComponent<LayoutSize>().PreferredHeight = 100;
            row.SceneObject.AddComponent<Image>();
        }
        view.Content = content;
        return view;
    }

    [Fact]
    public void The_list_starts_at_its_top_and_the_wheel_scrolls_down_to_zero_at_the_bottom()
    {
        using var game = new TestGame();
        var view = MakeList(rows: 30);
        game.Step();
        Assert.Equal(1, view.VerticalPosition, 3);

        // A hundred notches are meant to go past the end, so the position must stop at zero.
        for (var i = 0; i < 100; i++)
            game.Host.Send(new InputEvent(InputKind.Wheel, new Vector2(270, 480), Scroll: -1));
        game.Step();

        Assert.Equal(0, view.VerticalPosition, 3);
    }

    [Fact]
    public void A_flick_coasts_until_stopped_and_content_pulled_past_the_top_springs_back()
    {
        using var game = new TestGame();
        var view = MakeList(rows: 30);
        game.Step();

        game.Host.Send(new InputEvent(InputKind.PointerDown, new Vector2(270, 300)));
        // One move of up to 40 pixels a frame gives the drag a steady speed. Dragging up pulls
        // later rows into view, so the position falls.
        for (var y = 320; y <= 600; y += 40)
        {
            game.Host.Send(new InputEvent(InputKind.PointerMove, new Vector2(270, y)));
            game.Step();
        }
        // Released where the last move ended, so the coasting speed comes from the moves before
        // it.
        game.Host.Send(new InputEvent(InputKind.PointerUp, new Vector2(270, 600)));
        game.Step();
        var afterRelease = view.VerticalPosition;
        game.Step(5);
        Assert.True(view.VerticalPosition < afterRelease, "the flick coasts on");

        view.StopCoasting();
        var stopped = view.VerticalPosition;
        game.Step(5);
        Assert.Equal(stopped, view.VerticalPosition, 4);

        view.VerticalPosition = 1;
        game.Step();
        // Lowers the content by 80, leaving a gap above the first row that the spring must close
        // within the second.
        view.Content!.Offset -= new Vector2(0, 80);
        game.Run(1);
        Assert.Equal(1, view.VerticalPosition, 3);
        Assert.Equal(0, view.Content.Offset.Y, 1);
    }

    [Fact]
    public void A_glide_reaches_the_bottom_in_its_time_and_a_drag_ends_it()
    {
        using var game = new TestGame();
        var view = MakeList(rows: 30);
        game.Step();

        view.GlideTo(0, seconds: 0.5f);
        game.Run(0.25);
        // The range accepts a linear glide, which would be at 0.5 here, as well as an eased one
        // that is further along.
        Assert.InRange(view.VerticalPosition, 0.05f, 0.5f);
        game.Run(0.3);
        Assert.Equal(0, view.VerticalPosition, 3);
        Assert.False(view.IsGliding);

        view.GlideTo(1, seconds: 1);
        // A fifth of the way into a one-second glide, so a glide that has ended was ended by the
        // drag and not by its time.
        game.Run(0.2);
        game.Host.Send(new InputEvent(InputKind.PointerDown, new Vector2(270, 300)));
        game.Host.Send(new InputEvent(InputKind.PointerMove, new Vector2(270, 320)));
        game.Step();
        Assert.False(view.IsGliding);
    }

    [Fact]
    public void Several_moves_in_one_frame_give_the_speed_of_the_frame_not_of_the_last_move()
    {
        using var game = new TestGame();
        var view = MakeList(rows: 100);
        game.Step();

        game.Host.Send(new InputEvent(InputKind.PointerDown, new Vector2(270, 100)));
        for (var frame = 0; frame < 4; frame++)
        {
            // Four moves of 40 make 160 a frame, or 9600 a second. Counting the last move alone
            // would give 40 * 60 = 2400, below the accepted range.
            for (var move = 1; move <= 4; move++)
                game.Host.Send(new InputEvent(InputKind.PointerMove, new Vector2(270, 100 + frame * 160 + move * 40)));
            game.Step();
        }

        // 160 pixels a frame at 60 frames a second.
        Assert.InRange(view.Velocity.Y, 4000, 10000);
    }

    [Fact]
    public void A_row_added_shown_or_moved_in_resizes_the_list_on_the_next_frame()
    {
        using var game = new TestGame();
        var view = MakeList(rows: 3);
        var content = view.Content!;
        game.Step(2);
        Assert.Equal(300, content.Height);

        var added = Rect("Added", content);
        added.SceneObject.AddComponent<LayoutSize>().PreferredHeight = 100;
        game.Step();
        Assert.Equal(400, content.Height);

        content.GetChild(0).SceneObject.SetActive(false);
        game.Step();
        Assert.Equal(300, content.Height);

        // First a child of the view and not of the content, so its 50 units count only after the
        // move: 300 + 50 = 350.
        var stray = Rect("Stray", (RectTransform)view.Transform);
        stray.SceneObject.AddComponent<LayoutSize>().PreferredHeight = 50;
        game.Step();
        stray.SetParent(content, keepWorld: false);
        game.Step();
        Assert.Equal(350, content.Height);
    }

    [Fact]
    public void Rows_scrolled_out_of_view_are_not_drawn()
    {
        using var game = new TestGame();
        MakeList(rows: 500);
        game.Step();

        var drawn = InterfaceSystem.Current.Items.Length;

        // A view of 960 shows about ten rows of 100, plus the view's own image, far fewer than the
        // 500 rows in the list.
        Assert.InRange(drawn, 10, 20);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 0.5f)]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    [InlineData(true, 0.37f)]
    [InlineData(true, 0f)]
    public void Exactly_the_rows_that_overlap_the_view_are_drawn_wherever_the_list_is_scrolled(
        bool reversed,
        float position
    )
    {
        using var game = new TestGame();
        var view = MakeList(rows: 200);
        var content = view.Content!;
        content.SceneObject.GetComponent<VerticalLayout>()!.Reverse = reversed;
        // The hidden row leaves a gap in the child order, so a row's index times its height no
        // longer gives its place.
        content.GetChild(101).SceneObject.SetActive(false);
        game.Step(2);
        // Set after the layout has settled, because the position is a share of the content's full
        // height.
        view.VerticalPosition = position;
        game.Step();

        var viewBounds = ((RectTransform)view.Transform).WorldBounds;
        // The expected rows come from testing each active row's bounds against the view. Both
        // sides are sorted by name, so drawing order does not matter.
        var expected = content
            .Children.Cast<RectTransform>()
            .Where(row => row.SceneObject.ActiveSelf && row.WorldBounds.Overlaps(viewBounds))
            .Select(row => row.SceneObject.Name)
            .Order();
        var drawn = InterfaceSystem
            .Current.Items.ToArray()
            .Select(item => item.Graphic.SceneObject.Name)
            .Where(name => name.StartsWith("Row ", StringComparison.Ordinal))
            .Order();

        // Without this, two empty lists would count as a match.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, drawn);
    }
}
