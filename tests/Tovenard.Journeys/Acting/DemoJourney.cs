/*
 * Plays a two-person café scene through the engine and checks it by screenshots and assertions.
 * The set and both figures are written to bytes and loaded back, then placed with lights, a camera
 * and anchors. A scene player then runs on the stage root while the test waits for moments on its
 * clock. Last, a timeline key fades the camera, and everything made on the way is destroyed by
 * hand.
 */
using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Models;
using Tovenard.Authoring.Motion;
using Tovenard.Authoring.Sets;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Engine.Ui;
using Tovenard.Game.Staging.Animators;
using Tovenard.Game.Staging.Demo;
using Tovenard.Game.Staging.Scene;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Acting;

public sealed class DemoJourney
{
    [Fact]
    [Trait("Journey", "acting")]
    public void The_cafe_demo_plays_its_exchange_under_flickering_lights_and_the_picture_fades_out()
    {
        using var journey = Journey.Launch("acting");
        journey.OpenStage();
        var loaded = new List<EngineObject>();
        var root = new SceneObject("Demo").Transform;
        var set = SetCatalog.Sets[5]();
        var room = Load(loaded, SetWriter.ToBytes(set), set.Name);
        Objects.Instantiate(room.Root).Transform.SetParent(root, keepWorld: false);
        var lights = StageLights.Place(root, set);
        var kaiModel = Load(
            loaded,
            GlbWriter.ToBytes(FigureBuilder.Build(CastList.All.Single(d => d.Name == "Luca"))),
            "Kai"
        );
        var miraModel = Load(
            loaded,
            GlbWriter.ToBytes(FigureBuilder.Build(CastList.All.Single(d => d.Name == "Ava"))),
            "Mira"
        );
        // The figures are never parented to the root, so destroying the root does not remove them;
        // the cleanup names each one.
        var kai = Objects.Instantiate(kaiModel.Root);
        var mira = Objects.Instantiate(miraModel.Root);
        // The two stand 1.1 apart along X at the same depth, with opposite quarter turns.
        kai.Transform.SetPositionAndRotation(new Vector3(-1.0f, 0, 0.2f), Rotations.AngleAxis(90, Vector3.UnitY));
        mira.Transform.SetPositionAndRotation(new Vector3(0.1f, 0, 0.2f), Rotations.AngleAxis(-90, Vector3.UnitY));

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cameraObject.Transform.SetParent(root, keepWorld: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.NearClip = 0.05f;
        camera.BackgroundColor = new Vector4(0.05f, 0.045f, 0.11f, 1);
        // The order matters: the player's anchors are taken by index below. The first two repeat
        // the figures' own X and Z.
        var anchors = new[] { ("Kai", -1.0f, 0.2f), ("Mira", 0.1f, 0.2f), ("Back", 2.05f, -2.5f) }
            .Select(a => Anchor(root, a.Item1, new Vector3(a.Item2, 0, a.Item3)))
            .ToArray();

        // The small components of a set: a practical's flicker, a lamp's noise, and a slow breathing of the fill.
        var practical = lights.First(l => l.GetComponent<Light>()!.Kind != LightKind.Directional);
        practical.AddComponent<VornLightFlicker>().pulse = 0.1f;
        var fill = lights.First(l => l.GetComponent<Light>()!.Kind == LightKind.Directional);
        var breathing = fill.AddComponent<ContinuousPropertyAnimator>();
        var fillLight = fill.GetComponent<Light>()!;
        // The range comes from the intensity read now, before the animator runs: a light of 1.0
        // would swing between 0.8 and 1.0.
        breathing.propertiesToAnimate.Add(
            new()
            {
                propertyPath = "Light.intensity",
                speed = 0.2f,
                minValue = fillLight.Intensity * 0.8f,
                maxValue = fillLight.Intensity,
            }
        );

        var demo = root.SceneObject.AddComponent<CafeScenePlayer>();
        demo.kai = kai;
        demo.mira = mira;
        // The clip lists run in parallel: index 0 pairs Kai's idle with Mira's talk, and index 1
        // swaps the roles.
        demo.kaiClips = [kaiModel.FindClip(MotionNames.Idle), kaiModel.FindClip(MotionNames.Talk(1))];
        demo.miraClips = [miraModel.FindClip(MotionNames.Talk(2)), miraModel.FindClip(MotionNames.Idle)];
        (demo.ancKai, demo.ancMira, demo.ancBack) = (anchors[0], anchors[1], anchors[2]);
        demo.cam = camera;
        demo.loop = false;

        foreach (
            var (moment, at) in new[]
            {
                ("demo-narration", 2.5f),
                ("demo-mira", 5.5f),
                ("demo-kai", 8.5f),
                ("demo-letter", 11.8f),
                ("demo-thought", 14.6f),
            }
        )
        {
            // Times must rise, since a wait for a moment already past returns at once. Each wait
            // has its own limit of 1200 frames.
            journey.WaitUntil(() => demo.Now >= at, $"the demo at {at} s", maxFrames: 20 * 60);
            journey.Shot(moment);
        }
        Assert.Equal(0.5f, camera.Viewport.Y);
        Assert.Contains("Nobody knows", journey.DescribeScreen());

        // The picture fades to black on a timeline key.
        var director = root.SceneObject.AddComponent<TimelinePlayer>();
        // The asset's name must match the fade key's segment below.
        director.Play(new TimelineAsset("demo") { FixedDuration = 10 });
        var fade = cameraObject.AddComponent<VornCameraFade>();
        fade.keys.Add(
            new VornCameraFade.Key
            {
                segment = "demo",
                start = 0,
                end = 1,
                from = 0,
                to = 1,
            }
        );
        // At 60 steps a second, 40 steps reach about 0.67 of the key's one second, so the alpha is
        // caught midway, neither clear nor fully black.
        journey.Step(40);
        Assert.InRange(fade.Alpha, 0.5f, 0.95f);
        journey.Shot("demo-fade");

        root.SceneObject.DestroyImmediate();
        kai.DestroyImmediate();
        mira.DestroyImmediate();
        // No reference to these canvases is held here, so they are found by name.
        foreach (var canvas in Objects.FindAll<Canvas>().Where(c => c.SceneObject.Name == "ChatUI"))
            canvas.SceneObject.DestroyImmediate();
        // Models go last, after the instances made from them.
        foreach (var each in loaded)
            Objects.DestroyImmediate(each);
    }

    private static Transform Anchor(Transform root, string name, Vector3 at)
    {
        var anchor = new SceneObject("Anchor_" + name).Transform;
        anchor.SetParent(root, keepWorld: false);
        anchor.Position = at;
        return anchor;
    }

    /// <summary>
    /// Records the model in the caller's list, which is what the final cleanup destroys.
    /// </summary>
    private static Model Load(List<EngineObject> loaded, byte[] bytes, string name)
    {
        var model = ModelLoader.LoadBinary(bytes, name + ".glb");
        loaded.Add(model);
        return model;
    }
}
