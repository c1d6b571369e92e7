/*
 * Checks how face shapes are classified by name and what the face component changes while a frame
 * is drawn. The name tests call static methods only. The other two step a game with the component
 * on a figure, capture values during rendering through a probe, and compare them with the values
 * found once the step has returned. That pair of readings shows both that the layer wrote and that
 * it restored.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance.Face;

namespace Tovenard.Game.Tests.Performance;

public sealed class FaceLayerTests
{
    /// <summary>
    /// Near misses are included on purpose: EXPU_Worried is an expression but exp_worried is none,
    /// so case matters there, while Blink and Eyeblink without a side mean both eyes.
    /// </summary>
    public static TheoryData<string, string> Kinds =>
        new()
        {
            { "EyeBlink_L", "left" },
            { "eyeBlinkLeft", "left" },
            { "Left Eye Closed", "left" },
            { "eye_blink_R", "right" },
            { "Blink", "both" },
            { "Eyeblink", "both" },
            { "jawOpen", "jaw" },
            { "viseme_aa", "viseme" },
            { "EXPU_Worried", "expression" },
            { "mouthSmileLeft", "expression" },
            { "exp_worried", "none" },
            { "Mouth AAA", "none" },
        };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Shapes_are_sorted_by_their_names(string shape, string kind)
    {
        // The first match wins, so this order is part of the check: a shape accepted by an earlier
        // test never reaches the later ones. mouthSmileLeft must pass the left blink test
        // unmatched to end as an expression.
        var found =
            VornFaceChannels.IsBlinkLeft(shape) ? "left"
            : VornFaceChannels.IsBlinkRight(shape) ? "right"
            : VornFaceChannels.IsBlinkBoth(shape) ? "both"
            : VornFaceChannels.IsJaw(shape) ? "jaw"
            : VornFaceChannels.IsViseme(shape) ? "viseme"
            : VornFaceChannels.IsEmotionPreset(shape) || VornFaceChannels.IsArkitExpression(shape) ? "expression"
            : "none";
        Assert.Equal(kind, found);
    }

    [Fact]
    public void A_face_with_jaw_aa_and_mouth_shapes_gets_the_gmk_lips_and_emotions_resolve()
    {
        using var game = new TestGame();
        var gmk = new TestFigure("Ava", moreShapes: ["viseme_aa", "Mouth AAA", "mouthFunnel", "mouthPucker"]);
        var none = new TestFigure("Bo", moreShapes: ["viseme_E"]);

        // Ava has jawOpen from the base shapes as well as the aa and mouth shapes. Bo has jawOpen
        // and only viseme_E, which is not enough for a lip table.
        Assert.Equal("gmk", VornFaceChannels.Resolve(gmk.Root).lipTable);
        Assert.Equal("none", VornFaceChannels.Resolve(none.Root).lipTable);
        Assert.Equal(["EXPU_Worried", "EXP_Worried"], VornFaceChannels.PresetNames("worried"));
        Assert.Equal(VornFaceChannels.ArkitPattern("shocked"), VornFaceChannels.ArkitPattern("Surprised"));
        Assert.Empty(VornFaceChannels.ArkitPattern("bored"));
    }

    [Fact]
    public void Wide_open_lips_are_capped_while_drawn_and_every_weight_is_put_back_after()
    {
        using var game = new TestGame();
        var ava = new TestFigure("Ava", moreShapes: ["viseme_aa", "Mouth AAA"]);
        var face = ava.Root.SceneObject.AddComponent<VornFaceOverhaul>();
        // Gaze and blink handling are turned off so that the lip cap is the part under test.
        face.listenerGaze = false;
        face.blinkGovernor = false;
        var drawn = new List<(float Jaw, float Aa)>();
        using var _ = Drawn(() => drawn.Add((ava.Shape("jawOpen"), ava.Shape("viseme_aa"))));

        for (var frame = 0; frame < 30; frame++)
        {
            // The animation holds the mouth wide: a lip load of 0.85 x 0.6 + 1.0 x 0.99 = 1.5.
            ava.SetShape("jawOpen", 60);
            // Both weights are written again before each step, as an animation would do, so each
            // frame starts from the full load.
            ava.SetShape("viseme_aa", 99);
            game.Step();
        }

        // The last drawn frame is used, after 30 frames have passed. A load of 1.5 brought down to
        // 1 divides both weights by 1.5: the jaw goes from 60 to 40 and the aa from 99 to 66.
        var (jaw, aa) = drawn[^1];
        Assert.Equal(1, face.stats.lipLoadAfter, 0.001f);
        Assert.Equal(60 / 1.5f, jaw, 0.5f);
        Assert.Equal(99 / 1.5f, aa, 0.5f);
        // Read outside the draw, the weights must equal the animated ones exactly.
        Assert.Equal(60, ava.Shape("jawOpen"));
        Assert.Equal(99, ava.Shape("viseme_aa"));
    }

    [Fact]
    public void A_listener_turns_toward_the_speaker_within_the_cap_and_is_put_back_after_the_frame()
    {
        using var game = new TestGame();
        var day = new SceneObject("day").Transform;
        var listener = OnMark(day, new TestFigure("Ava"), Vector3.Zero, 0);
        // 60 degrees to her side, 2 m away.
        var speaker = OnMark(
            day,
            new TestFigure("Bo"),
            new Vector3(MathF.Sin(MathF.PI / 3), 0, MathF.Cos(MathF.PI / 3)) * 2,
            240
        );
        // Attach is given the day, not a figure, so it has to find the characters below it. Both
        // must therefore stand on their marks before this call.
        VornFaceOverhaul.Attach(day);
        var face = listener.Root.SceneObject.GetComponent<VornFaceOverhaul>()!;
        var drawnHead = Quaternion.Identity;
        using var _ = Drawn(() => drawnHead = listener.Head.Rotation);

        for (var frame = 0; frame < 90; frame++)
        {
            // No clip plays here; the open jaw is the sign of speech this test gives.
            speaker.SetShape("jawOpen", 40);
            game.Step();
        }

        Assert.Equal("Bo", face.stats.speaker);
        // The reported yaw is the full 60 degrees to the speaker, before the cap of 35 limits the
        // turn.
        Assert.Equal(60, face.stats.headYawDeg, 1f);
        // Head and neck together take their weight of the capped turn.
        var turned = Rotations.Angle(listener.Head.Rotation, drawnHead);
        // The bounds come to 8.4 and about 18.4 degrees. The undrawn head rotation serves as the
        // zero, since the turn is undone after the frame.
        Assert.InRange(turned, 0.3f * 35 * 0.8f, 0.5f * 35 * 1.05f);
    }

    /// <summary>Stands a figure on a mark of a day, as characters stand in day scenes.</summary>
    private static TestFigure OnMark(Transform day, TestFigure figure, Vector3 at, float yaw)
    {
        var mark = new SceneObject("mark").Transform;
        mark.SetParent(day);
        mark.SetPositionAndRotation(at, Rotations.AngleAxis(yaw, Vector3.UnitY));
        // With keepWorld false the figure's local pose is kept, so a figure built at the origin
        // takes over the mark's place and yaw.
        figure.Root.SetParent(mark, keepWorld: false);
        return figure;
    }

    /// <summary>Runs a probe while the frame draws, after the render-time layers have written.</summary>
    private static IDisposable Drawn(Action probe)
    {
        // The camera is created so that there is one to render, and the probe runs once for each
        // camera drawn. Both callers add the face component before they subscribe the probe.
        void OnCamera(Camera camera) => probe();
        var pipeline = RenderPipeline.Current;
        var camera = new SceneObject("camera").AddComponent<Camera>();
        pipeline.BeginCameraRendering += OnCamera;
        return new Unhook(() =>
        {
            pipeline.BeginCameraRendering -= OnCamera;
            camera.SceneObject.DestroyImmediate();
        });
    }

    /// <summary>
    /// Lets a using declaration undo the hook even when an assertion throws. Locals are disposed in
    /// reverse order, so this runs before the game itself is disposed.
    /// </summary>
    private sealed class Unhook(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
