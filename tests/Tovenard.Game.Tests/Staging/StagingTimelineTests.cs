/*
 * Tests the parts of staging that follow a director's playhead: prop keys, camera fades and speed
 * clips. Day builds a root with a paused director, a test hangs a prop or camera with its keyed
 * component beneath that root, sets Director.Time and steps once, and then reads the pose, alpha
 * or visibility. Keys of another segment are added in places to show that they have no effect. The
 * speed tests differ: one feeds the mixer a hand-made frame, the other lets the director play a
 * real track.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Staging.Props;
using Tovenard.Game.Staging.Scene;
using Key = Tovenard.Game.Staging.Props.VornPropDriver.Key;

namespace Tovenard.Game.Tests.Staging;

/// <summary>Timeline-keyed staging: rotate keys, camera fades and speed clips, each at chosen playhead times.</summary>
public sealed class StagingTimelineTests
{
    /// <summary>
    /// Gives a director that plays the named segment but is paused, so a step updates the
    /// components without moving the playhead off the time under test. A test that needs running
    /// time must call Resume.
    /// </summary>
    private static (TimelinePlayer Director, Transform Root) Day(string segment = "day1", double seconds = 20)
    {
        var root = new SceneObject("Day").Transform;
        var director = root.SceneObject.AddComponent<TimelinePlayer>();
        director.Play(new TimelineAsset(segment) { FixedDuration = seconds });
        director.Pause();
        return (director, root);
    }

    /// <summary>Time, and the prop's yaw then: before, inside, at the end of, between and after two rotate keys.</summary>
    public static TheoryData<float, float> Yaws =>
        new()
        {
            { 0.5f, 10 }, // before the first key: its start rotation
            { 1.5f, 40 }, // half-way through the first key, eased: 10 + 60 x 0.5
            { 2f, 70 }, // at its end, both ends count
            { 3f, 70 }, // between the keys: the one that finished last holds
            { 5f, -20 }, // the second key's window starts and ends at 5: its start rotation at once
            { 9f, 0 }, // after the second key its end rotation holds
        };

    [Theory]
    [MemberData(nameof(Yaws))]
    public void A_prop_turns_as_its_rotate_keys_say_and_keys_of_other_segments_leave_it_alone(float t, float yaw)
    {
        using var game = new TestGame();
        var (director, root) = Day();
        var prop = new SceneObject("Lid");
        prop.Transform.SetParent(root);
        var driver = prop.AddComponent<VornPropDriver>();
        driver.keys.Add(
            new Key
            {
                segment = "day1",
                start = 1,
                end = 2,
                from = new(0, 10, 0),
                to = new(0, 70, 0),
            }
        );
        driver.keys.Add(
            new Key
            {
                segment = "day1",
                start = 5,
                end = 5,
                from = new(0, -20, 0),
                to = new(0, 0, 0),
            }
        );
        // This key spans the whole timeline with a quarter turn in pitch, so if its segment were
        // not checked it would disturb the pose at each of the times tried.
        driver.keys.Add(
            new Key
            {
                segment = "day2",
                start = 0,
                end = 20,
                from = new(90, 0, 0),
                to = new(90, 0, 0),
            }
        );
        // Setting the time moves only the playhead. The driver reads it and poses the prop in the
        // step that follows.
        director.Time = t;
        game.Step();

        // Angles above 180 are brought below zero before comparing, so a yaw read as 340 matches
        // the expected -20.
        Assert.Equal(yaw, Rotations.ToEuler(prop.Transform.LocalRotation).Y is var y && y > 180 ? y - 360 : y, 0.01f);
    }

    [Fact]
    public void A_prop_returns_to_its_rest_pose_when_its_driver_is_switched_off()
    {
        using var game = new TestGame();
        var (director, root) = Day();
        var prop = new SceneObject("Lid");
        prop.Transform.SetParent(root);
        // A position away from the origin, so that a driver which reset the prop to zero, and not
        // to its own rest pose, would be caught.
        prop.Transform.LocalPosition = new Vector3(0.3f, 0.9f, 0);
        var driver = prop.AddComponent<VornPropDriver>();
        // Start and end are the same, so the prop is turned by 45 degrees wherever the playhead
        // stands in the key.
        driver.keys.Add(
            new Key
            {
                segment = "day1",
                start = 0,
                end = 10,
                from = new(0, 45, 0),
                to = new(0, 45, 0),
            }
        );
        director.Time = 3;
        game.Step();
        Assert.False(prop.Transform.LocalRotation.IsIdentity);

        // No step follows, so the rest pose must be put back while the driver is being disabled.
        // IsIdentity allows no rounding, so the stored rotation itself has to return, not one
        // worked out by turning back.
        driver.Enabled = false;

        Assert.True(prop.Transform.LocalRotation.IsIdentity);
        Assert.Equal(new Vector3(0.3f, 0.9f, 0), prop.Transform.LocalPosition);
    }

    /// <summary>
    /// Playhead time, then the alpha expected. The keys rise from 0 to 1 over 0 to 1 s and fall
    /// back over 3 to 4 s, so 3.5 is half-way down and 6 holds the last key's end.
    /// </summary>
    public static TheoryData<float, float> Fades =>
        new()
        {
            { -0.5f, 0 }, // nothing before the first key but its start: 0
            { 0.5f, 0.5f }, // half-way on the smoothstep
            { 2f, 1 }, // between keys: the past key's end
            { 3.5f, 0.5f },
            { 6f, 0 },
        };

    [Theory]
    [MemberData(nameof(Fades))]
    public void A_camera_fade_follows_its_keys(float t, float alpha)
    {
        using var game = new TestGame();
        var (director, root) = Day();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.SetParent(root);
        var fade = camera.SceneObject.AddComponent<VornCameraFade>();
        fade.keys.Add(
            new VornCameraFade.Key
            {
                segment = "day1",
                start = 0,
                end = 1,
                from = 0,
                to = 1,
            }
        );
        fade.keys.Add(
            new VornCameraFade.Key
            {
                segment = "day1",
                start = 3,
                end = 4,
                from = 1,
                to = 0,
            }
        );
        // Were this other segment's key to count, the fade would be fully dark throughout, and the
        // rows that expect 0 or 0.5 would fail.
        fade.keys.Add(
            new VornCameraFade.Key
            {
                segment = "day2",
                start = 0,
                end = 20,
                from = 1,
                to = 1,
            }
        );
        // The playhead does not go below 0, so the negative row stays at 0 and the first key is
        // moved to 0.5 instead, which puts the playhead before it. The alpha is then that key's
        // start value, 0.
        director.Time = Math.Max(0, t);
        if (t < 0)
            fade.keys[0].start = fade.keys[0].end = 0.5f;
        game.Step();

        Assert.Equal(alpha, fade.Alpha, 0.001f);
    }

    [Fact]
    public void The_fade_quad_still_covers_the_view_after_a_cut_to_a_wider_lens()
    {
        using var game = new TestGame();
        var (director, root) = Day();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.SetParent(root);
        // The quad is first sized for this narrow lens. At the same distance a 70 degree view is
        // about 2.6 times as high, so a size kept from the first step would leave the edges
        // uncovered.
        camera.FieldOfView = 30;
        var fade = camera.SceneObject.AddComponent<VornCameraFade>();
        fade.keys.Add(
            new VornCameraFade.Key
            {
                segment = "day1",
                start = 0,
                end = 20,
                from = 1,
                to = 1,
            }
        );
        director.Time = 1;
        game.Step();

        camera.FieldOfView = 70;
        game.Step();

        var quad = camera.Transform.Find(VornCameraFade.QuadName)!;
        var distance = quad.LocalPosition.Z;
        // The height of the view at the quad's distance is 2 x distance x tan(half the angle). 70
        // x pi / 360 is that half angle, 35 degrees, in radians.
        var viewHeight = 2 * distance * MathF.Tan(70 * MathF.PI / 360);
        Assert.True(quad.SceneObject.ActiveSelf);
        Assert.True(
            quad.LocalScale.Y > viewHeight,
            $"the quad is {quad.LocalScale.Y:F3} high, the view {viewHeight:F3}"
        );
    }

    [Theory]
    [InlineData(1f, false)] // in the pocket before the hand comes
    [InlineData(3f, true)] // the hand has it
    [InlineData(6f, false)] // back in the pocket
    public void A_prop_kept_out_of_sight_shows_only_while_a_hand_has_it(float t, bool shown)
    {
        using var game = new TestGame();
        var (director, root) = Day();
        var prop = new SceneObject("Phone");
        prop.Transform.SetParent(root);
        var body = new SceneObject("Body").AddComponent<MeshRenderer>();
        body.Transform.SetParent(prop.Transform);
        // The renderer sits on a child of the prop, so the driver has to find the renderers
        // beneath it and not only on its own object.
        var driver = prop.AddComponent<VornPropDriver>();
        driver.hiddenAtRest = true;
        // The test makes no actor called Ava, so the result rests on the key's time window alone:
        // shown between 2 and 5, hidden before and after.
        driver.keys.Add(
            new Key
            {
                segment = "day1",
                kind = VornPropDriver.Kind.Attach,
                actor = "Ava",
                bone = "PickRight",
                start = 2,
                end = 5,
            }
        );
        director.Time = t;
        game.Step();

        Assert.Equal(shown, body.Enabled);
    }

    /// <summary>Clip speeds and weights under the playhead, and the root speed they give.</summary>
    public static TheoryData<float[], float[], float> Speeds =>
        new()
        {
            { [2, 0.5f], [0.5f, 0.5f], 1.25f },
            { [0.5f], [0.25f], 1 + (0.125f - 1) * 0.25f },
            { [2], [0.5f], 1 },
            { [0], [1], 1 }, // a zero speed leaves normal speed
        };

    /// <summary>
    /// The speeds are summed by weight, and normal speed is then moved toward that sum by the total
    /// weight. For 0.5 at weight 0.25 the sum is 0.125, giving 1 + (0.125 - 1) x 0.25 = 0.78125.
    /// For 2 at weight 0.5 the sum is 1, so the speed stays 1. A sum of 0 is passed over and leaves
    /// 1, so a clip cannot stop the timeline.
    /// </summary>
    [Theory]
    [MemberData(nameof(Speeds))]
    public void Speed_clips_set_the_timeline_speed(float[] speeds, float[] weights, float expected)
    {
        using var game = new TestGame();
        var (director, _) = Day();
        var mixer = new TimelineSpeedMixer();
        // No graph runs the mixer here, so the test makes the calls itself, the start first and
        // then one frame.
        mixer.OnGraphStart(director);
        var frame = new MixerFrame();
        for (var i = 0; i < speeds.Length; i++)
            frame.Inputs.Add(
                new MixerInput
                {
                    Weight = weights[i],
                    Behaviour = new TimelineSpeedClipBehaviour { clip = new TimelineSpeedClip { speed = speeds[i] } },
                }
            );

        mixer.ProcessFrame(frame, director);

        Assert.Equal(expected, (float)director.RootSpeed, 0.0001f);
    }

    [Fact]
    public void A_speed_clip_does_not_set_going_a_timeline_the_story_holds()
    {
        using var game = new TestGame();
        var (director, _) = Day();
        var track = director.Asset!.Add(new TimelineSpeedTrack());
        track.AddSpeedClip(0, 20, 2);
        // The track is bound to the director that plays it, so its clip changes the speed of its
        // own timeline. The clip covers all 20 seconds and is still under the playhead at the
        // second check.
        director.SetBinding(track, director);
        director.Resume();
        game.Step(3);
        Assert.Equal(2, director.RootSpeed, 0.0001);

        // A root speed of 0 is how the story holds the timeline. The clip is still active and asks
        // for 2, so the mixer must see the 0 and leave it alone, or the hold would end by itself.
        director.RootSpeed = 0;
        game.Step(3);

        Assert.Equal(0, director.RootSpeed);
    }
}
