/*
 * Assembles the figure in a fixed order: the root's pose, the bones from the hips outward, the
 * face mesh, the optional humanoid map and finally the actor. Each bone is also stored by name,
 * and the tests read and turn the figure through that lookup. Bones start with no rotation against
 * their parent, so a local rotation read later is exactly what was added since. Options leave out
 * the eye bones or the map, or add blend shapes, to cover differently equipped characters.
 */
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance;

namespace Tovenard.Game.Tests.Performance;

/// <summary>
/// A small humanoid built in code with the cast's bone names, standing at the origin and facing +z in a T-pose, with a
/// face mesh that carries the blend shapes the acting reads and writes.
/// </summary>
internal sealed class TestFigure
{
    /// <summary>
    /// Present on each figure; names passed as moreShapes are appended after these.
    /// </summary>
    public static readonly string[] FaceShapes =
    [
        "eyeBlinkLeft",
        "eyeBlinkRight",
        "jawOpen",
        "EXP_Laugh",
        "EXP_Shocked",
        "EXP_Angry",
    ];

    /// <summary>
    /// The order counts twice: index 0 gets the thumb's own placement, and the positions must line
    /// up with the humanoid finger names used in Map, where pinky pairs with Little.
    /// </summary>
    private static readonly string[] FingerNames = ["thumb", "index", "middle", "ring", "pinky"];

    private readonly Dictionary<string, Transform> bones = [];

    public TestFigure(
        string actorId,
        Vector3 position = default,
        float yawDegrees = 0,
        bool eyes = true,
        bool map = true,
        string[]? moreShapes = null
    )
    {
        // The root gets its place and yaw before any bone is added, because Add converts positions
        // through it.
        Root = new SceneObject(actorId).Transform;
        Root.Position = position;
        Root.Rotation = Rotations.AngleAxis(yawDegrees, Vector3.UnitY);
        var rig = Add("root", Root, new(0, 0, 0));
        var hips = Add("root.x", rig, new(0, 1.0f, 0));
        var spine = Add("spine_01.x", hips, new(0, 1.1f, 0));
        var chest = Add("spine_02.x", spine, new(0, 1.25f, 0));
        var upper = Add("spine_03.x", chest, new(0, 1.4f, 0));
        var neck = Add("neck.x", upper, new(0, 1.55f, 0));
        var head = Add("head.x", neck, new(0, 1.65f, 0));
        if (eyes)
        {
            Add("eye.l", head, new(-0.032f, 1.72f, 0.08f));
            Add("eye.r", head, new(0.032f, 1.72f, 0.08f));
        }
        // Left is -x and right is +x for a figure facing +z, so one set of measurements serves
        // both sides.
        foreach (var (side, sign) in new[] { ("l", -1f), ("r", 1f) })
        {
            var shoulder = Add($"shoulder.{side}", upper, new(sign * 0.05f, 1.48f, 0));
            var arm = Add($"arm_stretch.{side}", shoulder, new(sign * 0.2f, 1.48f, 0));
            var forearm = Add($"forearm_stretch.{side}", arm, new(sign * 0.46f, 1.48f, 0));
            var hand = Add($"hand.{side}", forearm, new(sign * 0.7f, 1.48f, 0));
            for (var f = 0; f < FingerNames.Length; f++)
            {
                // Spreads the fingers along z: index 0.015, middle 0, ring -0.015 and pinky -0.03.
                // The value for the thumb is not used, as it sits at 0.04.
                var across = 0.03f - f * 0.015f;
                var parent = hand;
                for (var s = 1; s <= 3; s++)
                {
                    // Distance from the wrist along the arm. Finger joints lie at 0.095, 0.12 and
                    // 0.145, thumb joints at 0.055, 0.08 and 0.105. So index3.l ends up at
                    // (-0.845, 1.48, 0.015).
                    var reach = f == 0 ? 0.03f + 0.025f * s : 0.07f + 0.025f * s;
                    var drop = f == 0 ? -0.02f : 0;
                    // Each new joint becomes the parent of the next, so turning the first one
                    // carries the whole finger.
                    parent = Add(
                        $"{FingerNames[f]}{s}.{side}",
                        parent,
                        new(sign * (0.7f + reach), 1.48f + drop, f == 0 ? 0.04f : across)
                    );
                }
            }
            var thigh = Add($"thigh.{side}", hips, new(sign * 0.1f, 0.95f, 0));
            // The knee sits 0.01 in front of the line from thigh to foot, so the leg is not quite
            // straight and its bend has a direction.
            var shin = Add($"leg.{side}", thigh, new(sign * 0.1f, 0.52f, 0.01f));
            Add($"foot.{side}", shin, new(sign * 0.1f, 0.08f, 0));
        }

        Face = new SceneObject("face").AddComponent<SkinnedMeshRenderer>();
        Face.Transform.SetParent(Root, keepWorld: false);
        // One vertex with zero offsets is enough: the tests use the shapes' names and weights, not
        // the mesh's form.
        var mesh = new Mesh("face") { Vertices = [Vector3.Zero] };
        foreach (var shape in FaceShapes.Concat(moreShapes ?? []))
            mesh.BlendShapes.Add(new BlendShape(shape, [Vector3.Zero]));
        Face.SharedMesh = mesh;

        // Without the map no Animator is added and the property stays null.
        if (map)
        {
            var humanoid = new HumanoidMap();
            Map(humanoid, eyes);
            Animator = Root.SceneObject.AddComponent<Animator>();
            Animator.Humanoid = humanoid;
        }
        // Added last, when the bones, the face and any Animator already exist for it to find. Its
        // id is set only after the component has been created.
        Actor = Root.SceneObject.AddComponent<VornActor>();
        Actor.actorId = actorId;
    }

    public Transform Root { get; }

    public VornActor Actor { get; }

    public Animator? Animator { get; }

    public SkinnedMeshRenderer Face { get; }

    /// <summary>
    /// An unknown name throws, for example eye.l on a figure built without eyes.
    /// </summary>
    public Transform this[string name] => bones[name];

    public Transform Head => bones["head.x"];

    /// <summary>
    /// Looks the shape up by name on each call, so callers need not know the order in which shapes
    /// were added.
    /// </summary>
    public float Shape(string name) => Face.GetBlendShapeWeight(Face.SharedMesh!.BlendShapeIndex(name));

    public void SetShape(string name, float weight) =>
        Face.SetBlendShapeWeight(Face.SharedMesh!.BlendShapeIndex(name), weight);

    /// <summary>The head's forward direction in the world.</summary>
    public Vector3 HeadForward => Head.Rotation.Rotate(Vector3.UnitZ);

    /// <summary>Where the left eye looks.</summary>
    public Vector3 GazeForward => bones["eye.l"].Rotation.Rotate(Vector3.UnitZ);

    /// <summary>
    /// Despite its name, worldPosition is given in the root's space: it passes through the root's
    /// transform, so a moved or turned figure keeps its proportions. Position and rotation are set
    /// after parenting, which makes the local values follow from the parent. Sharing the root's
    /// rotation leaves each bone unturned against its parent.
    /// </summary>
    private Transform Add(string name, Transform parent, Vector3 worldPosition)
    {
        var bone = new SceneObject(name).Transform;
        bone.SetParent(parent, keepWorld: false);
        bone.Position = Root.TransformPoint(worldPosition);
        bone.Rotation = Root.Rotation;
        bones[name] = bone;
        return bone;
    }

    private static void Map(HumanoidMap map, bool eyes)
    {
        map.Map(HumanBone.Hips, "root.x")
            .Map(HumanBone.Spine, "spine_01.x")
            .Map(HumanBone.Chest, "spine_02.x")
            .Map(HumanBone.UpperChest, "spine_03.x")
            .Map(HumanBone.Neck, "neck.x")
            .Map(HumanBone.Head, "head.x");
        // Bones that were not created must not be mapped either, so this follows the same flag as
        // the constructor.
        if (eyes)
            map.Map(HumanBone.LeftEye, "eye.l").Map(HumanBone.RightEye, "eye.r");
        foreach (var (side, prefix) in new[] { ("l", "Left"), ("r", "Right") })
        {
            // The enum names are put together from side and part, for example LeftUpperArm for
            // arm_stretch.l. Enum.Parse throws on a name that does not exist, so a typing error
            // fails while the figure is being built.
            map.Map(Enum.Parse<HumanBone>(prefix + "Shoulder"), $"shoulder.{side}")
                .Map(Enum.Parse<HumanBone>(prefix + "UpperArm"), $"arm_stretch.{side}")
                .Map(Enum.Parse<HumanBone>(prefix + "LowerArm"), $"forearm_stretch.{side}")
                .Map(Enum.Parse<HumanBone>(prefix + "Hand"), $"hand.{side}")
                .Map(Enum.Parse<HumanBone>(prefix + "UpperLeg"), $"thigh.{side}")
                .Map(Enum.Parse<HumanBone>(prefix + "LowerLeg"), $"leg.{side}")
                .Map(Enum.Parse<HumanBone>(prefix + "Foot"), $"foot.{side}");
            string[] humanFingers = ["Thumb", "Index", "Middle", "Ring", "Little"];
            string[] segments = ["Proximal", "Intermediate", "Distal"];
            // Segments count from 0 here but from 1 in the bone names: for the left side, f = 4
            // and s = 2 map LeftLittleDistal to pinky3.l.
            for (var f = 0; f < 5; f++)
            for (var s = 0; s < 3; s++)
                map.Map(
                    Enum.Parse<HumanBone>(prefix + humanFingers[f] + segments[s]),
                    $"{FingerNames[f]}{s + 1}.{side}"
                );
        }
    }
}
