using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Models;
using Tovenard.Authoring.Motion;
using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Sets.Props;
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Performance;
using Tovenard.Game.Staging.Contact;
using Tovenard.Game.Staging.Props;

namespace Tovenard.Journeys.Acting;

/// <summary>
/// A day scene made for looking at hands: the apartment set, two of the cast standing in it, the hand props on the
/// kitchen counter and the floor, one director playing the segment "acting", a prop driver on every prop and one
/// contact component on the day's root, as a chapter would place them.
/// </summary>
internal sealed class ActingScene
{
    public const string Segment = "acting";
    public const string Giver = "Ava";
    public const string Taker = "Luca";

    /// <summary>The top of the apartment's kitchen counter, and the mark in front of it.</summary>
    public const float CounterTop = 0.93f;
    public static readonly Vector3 KitchenMark = new(1.45f, 0, -0.18f);
    public static readonly Vector3 RoomCentre = new(0.3f, 0, 0.7f);

    private readonly List<EngineObject> loaded = [];
    private readonly Dictionary<Transform, Vector3> rests = [];

    public ActingScene()
    {
        Root = new SceneObject("Day").Transform;
        Director = Root.SceneObject.AddComponent<TimelinePlayer>();
        Timeline = new TimelineAsset(Segment) { FixedDuration = 200 };

        var set = SetCatalog.Sets[0]();
        var room = Load(SetWriter.ToBytes(set), set.Name);
        Objects.Instantiate(room.Root).Transform.SetParent(Root, keepWorld: false);
        Lights = StageLights.Place(Root, set);

        Ava = Cast(Giver, "Ava");
        Luca = Cast(Taker, "Luca");
        // The contact component finds its props by name below itself, apart from the set's own pieces.
        var contacts = new SceneObject("Contacts").Transform;
        contacts.SetParent(Root, keepWorld: false);
        Contact = contacts.SceneObject.AddComponent<VornContactIK>();

        // On the counter: the phone at the right hand, the folder and the cup at the left; the mug and the notes further on.
        var counter = new Vector3(KitchenMark.X, CounterTop, -0.5f);
        Phone = Driven(Prop(PropModels.Phone(), "Phone", counter + new Vector3(-0.2f, 0, 0), 10));
        Folder = Driven(Prop(PropModels.Folder(), "Folder", counter + new Vector3(0.25f, 0, -0.05f), -5));
        Cup = Driven(Prop(PropModels.Cup(), "Cup", counter + new Vector3(0.5f, 0, 0.05f), 0));
        Mug = Prop(PropModels.Cup(), "Mug", counter + new Vector3(-0.55f, 0, 0.12f), 0);
        Bag = Driven(Prop(PropModels.Bag(), "Bag", RoomCentre + new Vector3(-0.6f, 0, 0.3f), 90));
        Suitcase = Driven(Prop(PropModels.Suitcase(), "Suitcase", RoomCentre + new Vector3(-0.9f, 0, -0.3f), 90));
        // The door hangs in the set's doorway as a day hangs it.
        Door = new DayDoor(Segment, contacts, set, Load(SetWriter.ToBytes(PropModels.Door()), "Door"));
        Door.Hinge.GetComponent<PlacedModel>()!.Place();
        Parcel = Under(contacts, Prop(PropModels.Phone(), "Parcel", RoomCentre + new Vector3(0, 0.9f, 0), 0));
        Notes = Under(contacts, Prop(PropModels.Folder(), "Notes", counter + new Vector3(-0.7f, 0, -0.1f), 0));
        Under(contacts, Mug);

        Director.Play(Timeline);
        Director.Pause();
    }

    public Transform Root { get; }
    public TimelinePlayer Director { get; }
    public TimelineAsset Timeline { get; }
    public IReadOnlyList<SceneObject> Lights { get; }
    public VornActor Ava { get; }
    public VornActor Luca { get; }
    public VornContactIK Contact { get; }
    public VornPropDriver Phone { get; }
    public VornPropDriver Folder { get; }
    public VornPropDriver Cup { get; }
    public VornPropDriver Bag { get; }
    public VornPropDriver Suitcase { get; }
    public DayDoor Door { get; }
    public Transform Parcel { get; }
    public Transform Notes { get; }
    public SceneObject Mug { get; }

    private static Transform Under(Transform parent, SceneObject prop)
    {
        prop.Transform.SetParent(parent, keepWorld: true);
        return prop.Transform;
    }

    public Vector3 LucaHead => Game.Performance.Rig.VornRig.ActorBone(Luca.Transform, "Head")!.Position;

    /// <summary>Moves the director's playhead; the keys answer on the next frame.</summary>
    public void Seek(float seconds) => Director.Time = seconds;

    /// <summary>Puts a character on a spot, turned by yaw degrees from +z.</summary>
    public static void Stand(VornActor actor, Vector3 at, float yaw) =>
        actor.Transform.Parent!.SetPositionAndRotation(at, Rotations.AngleAxis(yaw, Vector3.UnitY));

    public void Destroy()
    {
        Root.SceneObject.DestroyImmediate();
        foreach (var each in loaded)
            Objects.DestroyImmediate(each);
    }

    private VornActor Cast(string id, string designName)
    {
        var design = CastList.All.Single(d => d.Name == designName);
        var model = Load(GlbWriter.ToBytes(FigureBuilder.Build(design)), designName);
        // A character stands on its mark, which is what moves it.
        var mark = new SceneObject("Mark_" + id).Transform;
        mark.SetParent(Root, keepWorld: false);
        var person = Objects.Instantiate(model.Root);
        person.Transform.SetParent(mark, keepWorld: false);
        foreach (var renderer in person.FindAllInChildren<SkinnedMeshRenderer>())
            renderer.CastsShadow = true;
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

    /// <summary>A prop at its resting place, under the day's root, named as the keys call it.</summary>
    private SceneObject Prop(SetModel prop, string name, Vector3 at, float yaw)
    {
        var model = Load(SetWriter.ToBytes(prop), name);
        var placed = Objects.Instantiate(model.Root);
        placed.Name = name;
        placed.Transform.SetParent(Root, keepWorld: false);
        placed.Transform.SetPositionAndRotation(at, Rotations.AngleAxis(yaw, Vector3.UnitY));
        return placed;
    }

    private VornPropDriver Driven(SceneObject prop)
    {
        rests[prop.Transform] = prop.Transform.Position;
        return prop.AddComponent<VornPropDriver>();
    }

    /// <summary>Where a driven prop rested when the scene was made.</summary>
    public Vector3 RestOf(VornPropDriver prop) => rests[prop.Transform];

    private Model Load(byte[] bytes, string name)
    {
        var model = ModelLoader.LoadBinary(bytes, name + ".glb");
        loaded.Add(model);
        return model;
    }
}
