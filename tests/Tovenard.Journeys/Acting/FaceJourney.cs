using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Face;
using Tovenard.Game.Performance.Rig;
using Tovenard.Game.Staging.Look;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Acting;

public sealed class FaceJourney
{
    [Fact]
    [Trait("Journey", "acting")]
    public void A_listener_looks_at_who_speaks_blinks_and_the_story_shot_focuses_on_her_face()
    {
        using var journey = Journey.Launch("acting");
        journey.OpenStage();
        var scene = new ActingScene();
        ActingScene.Stand(scene.Ava, ActingScene.RoomCentre, 0);
        ActingScene.Stand(scene.Luca, ActingScene.RoomCentre + new Vector3(1.1f, 0, 1.3f), 220);
        VornFaceOverhaul.Attach(scene.Root);
        var ava = scene.Ava.GetComponent<VornFaceOverhaul>()!;
        scene.Luca.SceneObject.AddComponent<Chatter>();
        var (shot, brainCamera) = StoryShot(scene);
        scene.Director.Resume();

        // Luca talks; Ava, listening, turns to him and her eyes follow.
        journey.Step(60);
        Assert.Equal(ActingScene.Taker, ava.stats.speaker);
        Assert.InRange(ava.stats.headYawDeg, 20, 90);
        Assert.True(MathF.Abs(ava.stats.eyeYawDeg) > 3, $"eyes turned {ava.stats.eyeYawDeg:F1} degrees");
        Frame(shot, scene, from: new Vector3(-0.55f, 0.02f, 0.95f));
        journey.Step(2);
        journey.Shot("gaze");

        // Her acting is told not to blink; the face layer fills the missing blink within a few seconds, and the
        // picture catches the lids shut.
        var acting = scene.Ava;
        acting.idleBlinkInterval = new Vector2(1000, 1000);
        acting.gazeBlinks = acting.thoughtBlink = acting.phraseEndBlink = 0;
        journey.WaitUntil(() => ava.SyntheticBlinkAge is > 0.02f and < 0.045f, "a blink", maxFrames: 10 * 60);
        Assert.True(ava.stats.blinksFilled >= 1);
        journey.Shot("blink");

        // The story shot focuses on her face, 1 m away, and blurs the room behind Luca.
        Frame(shot, scene, from: new Vector3(0.35f, 0.05f, 1.0f));
        journey.Step(20);
        var look = Objects.FindAll<StoryDepthOfField>().Single();
        var toHead = (
            VornRig.ActorBone(scene.Ava.Transform, "Head")!.Position - brainCamera.Transform.Position
        ).Length();
        Assert.InRange(look.Focus, toHead - 0.25f, toHead + 0.1f);
        Assert.Equal(1, look.volume!.Weight);
        journey.Shot("depth-of-field");
        scene.Destroy();
    }

    /// <summary>A story shot: a virtual camera named as the story names them, and a brain on the main camera.</summary>
    private static (VirtualCamera Shot, Camera Camera) StoryShot(ActingScene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cameraObject.Transform.SetParent(scene.Root, keepWorld: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.NearClip = 0.05f;
        cameraObject.AddComponent<CameraBrain>();
        var shotObject = new SceneObject("QV_Ava_Close");
        shotObject.Transform.SetParent(scene.Root, keepWorld: false);
        var shot = shotObject.AddComponent<VirtualCamera>();
        shot.FieldOfView = 30;
        return (shot, camera);
    }

    private static void Frame(VirtualCamera shot, ActingScene scene, Vector3 from)
    {
        var head = VornRig.ActorBone(scene.Ava.Transform, "Head")!.Position + new Vector3(0, 0.05f, 0);
        var t = scene.Ava.Transform;
        shot.Transform.Position = head + t.Right * from.X + Vector3.UnitY * from.Y + t.Forward * from.Z;
        shot.Transform.LookAt(head);
    }

    /// <summary>Opens and closes a character's jaw as talking does, after the acting has had its say.</summary>
    [FrameOrder(ActingFrameOrder.FaceMirror + 50)]
    private sealed class Chatter : Component, ILateUpdate
    {
        public void LateUpdate()
        {
            var t = (float)Clock.Time;
            foreach (var face in SceneObject.FindAllInChildren<SkinnedMeshRenderer>())
                if (face.SharedMesh?.BlendShapeIndex("jawOpen") is { } jaw and >= 0)
                    face.SetBlendShapeWeight(jaw, 35 + 25 * MathF.Sin(t * 11));
        }
    }
}
