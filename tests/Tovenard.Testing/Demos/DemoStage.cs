/*
 * Assembles a complete scene in code and sets a looping four-second timeline playing on it. Build
 * creates one root object, hangs the set, the figure, the lights, the camera, two virtual cameras
 * and the focus volume under it, then has BuildTimeline make three tracks. Each track is bound to
 * the object it drives: acting to the figure's Animator, shots to the CameraBrain, focus to the
 * Volume. The camera clips name their virtual cameras by key, so the keys in BuildTimeline and the
 * references set in Build have to agree.
 */
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;

namespace Tovenard.Testing.Demos;

/// <summary>
/// A small night-time set with one acting figure, built in code to show the stage at work: a timeline that animates
/// the figure's body and face, cuts from a wide shot to a close-up at <see cref="CutSeconds"/>, and pulls the
/// background out of focus for the close-up. The camera draws in the upper half of the screen.
/// </summary>
public sealed class DemoStage
{
    /// <summary>
    /// The shot clips and the focus clips both change here, which keeps the blur in step with the
    /// cut. It has to lie between 0 and LengthSeconds, since the second clips last LengthSeconds -
    /// CutSeconds.
    /// </summary>
    public const double CutSeconds = 2;
    public const double LengthSeconds = 4;

    private DemoStage(SceneObject root, TimelinePlayer player, Camera camera, CameraBrain brain, SceneObject figure)
    {
        (Root, Player, Camera, Brain, Figure) = (root, player, camera, brain, figure);
    }

    public SceneObject Root { get; }

    public TimelinePlayer Player { get; }

    public Camera Camera { get; }

    public CameraBrain Brain { get; }

    public SceneObject Figure { get; }

    /// <summary>
    /// Searches the figure's children at each call; the figure has to hold a skinned renderer, as
    /// the ! only silences the null warning.
    /// </summary>
    public SkinnedMeshRenderer Body => Figure.FindInChildren<SkinnedMeshRenderer>()!;

    /// <summary>Builds the stage in the active scene and starts its timeline, looping.</summary>
    public static DemoStage Build()
    {
        var root = new SceneObject("DemoStage");
        var pipeline = RenderPipeline.Current;
        // These belong to the current pipeline and not to the stage, so a pipeline has to exist
        // before Build runs. Along z the back wall is 6.6 from the wide camera, past FogStart, but
        // 3.9 from the close one, short of it.
        var settings = pipeline.Settings;
        settings.AmbientSky = new Vector3(0.16f, 0.15f, 0.28f);
        settings.AmbientGround = new Vector3(0.09f, 0.06f, 0.09f);
        settings.FogColor = new Vector3(0.06f, 0.05f, 0.13f);
        settings.FogStart = 5;
        settings.FogEnd = 26;
        settings.RimColor = new Vector3(0.6f, 0.5f, 0.85f);

        var lit = new Material(Shading.Lit, "Lit");
        lit.SetFloat(ShaderProperty.Rim, 0.3f);
        var glow = new Material(Shading.Unlit, "Glow");
        DemoSet.Build(root.Transform, lit, glow);

        var figureMaterial = new Material(Shading.Lit, "Figure");
        figureMaterial.SetFloat(ShaderProperty.Wrap, 0.6f);
        figureMaterial.SetFloat(ShaderProperty.Gloss, 0.25f);
        var figure = DemoFigure.Create("Figure", new Vector4(0.45f, 0.16f, 0.42f, 1), figureMaterial);
        figure.Transform.SetParent(root.Transform, keepWorld: false);
        figure.Transform.LocalPosition = new Vector3(0, 0, 0.4f);
        figure.Transform.LocalEulerAngles = new Vector3(0, 12, 0);

        AddLight(root, "Key", LightKind.Directional, new Vector3(1f, 0.86f, 0.7f), 1.25f, new Vector3(38, 28, 0));
        AddLight(root, "Fill", LightKind.Directional, new Vector3(0.45f, 0.55f, 0.95f), 0.45f, new Vector3(15, -55, 0));
        AddLight(root, "Rim", LightKind.Directional, new Vector3(0.8f, 0.7f, 1f), 0.7f, new Vector3(25, 190, 0));
        var lamp = AddLight(root, "Lamp", LightKind.Point, new Vector3(1f, 0.75f, 0.45f), 1.6f, Vector3.Zero);
        lamp.Range = 4.5f;
        lamp.Transform.LocalPosition = new Vector3(-1.7f, 1.5f, 1.2f);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cameraObject.Transform.SetParent(root.Transform, keepWorld: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Viewport = new ViewportRect(0, 0.5f, 1, 1);
        camera.FieldOfView = 38;
        camera.BackgroundColor = new Vector4(0.03f, 0.03f, 0.08f, 1);
        var brain = cameraObject.AddComponent<CameraBrain>();

        var wide = AddShot(root, "Wide", new Vector3(0.4f, 1.45f, -3.6f), new Vector3(0, 1.1f, 0.4f), 38);
        var close = AddShot(root, "Close", new Vector3(0.3f, 1.68f, -0.9f), new Vector3(0, 1.6f, 0.4f), 34);

        var volumeObject = new SceneObject("Focus");
        volumeObject.Transform.SetParent(root.Transform, keepWorld: false);
        var volume = volumeObject.AddComponent<Volume>();
        volume.Priority = 50;
        // Starts without effect; FocusTrack's mixer sets the weight from its clips on each frame
        // it processes.
        volume.Weight = 0;
        volume.Profile = new VolumeProfile("Focus");
        // The mixer returns early if the profile has no depth of field, so it is added here,
        // before playback.
        volume.Profile.AddDepthOfField().Mode.Override(DepthOfFieldMode.Gaussian);

        // Bindings are keyed by track, which is why BuildTimeline hands its tracks back.
        var timeline = BuildTimeline(out var acting, out var shots, out var focus);
        var player = root.AddComponent<TimelinePlayer>();
        player.WrapMode = WrapMode.Loop;
        player.SetBinding(acting, figure.GetComponent<Animator>());
        player.SetBinding(shots, brain);
        player.SetBinding(focus, volume);
        player.SetReference("wide", wide);
        player.SetReference("close", close);
        player.Play(timeline);
        return new DemoStage(root, player, camera, brain, figure);
    }

    private static TimelineAsset BuildTimeline(out AnimationTrack acting, out CameraTrack shots, out FocusTrack focus)
    {
        var timeline = new TimelineAsset("DemoStage") { FixedDuration = LengthSeconds };
        acting = timeline.Add(new AnimationTrack { Name = "Acting" });
        acting.AddClip(0, LengthSeconds, DemoActing.Talk((float)LengthSeconds));
        shots = timeline.Add(new CameraTrack { Name = "Shots" });
        // AddClip takes a start and a length: 0 for 2 seconds, then 2 for 4 - 2 = 2. The clips
        // touch without overlapping, so the picture cuts and does not blend.
        shots.AddClip(0, CutSeconds, new CameraShot { CameraKey = "wide" });
        shots.AddClip(CutSeconds, LengthSeconds - CutSeconds, new CameraShot { CameraKey = "close" });
        focus = timeline.Add(new FocusTrack { Name = "Focus" });
        focus.AddClip(
            0,
            CutSeconds,
            new FocusClip
            {
                BlurStart = 4.8f,
                BlurEnd = 9,
                Radius = 0.8f,
            }
        );
        // Along z the figure is 1.3 from the close camera, so the blur starts just behind it at
        // 1.35 and is full at 3.2, before the back wall at 3.9. In the wide shot the figure is at
        // 4.0 and the blur starts at 4.8.
        focus.AddClip(
            CutSeconds,
            LengthSeconds - CutSeconds,
            new FocusClip
            {
                BlurStart = 1.35f,
                BlurEnd = 3.2f,
                Radius = 1.6f,
            }
        );
        return timeline;
    }

    private static Light AddLight(
        SceneObject root,
        string name,
        LightKind kind,
        Vector3 color,
        float intensity,
        Vector3 euler
    )
    {
        var lightObject = new SceneObject(name);
        lightObject.Transform.SetParent(root.Transform, keepWorld: false);
        lightObject.Transform.LocalEulerAngles = euler;
        var light = lightObject.AddComponent<Light>();
        light.Kind = kind;
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }

    private static VirtualCamera AddShot(
        SceneObject root,
        string name,
        Vector3 position,
        Vector3 target,
        float fieldOfView
    )
    {
        var shot = new SceneObject(name);
        shot.Transform.SetParent(root.Transform, keepWorld: false);
        shot.Transform.LocalPosition = position;
        // LookAt gets a world point, while target is in the root's space. The position is set
        // first because the turn depends on it.
        shot.Transform.LookAt(root.Transform.TransformPoint(target));
        var camera = shot.AddComponent<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }
}
