/*
 * Checks how a camera brain chooses its live shot and moves its camera there: by the highest
 * priority among active shots, with a blend when a new shot takes over, or by a timeline track
 * that overrules priority. Shot makes the candidates, and each test then advances a TestGame
 * before it reads the brain and the camera. Two tests also record the live shot's name at each
 * Updated event, with null standing for no live shot.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;

namespace Tovenard.Engine.Tests.Rendering;

public sealed class CameraBrainTests
{
    private static VirtualCamera Shot(string name, Vector3 position, int priority)
    {
        var shot = new SceneObject(name).AddComponent<VirtualCamera>();
        shot.Transform.Position = position;
        shot.Priority = priority;
        return shot;
    }

    [Fact]
    public void The_brain_follows_the_highest_shot_blends_to_a_new_one_and_reports_each_update()
    {
        using var game = new TestGame();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var brain = camera.SceneObject.AddComponent<CameraBrain>();
        brain.DefaultBlendSeconds = 1;
        var seen = new List<string?>();
        brain.Updated += b => seen.Add(b.LiveCamera?.Name);
        Shot("low", new Vector3(0, 0, 0), 5);
        Shot("high", new Vector3(10, 0, 0), 9);

        game.Step();
        Assert.Equal("high", brain.LiveCamera!.Name);
        // The first shot is taken without a blend: one step puts the camera exactly on it,
        // although the blend time is a second.
        Assert.Equal(new Vector3(10, 0, 0), camera.Transform.Position);

        var higher = Shot("higher", new Vector3(20, 0, 0), 11);
        game.Run(0.5);
        Assert.True(brain.IsBlending);
        // Half of the one-second blend from 10 to 20 has passed. The range round 15 leaves room
        // for easing and for the length of a step.
        Assert.InRange(camera.Transform.Position.X, 12, 18);
        game.Run(0.6);
        Assert.Same(higher, brain.LiveCamera);
        Assert.Equal(20, camera.Transform.Position.X, 3);
        // Distinct keeps names in order of first appearance, so this also proves that the low shot
        // was never live.
        Assert.Equal(["high", "higher"], seen.Distinct());
    }

    [Fact]
    public void A_camera_track_cuts_between_its_shots_whatever_their_priority()
    {
        using var game = new TestGame();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var brain = camera.SceneObject.AddComponent<CameraBrain>();
        brain.DefaultBlendSeconds = 1;
        var wide = Shot("wide", new Vector3(0, 1, 0), 1);
        var close = Shot("close", new Vector3(0, 2, 0), 1);
        Shot("other", new Vector3(0, 9, 0), 50);
        var timeline = new TimelineAsset { FixedDuration = 2 };
        var track = timeline.Add(new CameraTrack());
        track.AddClip(0, 1, new CameraShot { CameraKey = "wide" });
        track.AddClip(1, 1, new CameraShot { CameraKey = "close" });
        var player = new SceneObject("director").AddComponent<TimelinePlayer>();
        player.SetBinding(track, brain);
        // The clips name their shots by key only, and the player maps each key to a camera, so
        // these keys must match the clips' keys.
        player.SetReference("wide", wide);
        player.SetReference("close", close);
        player.Play(timeline);

        game.Run(0.5);
        Assert.Same(wide, brain.LiveCamera);
        game.Run(0.55);
        Assert.Same(close, brain.LiveCamera);
        // The time is 1.05 s, just after the second clip starts. A one-second blend would still be
        // near y 1, so exactly 2 shows a cut.
        Assert.Equal(2, camera.Transform.Position.Y);
    }

    [Fact]
    public void With_no_shot_active_the_brain_has_no_live_shot_and_leaves_the_camera_where_it_was()
    {
        using var game = new TestGame();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var brain = camera.SceneObject.AddComponent<CameraBrain>();
        var seen = new List<string?>();
        brain.Updated += b => seen.Add(b.LiveCamera?.Name);
        var set = new SceneObject("set");
        var wide = Shot("wide", new Vector3(0, 3, 0), 10);
        wide.Transform.SetParent(set.Transform);
        game.Step();

        // The shot is switched off through its parent, which must take it out of the running just
        // as well.
        set.SetActive(false);
        game.Step();

        Assert.Null(brain.LiveCamera);
        Assert.Equal(new Vector3(0, 3, 0), camera.Transform.Position);
        Assert.Equal(["wide", null], seen.Distinct());

        // The set's shot moved while hidden: shown again, it owns the camera again at its new place.
        wide.Transform.Position = new Vector3(0, 5, 0);
        set.SetActive(true);
        game.Step();
        Assert.Same(wide, brain.LiveCamera);
        Assert.Equal(new Vector3(0, 5, 0), camera.Transform.Position);
    }
}
