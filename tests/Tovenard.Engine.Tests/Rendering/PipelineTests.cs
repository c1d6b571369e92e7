/*
 * Checks how the render pipeline lays out and runs a frame: viewports cut to the screen,
 * projection fitted to what is left, callbacks raised in a fixed order, and depth of field blended
 * from volumes. The callback tests subscribe to the current pipeline of a fresh TestGame, step it,
 * and compare the log of calls. The viewport and blending tests call the code directly and step no
 * frame.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Tests.Rendering;

public sealed class PipelineTests
{
    [Theory]
    [InlineData(0, 0.5f, 1, 1, 0, 480, 540, 480)]
    [InlineData(0, 0, 1, 1, 0, 0, 540, 960)]
    [InlineData(-0.5f, 0, 1, 0.5f, 0, 0, 270, 480)]
    [InlineData(0.25f, 1.2f, 0.5f, 1, 135, 960, 270, 0)]
    public void A_viewport_is_cut_to_the_screen_never_moved(
        float x,
        float y,
        float width,
        float height,
        int expectX,
        int expectY,
        int expectWidth,
        int expectHeight
    )
    {
        // The edges are cut one by one: x from -0.5 to 0.5 keeps 0 to 0.5, which is 270 of 540
        // pixels. A viewport that starts at y 1.2 lies wholly off the screen and ends up at the
        // edge, 960, with height 0.
        var rect = new ViewportRect(x, y, width, height).OnScreen(540, 960);
        Assert.Equal(new PixelRect(expectX, expectY, expectWidth, expectHeight), rect);
    }

    [Fact]
    public void The_projection_follows_the_visible_part_of_the_viewport()
    {
        using var game = new TestGame();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Viewport = new ViewportRect(0, 0.5f, 1, 1);
        camera.FieldOfView = 40;

        // A point straight ahead lands in the middle of the upper half; one at the top edge of the view lands at 1.
        Assert.Equal(new Vector2(0.5f, 0.5f), Flat(camera.WorldToViewportPoint(new Vector3(0, 0, 5))));
        // The field of view is vertical, so its top edge is 20 degrees up, about 1.82 at distance
        // 5.
        var top = new Vector3(0, 5 * MathF.Tan(20 * MathF.PI / 180), 5);
        Assert.Equal(1, camera.WorldToViewportPoint(top).Y, 4);
        // The visible part is 540 by 480 pixels, so the half width is the half height times 540 /
        // 480. The uncut viewport, 960 high, would give another ratio and miss 1.
        var right = new Vector3(5 * MathF.Tan(20 * MathF.PI / 180) * 540 / 480f, 0, 5);
        Assert.Equal(1, camera.WorldToViewportPoint(right).X, 4);
    }

    [Fact]
    public void Render_callbacks_are_raised_headless_in_order_and_cameras_go_by_depth()
    {
        using var game = new TestGame();
        var front = new SceneObject("front").AddComponent<Camera>();
        // The camera with the greater depth is made first, so the order of creation cannot produce
        // the expected result.
        front.Depth = 5;
        var back = new SceneObject("back").AddComponent<Camera>();
        back.Depth = -1;
        var calls = new List<string>();
        var pipeline = RenderPipeline.Current;
        pipeline.BeginContextRendering += cameras =>
            calls.Add("begin:" + string.Join('+', cameras.Select(c => c.Name)));
        pipeline.BeginCameraRendering += camera => calls.Add("camera:" + camera.Name);
        pipeline.EndContextRendering += _ => calls.Add("end");

        game.Step();

        Assert.Equal(["begin:back+front", "camera:back", "camera:front", "end"], calls);
    }

    [Fact]
    public void Begin_context_handlers_run_as_they_stood_when_the_frame_began_and_one_may_move_itself_last()
    {
        using var game = new TestGame();
        var calls = new List<string>();
        var pipeline = RenderPipeline.Current;
        void Last(IReadOnlyList<Camera> cameras)
        {
            calls.Add("last");
            // The handler changes the list while it is being run. It must neither run twice in
            // this frame nor make another handler be skipped.
            pipeline.BeginContextRendering -= Last;
            pipeline.BeginContextRendering += Last;
        }
        void Later(IReadOnlyList<Camera> cameras) => calls.Add("later");
        void Twice(IReadOnlyList<Camera> cameras) => calls.Add("twice");
        pipeline.BeginContextRendering += Twice;
        pipeline.BeginContextRendering += Last;
        pipeline.BeginContextRendering += Twice;
        pipeline.BeginContextRendering += cameras =>
        {
            calls.Add("adds");
            pipeline.BeginContextRendering += Later;
        };

        game.Step();
        Assert.Equal(["twice", "last", "twice", "adds"], calls);

        calls.Clear();
        // The list now stands at twice, twice, adds, last, later. Removing Twice takes away one of
        // its two entries, and Later goes too, which leaves twice, adds, last. The next step adds
        // Later again, but too late to run in that frame.
        pipeline.BeginContextRendering -= Twice;
        pipeline.BeginContextRendering -= Later;
        game.Step();
        Assert.Equal(["twice", "adds", "last"], calls);
    }

    [Fact]
    public void Volumes_blend_by_priority_and_weight()
    {
        using var game = new TestGame();
        Volume Add(float priority, float weight, float start)
        {
            var volume = new SceneObject("volume").AddComponent<Volume>();
            (volume.Priority, volume.Weight) = (priority, weight);
            volume.Profile = new VolumeProfile();
            var dof = volume.Profile.AddDepthOfField();
            dof.Mode.Override(DepthOfFieldMode.Gaussian);
            dof.GaussianStart.Override(start);
            return volume;
        }
        var high = Add(50, 0.5f, 2);
        Add(10, 1, 6);
        // Above both, a volume whose override stands aside: neither its mode nor its distances count.
        var aside = Add(90, 1, 20);
        aside.Profile!.DepthOfField!.Mode.Override(DepthOfFieldMode.Off);
        aside.Profile.DepthOfField.Active = false;

        // The volume of priority 50 is passed ahead of the one of priority 10, so the blender has
        // to sort by priority itself.
        var state = VolumeBlender.BlendDepthOfField([high, .. RenderPipeline.Current.Volumes.Where(v => v != high)]);

        Assert.Equal(DepthOfFieldMode.Gaussian, state.Mode);
        // The volume of priority 10 sets 6 at full weight, then the one of priority 50 goes half
        // of the way from 6 to 2, which gives 4.
        Assert.Equal(4, state.GaussianStart, 4);
    }

    /// <summary>
    /// Drops the depth and rounds to four places, so that float noise does not break an exact
    /// comparison.
    /// </summary>
    private static Vector2 Flat(Vector3 value) => new(MathF.Round(value.X, 4), MathF.Round(value.Y, 4));
}
