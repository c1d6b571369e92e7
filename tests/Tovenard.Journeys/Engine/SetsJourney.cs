/*
 * Loads sets from the catalog one after another, lights them, puts the cast named in Casting on
 * their marks and takes a wide shot and a close-up of each person. Character models are loaded
 * once and shared between sets, while set models, instances and lights are cleared before the next
 * set. Named finds marks and cameras by object name, and Act freezes a figure in a clip; other
 * journeys can call both. When pictures are drawn, ShowProps ends the run with the hand props
 * under the first set's lights.
 */
using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Models;
using Tovenard.Authoring.Motion;
using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Sets.Props;
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Journeys.Acting;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Engine;

public sealed class SetsJourney
{
    /// <summary>Headless, a couple of sets show the stage works; drawn, every set is looked at.</summary>
    private const int HeadlessSets = 2;

    private const float WideFieldOfView = 55;

    /// <summary>Who stands where in each set's establishing shot.</summary>
    private static readonly Dictionary<string, (string Name, string Mark, string Clip)[]> Casting = new()
    {
        ["apartment"] = [("Ava", "sofa", MotionNames.Sit), ("Chloe", "kitchen", MotionNames.Idle)],
        ["hospital"] = [("Luca", "chair", MotionNames.Sit), ("Marco", "window", MotionNames.Talk(3))],
        ["office"] = [("AvaRich", "desk", MotionNames.Idle), ("Alvarez", "visitor", MotionNames.Talk(1))],
        ["garage"] = [("GMK_Jack", "car", MotionNames.Idle), ("Jake", "bench", MotionNames.Talk(1))],
        ["club"] = [("Chloe", "bar", MotionNames.Idle), ("Luca", "table", MotionNames.Listen)],
        ["docks"] = [("Luca", "gate", MotionNames.Idle), ("Marcus", "crates", MotionNames.Talk(2))],
        ["VornHomeBackdrop"] = [("GMK_Elena", "sofa", MotionNames.Sit), ("GMK_Jack", "centre", MotionNames.Idle)],
    };

    /// <summary>How far into its clip each figure is held, so the poses are caught mid-motion.</summary>
    private const float ClipShare = 0.4f;

    [Fact]
    [Trait("Journey", "sets")]
    public void Every_set_is_seen_from_its_establishing_wide_with_two_people_in_it()
    {
        using var journey = Journey.Launch("sets");
        journey.OpenStage();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = WideFieldOfView;
        camera.BackgroundColor = new Vector4(0.05f, 0.045f, 0.11f, 1);
        var builds = journey.Mode == JourneyMode.Rendered ? SetCatalog.Sets : SetCatalog.Sets.Take(HeadlessSets);
        // Keyed by character name. Someone cast in several sets, such as Luca in the hospital, the
        // club and the docks, is built once and instantiated anew each time.
        var figures = new Dictionary<string, Model>();
        foreach (var build in builds)
        {
            var set = build();
            var model = ModelLoader.LoadBinary(SetWriter.ToBytes(set), set.Name + ".glb");
            var stage = Objects.Instantiate(model.Root);
            var lights = PlaceLights(stage, set);
            var people = new List<(string Name, SceneObject Person)>();
            // The lookup throws for a set without an entry, so a set added to the catalog needs
            // its casting here too.
            foreach (var (name, mark, clip) in Casting[set.Name])
            {
                if (!figures.TryGetValue(name, out var figure))
                {
                    // Single fails the test if the name is missing from the cast list or appears
                    // there twice.
                    var design = CastList.All.Single(d => d.Name == name);
                    figures[name] = figure = ModelLoader.LoadBinary(
                        GlbWriter.ToBytes(FigureBuilder.Build(design)),
                        name + ".glb"
                    );
                }
                var place = Named(stage.Transform, SetModel.MarkPrefix + mark);
                Assert.NotNull(place);
                var person = Objects.Instantiate(figure.Root);
                // The mark gives both the place and the direction the person faces.
                person.Transform.SetPositionAndRotation(place.Position, place.Rotation);
                foreach (var renderer in person.FindAllInChildren<SkinnedMeshRenderer>())
                    renderer.CastsShadow = true;
                Act(person, figure, clip);
                people.Add((name, person));
            }
            var wide = Named(stage.Transform, SetModel.WideCamera);
            Assert.NotNull(wide);
            camera.Transform.SetPositionAndRotation(wide.Position, wide.Rotation);
            journey.Step(2);
            journey.Shot(set.Name + "-wide");
            foreach (var (name, person) in people)
            {
                FaceCloseUp(camera, person, wide.Position);
                journey.Step(1);
                journey.Shot(set.Name + "-" + name + "-face");
            }
            // FaceCloseUp narrowed the view to 30 degrees; without this the next set's wide shot
            // would be taken through the close lens.
            camera.FieldOfView = WideFieldOfView;

            // People, lights and stage all go before the next set is built, or they would show up
            // and shine in its pictures. The character models stay, since later sets may need
            // them.
            foreach (var (_, person) in people)
                person.DestroyImmediate();
            foreach (var light in lights)
                light.DestroyImmediate();
            stage.DestroyImmediate();
            Objects.DestroyImmediate(model);
        }
        // Only now, after the last set, does nothing draw from the shared character models.
        foreach (var figure in figures.Values)
            Objects.DestroyImmediate(figure);
        if (journey.Mode == JourneyMode.Rendered)
            ShowProps(journey, camera);
        cameraObject.DestroyImmediate();
    }

    /// <summary>
    /// A close-up of a person's face under the set's own lights, from the side the establishing wide looks from, as
    /// the story's close shots see it.
    /// </summary>
    private static void FaceCloseUp(Camera camera, SceneObject person, Vector3 from)
    {
        const float Distance = 0.75f;
        const float CloseFieldOfView = 30;
        // First throws if the figure has no object named "eyes", so each cast model must carry
        // one.
        var eyes = person.FindAllInChildren<Transform>().First(t => t.SceneObject.Name == "eyes").Position;
        var facing = Vector3.Transform(Vector3.UnitZ, person.Transform.Rotation);
        // Height is dropped so that the camera comes round at eye level, however high the wide
        // camera hangs.
        var toCamera = (from - eyes) with { Y = 0 };
        // The sum of two unit vectors points midway between them. If the person faces +Z and the
        // wide camera lies towards +X, the close-up is taken from 45 degrees between the two.
        // Exactly opposite directions would cancel out and leave nothing to normalize.
        var towards = Vector3.Normalize(Vector3.Normalize(toCamera) + facing);
        camera.FieldOfView = CloseFieldOfView;
        // Slightly above the eyes and aimed slightly below them, so the camera looks down a little
        // on the face.
        camera.Transform.Position = eyes + towards * Distance + new Vector3(0, 0.03f, 0);
        camera.Transform.LookAt(eyes - new Vector3(0, 0.03f, 0));
    }

    /// <summary>The hand props side by side on the floor, the door half open behind them, under a set's lights.</summary>
    private static void ShowProps(Journey journey, Camera camera)
    {
        const float Spacing = 0.32f;
        const float DoorOpenDegrees = 35;
        var stage = new SceneObject("PropTable");
        var lights = PlaceLights(stage, SetCatalog.Sets[0]());
        var models = new List<Model>();
        // The first five props stand at -0.64, -0.32, 0, 0.32 and 0.64, centred on the origin; any
        // further ones continue to the right.
        var x = -Spacing * 2;
        foreach (var prop in PropModels.All())
        {
            var model = ModelLoader.LoadBinary(SetWriter.ToBytes(prop), prop.Name + ".glb");
            models.Add(model);
            var placed = Objects.Instantiate(model.Root);
            placed.Transform.SetParent(stage.Transform, keepWorld: false);
            if (prop.Name == PropModels.Door().Name)
            {
                placed.Transform.LocalPosition = new Vector3(0.2f - PropModels.DoorWide / 2, 0, -1.4f);
                placed.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
                    Vector3.UnitY,
                    DoorOpenDegrees * MathF.PI / 180
                );
                // The door has a fixed place at the back, so it skips the floor alignment and uses
                // up no slot in the row.
                continue;
            }
            // Measured before the prop is moved. If its lowest point is at -0.1 it is raised by
            // 0.1, so that it rests on the floor.
            var (min, _) = BoundsOf(placed);
            placed.Transform.LocalPosition = new Vector3(x, -min.Y, 0);
            x += Spacing;
        }
        camera.Transform.Position = new Vector3(0, 0.9f, 2.9f);
        camera.Transform.LookAt(new Vector3(0, 0.35f, -0.2f));
        journey.Step(2);
        journey.Shot("props");
        foreach (var light in lights)
            light.DestroyImmediate();
        stage.DestroyImmediate();
        foreach (var model in models)
            Objects.DestroyImmediate(model);
    }

    /// <summary>
    /// The smallest box around all mesh renderers under the object, taken axis by axis in world
    /// space. At least one renderer is needed, as Aggregate throws on an empty sequence.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) BoundsOf(SceneObject placed)
    {
        var renderers = placed.FindAllInChildren<MeshRenderer>();
        var min = renderers.Select(r => r.WorldBounds.Min).Aggregate(Vector3.Min);
        var max = renderers.Select(r => r.WorldBounds.Max).Aggregate(Vector3.Max);
        return (min, max);
    }

    /// <summary>Lights the stage from the set's lighting data, as the game does when it spawns the set.</summary>
    private static List<SceneObject> PlaceLights(SceneObject stage, SetModel set) =>
        StageLights.Place(stage.Transform, set);

    /// <summary>Holds a figure still in one moment of one of its clips, as the acting would have it there.</summary>
    internal static void Act(SceneObject person, Model figure, string clip)
    {
        // Checked first, so that a misspelt clip fails here and not as a wrong pose in a picture.
        Assert.NotNull(figure.FindClip(clip));
        var controller = new AnimatorController();
        foreach (var each in figure.Clips)
            controller.States.Add(new AnimatorState(each.Name, each));
        var animator = person.AddComponent<Animator>();
        animator.Controller = controller;
        // Speed 0 holds the figure at ClipShare however many frames the caller steps afterwards.
        animator.Speed = 0;
        animator.Play(clip, ClipShare);
    }

    /// <summary>
    /// Searches depth first, the root included, and returns the first object with exactly this
    /// name, or null if there is none.
    /// </summary>
    internal static Transform? Named(Transform root, string name)
    {
        if (root.SceneObject.Name == name)
            return root;
        foreach (var child in root.Children)
            if (Named(child, name) is { } found)
                return found;
        return null;
    }
}
