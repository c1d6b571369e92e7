/*
 * Checks the start offsets of slides and the timing and end state of UIPanelMotion. Target builds
 * a 300 by 300 panel with a Group, whose alpha shows the progress of a fade, and a motion that
 * plays only when asked. The tests then advance time in chosen steps and look at it halfway, after
 * an interruption and at rest.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Tests.Foundation.Panels;

public sealed class PanelMotionTests
{
    /// <summary>
    /// A distance of 0 means 22% of the panel's size along the slide: 1080 * 0.22 = 237.6 and 1000
    /// * 0.22 = 220. For a width of 300 that would be 66, so the minimum of 90 applies. A given
    /// distance such as 50 is used as it is, and the direction sets the sign.
    /// </summary>
    [Theory]
    [InlineData(UIMotionDirection.RightToLeft, 1080, 800, 0, 237.6f, 0)]
    [InlineData(UIMotionDirection.RightToLeft, 300, 800, 0, 90, 0)]
    [InlineData(UIMotionDirection.LeftToRight, 300, 800, 50, -50, 0)]
    [InlineData(UIMotionDirection.TopToBottom, 300, 1000, 0, 0, 220)]
    [InlineData(UIMotionDirection.BottomToTop, 300, 1000, 0, 0, -220)]
    public void A_slide_starts_its_distance_away(
        UIMotionDirection direction,
        float width,
        float height,
        float distance,
        float x,
        float y
    )
    {
        var offset = UIMotion.Offset(direction, width, height, distance);

        Assert.Equal(x, offset.X, 3);
        Assert.Equal(y, offset.Y, 3);
    }

    [Fact]
    public void A_tiny_duration_scale_counts_as_the_smallest()
    {
        using var game = new TestGame();
        var motion = Target(out var group);
        motion.durationScale = 0.01f;
        motion.style = UIMotionStyle.Fade;

        motion.ShowPanel();
        // One frame of 0.015 s has to land inside the fade and the next 0.01 s has to end it, so
        // the whole fade lasts between 0.015 and 0.025 s even at a scale of 0.01.
        game.Step(1, 0.015);
        Assert.True(group.Alpha is > 0 and < 1);
        game.Step(1, 0.01);

        Assert.Equal(1, group.Alpha);
        Assert.Equal(0.019f, motion.OutDuration, 4);
    }

    [Fact]
    public void A_close_cut_short_by_deactivation_completes_once_at_rest()
    {
        using var game = new TestGame();
        var motion = Target(out var group);
        motion.ShowPanel();
        game.Run(1);
        var completions = 0;

        motion.ClosePanel(() => completions++);
        // Stops partway through the close. Deactivating must then finish it: the callback runs
        // once, not again later, and offset, scale and alpha return to rest so that the next
        // opening starts from a proper state.
        game.Run(0.1);
        motion.SceneObject.SetActive(false);
        game.Run(1);

        Assert.Equal(1, completions);
        Assert.Equal(Vector2.Zero, ((RectTransform)motion.Transform).Offset);
        Assert.Equal(Vector3.One, motion.Transform.LocalScale);
        Assert.Equal(1, group.Alpha);
    }

    [Fact]
    public void Closing_an_inactive_object_completes_at_once()
    {
        using var game = new TestGame();
        var motion = Target(out _);
        var closed = 0;
        motion.OnPanelClosed.AddListener(() => closed++);
        motion.SceneObject.SetActive(false);
        var completed = false;

        // No step follows, so both the callback and the OnPanelClosed listener have to run inside
        // this call.
        motion.ClosePanel(() => completed = true);

        Assert.True(completed);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void An_object_captured_at_zero_scale_opens_to_full_size()
    {
        using var game = new TestGame();
        var rect = SceneObjectFactory.Rect("Zero", Canvas.Create("Root").Rect);
        // Zeroed before the motion is added, so zero is the scale it captures; opening must then
        // aim for full size instead of returning to zero.
        rect.LocalScale = Vector3.Zero;
        var motion = rect.SceneObject.AddComponent<UIPanelMotion>();
        motion.style = UIMotionStyle.Scale;

        motion.ShowPanel();
        game.Run(1);

        Assert.Equal(Vector3.One, rect.LocalScale);
    }

    private static UIPanelMotion Target(out Group group)
    {
        var rect = SceneObjectFactory
            .Rect("Moving", Canvas.Create("Root").Rect)
            .Place(new Vector2(0.5f), new Vector2(300, 300));
        group = rect.SceneObject.AddComponent<Group>();
        var motion = rect.SceneObject.AddComponent<UIPanelMotion>();
        motion.playOnEnable = false;
        return motion;
    }
}
