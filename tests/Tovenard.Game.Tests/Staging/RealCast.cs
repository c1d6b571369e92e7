using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Models;
using Tovenard.Authoring.Motion;
using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Sets.Props;
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Performance;

namespace Tovenard.Game.Tests.Staging;

/// <summary>
/// Models of the real cast and props, built once per test run; and a day made of them: a root with one director
/// playing one named segment, characters standing in their idle pose, and props placed where they rest.
/// </summary>
internal static class RealCast
{
    public const string Segment = "scene";

    private static readonly Dictionary<string, byte[]> Files = [];
    private static readonly Lock Gate = new();

    public static byte[] Figure(string name) =>
        Cached("cast/" + name, () => GlbWriter.ToBytes(FigureBuilder.Build(CastList.All.Single(d => d.Name == name))));

    public static byte[] Prop(string name) =>
        Cached("prop/" + name, () =>
            SetWriter.ToBytes(PropModels.All().Single(p => p.Name == PropModels.Prefix + name))
        );

    private static byte[] Cached(string key, Func<byte[]> build)
    {
        lock (Gate)
        {
            if (!Files.TryGetValue(key, out var bytes))
                Files[key] = bytes = build();
            return bytes;
        }
    }
}

/// <summary>A day of the real cast: one director, characters and props under one root.</summary>
internal sealed class RealDay
{
    public RealDay(float seconds = 120)
    {
        Root = new SceneObject("Day").Transform;
        Director = Root.SceneObject.AddComponent<TimelinePlayer>();
        Director.Play(new TimelineAsset(RealCast.Segment) { FixedDuration = seconds });
        Director.Pause();
    }

    public Transform Root { get; }
    public TimelinePlayer Director { get; }

    /// <summary>A cast member standing at a spot turned by yaw degrees from +z, held in a moment of its idle.</summary>
    public VornActor Cast(string design, string id, Vector3 at, float yaw)
    {
        var model = ModelLoader.LoadBinary(RealCast.Figure(design), design + ".glb");
        // A character stands on its mark, which is what moves it.
        var mark = new SceneObject("Mark_" + id).Transform;
        mark.SetParent(Root, keepWorld: false);
        mark.SetPositionAndRotation(at, Rotations.AngleAxis(yaw, Vector3.UnitY));
        var person = Objects.Instantiate(model.Root);
        person.Transform.SetParent(mark, keepWorld: false);
        var controller = new AnimatorController();
        foreach (var clip in model.Clips)
            controller.States.Add(new AnimatorState(clip.Name, clip));
        var animator = person.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Play(MotionNames.Idle, 0.3f);
        animator.Speed = 0;
        var actor = person.AddComponent<VornActor>();
        actor.actorId = id;
        return actor;
    }

    /// <summary>A hand prop resting at a spot, named as keys call it.</summary>
    public SceneObject Prop(string model, string name, Vector3 at, float yaw = 0)
    {
        var loaded = ModelLoader.LoadBinary(RealCast.Prop(model), name + ".glb");
        var placed = Objects.Instantiate(loaded.Root);
        placed.Name = name;
        placed.Transform.SetParent(Root, keepWorld: false);
        placed.Transform.SetPositionAndRotation(at, Rotations.AngleAxis(yaw, Vector3.UnitY));
        return placed;
    }

    public void Seek(float seconds) => Director.Time = seconds;
}
