/*
 * Exercises staging components for lens, sound, idle motion, backdrop, wheels and lights, and then
 * set lighting and device screens, inside a TestGame that each test opens first and disposes at
 * the end. A test builds the scene, changes one condition such as the music switch, the playhead
 * or the camera mask, and lets the game step or run so the components can react. Where the check
 * follows a call with no step between, the effect has to be immediate. Some state is static, such
 * as RenderingQuality.Level, the music gate and the home backdrop, so it is set up after the
 * TestGame is opened.
 */
using Tovenard.Engine.Audio;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Foundation.Memory;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.Performance.Idle;
using Tovenard.Game.Staging.Look;
using Tovenard.Game.Staging.Scene;
using Tovenard.Game.Staging.Sound;

namespace Tovenard.Game.Tests.Staging;

public sealed class StagingComponentTests
{
    /// <summary>
    /// Makes a source whose object name and clip name can be chosen apart, since the music gate can
    /// recognise music by either. The samples are silence, because no test listens to them.
    /// </summary>
    private static SoundSource Source(string objectName, string clip)
    {
        var source = new SceneObject(objectName).AddComponent<SoundSource>();
        source.Clip = new SoundClip(clip, new float[100], 1, 100);
        return source;
    }

    /// <summary>
    /// Auto resolves by quality: levels 0 and 1 give Gaussian and level 2 gives Bokeh. A mode
    /// chosen outright ignores the level, so Bokeh stays at level 0 and Off stays at level 2.
    /// </summary>
    [Theory]
    [InlineData(VornShotDOF.Mode.Auto, 0, VornShotDOF.Mode.Gaussian)]
    [InlineData(VornShotDOF.Mode.Auto, 1, VornShotDOF.Mode.Gaussian)]
    [InlineData(VornShotDOF.Mode.Auto, 2, VornShotDOF.Mode.Bokeh)]
    [InlineData(VornShotDOF.Mode.Bokeh, 0, VornShotDOF.Mode.Bokeh)]
    [InlineData(VornShotDOF.Mode.Off, 2, VornShotDOF.Mode.Off)]
    public void Automatic_depth_of_field_follows_the_quality_level_the_device_was_given(
        VornShotDOF.Mode mode,
        int quality,
        VornShotDOF.Mode expected
    )
    {
        using var game = new TestGame();
        RenderingQuality.Level = quality;
        var dof = new SceneObject("Shot DOF").AddComponent<VornShotDOF>();
        dof.mode = mode;

        Assert.Equal(expected, dof.ActiveMode);
    }

    [Fact]
    public void With_music_off_the_gate_mutes_scene_music_unmutes_it_after_and_never_touches_what_content_muted()
    {
        using var game = new TestGame();
        var sound = new SceneObject("Sound").AddComponent<SoundManager>();
        VornMusicGate.Boot();
        // The first source is known as music by its object name alone, as its clip is just "rain",
        // and the second by its clip name, as its object is just "Radio". The door matches in
        // neither and must keep sounding.
        var bgm = Source("BGM_Rain", "rain");
        var theme = Source("Radio", "MUS_Theme");
        var silenced = Source("Jukebox_music", "song");
        // Muted before the gate acts, so the gate must remember which mutes are its own. If it
        // simply unmuted music when the switch came back on, this source would start to sound.
        silenced.Mute = true;
        var door = Source("Door", "creak");

        // Music starts switched on, so the first toggle turns it off. The gate applies the change
        // in the step that follows.
        sound.ToggleMusic();
        game.Step();
        Assert.True(bgm.Mute && theme.Mute && silenced.Mute);
        Assert.False(door.Mute);

        sound.ToggleMusic();
        game.Step();
        Assert.False(bgm.Mute || theme.Mute);
        Assert.True(silenced.Mute, "a source content had muted stays muted");
    }

    [Fact]
    public void A_hold_plays_its_cues_looping_and_a_music_cue_is_silenced_with_music_off_then_given_back()
    {
        using var game = new TestGame();
        var sound = new SceneObject("Sound").AddComponent<SoundManager>();
        VornMusicGate.Boot();
        var day = new SceneObject("Day");
        var director = day.AddComponent<TimelinePlayer>();
        director.Play(new TimelineAsset("day3") { FixedDuration = 30 });
        var hold = day.AddComponent<VornPauseAudioHold>();
        hold.cues.Add(
            new VornPauseAudioHold.Cue
            {
                segment = "day3",
                clip = new SoundClip("mus_wait", new float[400], 1, 100),
                start = 0,
                end = 10,
            }
        );
        hold.cues.Add(
            new VornPauseAudioHold.Cue
            {
                segment = "day3",
                clip = new SoundClip("rain", new float[400], 1, 100),
                start = 0,
                end = 10,
                vol = 0.5f,
            }
        );
        // Music goes off before the hold begins, so the music cue has to be muted when it starts,
        // not by a later toggle. The run then brings the playhead to about 1 s, inside the 0 to 10
        // window of both cues.
        sound.ToggleMusic();
        game.Run(1);

        // A root speed of 0 is what the component takes as a hold. Half a second is enough for the
        // rain cue to rise to its own volume of 0.5.
        director.RootSpeed = 0;
        game.Run(0.5);

        // The pool has one source per cue, in the order of the cues: index 0 is the music and
        // index 1 the rain. The music source still plays and loops while muted, so it can be heard
        // as soon as the mute is lifted.
        Assert.Equal(2, hold.Pool.Count);
        Assert.All(hold.Pool, s => Assert.True(s.IsPlaying && s.Loop));
        Assert.Equal(0.5f, hold.Pool[1].Volume, 0.01f);
        Assert.True(hold.Pool[0].Mute);
        sound.ToggleMusic();
        game.Step();
        Assert.False(hold.Pool[0].Mute);

        // The fall is proportional to the volume, so a full source is silent within about 1.6 s.
        director.RootSpeed = 1;
        // The playhead gets only to about 3 s, still inside the cue windows, so the sources stop
        // because the hold has ended and not because their time has run out.
        game.Run(2);
        Assert.All(hold.Pool, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void An_idle_blink_on_a_lid_no_clip_keys_opens_again_and_an_unanimated_bone_does_not_drift()
    {
        using var game = new TestGame();
        var figure = new SceneObject("Figure");
        var neck = new SceneObject("neck.x");
        neck.Transform.SetParent(figure.Transform);
        var face = new SceneObject("Face").AddComponent<SkinnedMeshRenderer>();
        face.Transform.SetParent(figure.Transform);
        // One vertex and one blend shape are enough, since only the shape's weight is read. No
        // clip drives that weight, so nothing but the idle driver can bring it back to 0.
        var mesh = new Mesh("face") { Vertices = [Vector3.Zero] };
        mesh.BlendShapes.Add(new BlendShape("Eyeblink", [Vector3.Zero]));
        face.SharedMesh = mesh;
        var idle = figure.AddComponent<PauseIdleDriver>();
        idle.forceActive = true;
        // Equal ends make the interval exactly 1, and with no double blinks the run holds several
        // single, evenly spaced ones.
        idle.blinkInterval = new Vector2(1, 1);
        idle.doubleBlinkChance = 0;

        var closed = 0f;
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            game.Step();
            // A blink is brief, so the highest weight over the whole run is kept. The weight at
            // the end alone could not show that the lids had ever closed.
            closed = MathF.Max(closed, face.GetBlendShapeWeight(0));
        }
        game.Run(0.5);

        Assert.True(closed > 90, $"the lids closed to {closed:F0}");
        Assert.True(face.GetBlendShapeWeight(0) < 1, $"the lids stayed at {face.GetBlendShapeWeight(0):F0}");
        var pitch = Rotations.Angle(Quaternion.Identity, neck.Transform.LocalRotation);
        // The neck gets at most 0.7 of the chest pitch, with 0.01 for rounding. If each frame's
        // turn were added to the last frame's result, with no clip resetting the bone, the angle
        // would grow past this over 360 steps.
        Assert.InRange(pitch, 0, idle.chestPitch * 0.7f + 0.01f);
    }

    [Fact]
    public void The_home_backdrop_draws_in_place_of_the_main_camera_and_gives_its_mask_back()
    {
        using var game = new TestGame();
        var main = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        // An uneven mask, so getting it back proves that the earlier value was stored and not
        // replaced by a default.
        main.CullingMask = 0b1011;
        // The factory hands over a fresh copy with its own camera, which Show needs to draw in the
        // main camera's stead. The main camera is blanked by a mask of 0 and not by being
        // disabled.
        VornHomeBackdrop.Provide(() =>
        {
            var root = SceneObject.Template("VornHomeBackdrop");
            var made = Objects.Instantiate(root);
            var backdrop = made.AddComponent<VornHomeBackdrop>();
            var eye = new SceneObject("Backdrop Camera");
            eye.Transform.SetParent(made.Transform);
            backdrop.backdropCamera = eye.AddComponent<Camera>();
            return made;
        });

        VornHomeBackdrop.Show();
        game.Step();
        Assert.True(VornHomeBackdrop.IsShown);
        Assert.Equal(0, main.CullingMask);

        // Checked without a step: hiding must restore the mask within the call itself.
        VornHomeBackdrop.Hide();
        Assert.False(VornHomeBackdrop.IsShown);
        Assert.Equal(0b1011, main.CullingMask);
    }

    [Fact]
    public void A_wheel_rolls_by_the_distance_travelled_and_not_across_a_cut()
    {
        using var game = new TestGame();
        var car = new SceneObject("Car");
        var wheel = new SceneObject("Wheel");
        wheel.Transform.SetParent(car.Transform);
        var spin = car.AddComponent<WheelSpin>();
        spin.wheels = [wheel.Transform];
        // Lets the component take the car's starting position, from which the first distance is
        // measured.
        game.Step();

        car.Transform.Position += Vector3.UnitZ;
        game.Step();
        // One unit of travel turns the wheel 2.5 radians, which is 143.24 degrees: the distance
        // divided by a radius of 0.4.
        Assert.Equal(143.24f, Rotations.Angle(Quaternion.Identity, wheel.Transform.LocalRotation), 0.05f);

        // Six units in a single step count as a cut, so the wheel keeps its angle. Had it rolled,
        // the total of 7 units would be 1002.7 degrees, which reads as 77.3 from rest.
        car.Transform.Position += 6 * Vector3.UnitZ;
        game.Step();
        Assert.Equal(143.24f, Rotations.Angle(Quaternion.Identity, wheel.Transform.LocalRotation), 0.05f);
    }

    [Fact]
    public void A_light_flickers_about_its_base_within_its_amplitude()
    {
        using var game = new TestGame();
        var lamp = new SceneObject("Lamp");
        var light = lamp.AddComponent<Light>();
        light.Intensity = 2;
        lamp.AddComponent<VornLightFlicker>();
        var seen = new List<float>();
        for (var frame = 0; frame < 300; frame++)
        {
            game.Step();
            seen.Add(light.Intensity);
        }

        // The base is 2 and the swing half a unit either way. The inner bounds of 2 also require
        // the light to reach the base or pass it on both sides.
        Assert.InRange(seen.Min(), 1.5f - 0.001f, 2);
        Assert.InRange(seen.Max(), 2, 2.5f + 0.001f);
        // A light that never changed would pass both ranges above, so the spread must show that it
        // moved.
        Assert.True(seen.Max() - seen.Min() > 0.1f);
    }
}

public sealed class SetAndScreenTests
{
    [Fact]
    public void A_live_set_switches_off_other_sets_lights_and_they_come_back_after_the_grace_unless_a_set_follows()
    {
        using var game = new TestGame();
        var home = new SceneObject("Home").AddComponent<Light>();
        var first = new SceneObject("Docks");
        var own = new SceneObject("Key");
        own.Transform.SetParent(first.Transform);
        var ownLight = own.AddComponent<Light>();
        // The set's own light is already beneath it when the component is added. Lights outside
        // the set go off at once, with no step needed, and the one inside is spared.
        first.AddComponent<VornSetAmbience>();
        Assert.False(home.Enabled);
        Assert.True(ownLight.Enabled);

        first.SetActive(false);
        game.Run(0.8);
        var second = new SceneObject("Club").AddComponent<VornSetAmbience>();
        // Two seconds is longer than the 1.6 s that bring the lights back below, so a restore
        // still pending from the first set would have shown by now. The second set must cancel it.
        game.Run(2);
        Assert.False(home.Enabled, "a set followed within the grace");

        second.SceneObject.SetActive(false);
        // Now no set follows, so the wait runs out within 1.6 s and the home light returns.
        game.Run(1.6);
        Assert.True(home.Enabled);
    }

    [Fact]
    public void A_device_screen_shows_the_state_of_the_time_and_is_dark_at_its_end()
    {
        using var game = new TestGame();
        var day = new SceneObject("Day");
        var director = day.AddComponent<TimelinePlayer>();
        director.Play(new TimelineAsset("day1") { FixedDuration = 10 });
        director.Pause();
        var phone = new SceneObject("Screen");
        phone.Transform.SetParent(day.Transform);
        var surface = phone.AddComponent<MeshRenderer>();
        var glow = phone.AddComponent<Light>();
        var screen = phone.AddComponent<VornScreenStatus>();
        screen.glow = glow;
        // The segment "*" matches whichever segment is playing, here day1.
        screen.states.Add(
            new VornScreenStatus.State
            {
                segment = "*",
                start = 2,
                end = 4,
                texture = new Texture(16, 9),
            }
        );

        // The start counts and the end does not: at 2.0 the screen is lit, at 4.0 it is dark. The
        // director is paused, so the playhead stays where each case puts it.
        foreach (var (t, shown) in new[] { (1.0, false), (2.0, true), (3.9, true), (4.0, false) })
        {
            director.Time = t;
            game.Step();
            Assert.True(
                surface.Enabled == shown && glow.Enabled == shown,
                $"at {t} s the screen shows {surface.Enabled}, glows {glow.Enabled}"
            );
        }
        // Scale in x and y, then offset in z and w. A 16:9 picture on a screen of aspect 0.5 needs
        // 1.7778 / 0.5 = 3.5556 of vertical scale, and (1 - 3.5556) / 2 = -1.2778 centres it.
        Assert.Equal(new Vector4(1, 3.5556f, 0, -1.2778f), VornScreenStatus.Fit(0.5f, 16 / 9f), new Vector4Comparer());
    }

    [Fact]
    public void A_picture_of_another_shape_shows_whole_and_unstretched_on_a_device_screen()
    {
        using var game = new TestGame();
        var director = new SceneObject("Day").AddComponent<TimelinePlayer>();
        director.Play(new TimelineAsset("day1") { FixedDuration = 10 });
        var phone = new SceneObject("Screen");
        phone.Transform.SetParent(director.Transform);
        var surface = phone.AddComponent<MeshRenderer>();
        var screen = phone.AddComponent<VornScreenStatus>();
        screen.surfaceAspect = 0.5f;
        // A wide picture: red on the left, blue on the right, its bottom row green.
        var (red, blue, green) = (new Vector4(1, 0, 0, 1), new Vector4(0, 0, 1, 1), new Vector4(0, 1, 0, 1));
        var picture = new Texture(16, 9);
        for (var y = 0; y < 9; y++)
        for (var x = 0; x < 16; x++)
            picture.SetPixel(
                x,
                y,
                y == 0 ? green
                    : x < 8 ? red
                    : blue
            );
        screen.states.Add(
            new VornScreenStatus.State
            {
                segment = "*",
                end = 10,
                texture = picture,
            }
        );

        game.Step();
        Assert.True(surface.GetPropertyBlock()!.Properties.TryGetTexture(ShaderProperty.MainTexture, out var shown));

        // Half as wide as tall, like the screen, with the picture whole across the middle...
        Assert.Equal((16, 32), (shown!.Width, shown.Height));
        // The canvas is 16 wide and 16 / 0.5 = 32 high. The 9 rows of the picture begin at (32 -
        // 9) / 2, rounded down to 11, and fill rows 11 to 19, so row 11 is the green bottom row
        // and row 12 the first red one.
        Assert.Equal(red, shown.GetPixel(2, 16));
        Assert.Equal(blue, shown.GetPixel(13, 16));
        Assert.Equal(green, shown.GetPixel(5, 11));
        Assert.Equal(red, shown.GetPixel(5, 12));
        // ...and its edges carried on into the margins above and below.
        Assert.Equal(green, shown.GetPixel(5, 0));
        Assert.Equal(red, shown.GetPixel(2, 31));
        // The fitted picture is made once and used again. A new texture on each step would pass
        // the pixel checks but fail here.
        game.Step();
        Assert.True(surface.GetPropertyBlock()!.Properties.TryGetTexture(ShaderProperty.MainTexture, out var again));
        Assert.Same(shown, again);
    }

    /// <summary>
    /// Compares with a tolerance, because the expected values are rounded to four decimals.
    /// </summary>
    private sealed class Vector4Comparer : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 0.0005f;

        /// <summary>
        /// Vectors that count as equal must share a hash, and near values would not hash alike, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
