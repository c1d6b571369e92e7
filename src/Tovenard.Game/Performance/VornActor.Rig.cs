/*
 * Finds the bones and blend shapes the acting drives and works out which way each facing bone
 * points in its own space. Resolve rebuilds all of it and can run again; EnsureResolved runs it
 * only the first time. Bones are claimed through Layer, local axes come from the mesh bind poses
 * where possible, and shapes are gathered from the enabled renderers. A hash of the character's id
 * seeds its phases and random numbers, so characters with different ids tend not to move in step.
 */
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance.Acting;
using Tovenard.Game.Performance.Clips;
using Tovenard.Game.Performance.Rig;

namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    public static readonly string[] JawNames = ["jawOpen"];
    /// <summary>
    /// A name may stand in two of these lists, as EXP_Scared does here and under startle; the shape
    /// then gets a separate layer in each.
    /// </summary>
    public static readonly string[] AnxNames = ["EXP_Worried", "EXP_Scared", "EXP_Shy", "EXP_Pain"];
    public static readonly string[] FocusNames = ["EXP_Determined", "EXP_Thinking", "EXP_Angry"];
    public static readonly string[] AngryNames = ["EXP_Angry"];
    public static readonly string[] StartleNames = ["EXP_Scared", "EXP_Surprised", "EXP_Shocked"];

    /// <summary>
    /// Tells a real axis, of length 1, from an unset one of length 0.
    /// </summary>
    private const float MinAxisLengthSquared = 0.5f;
    /// <summary>
    /// The cosine of about 32 degrees, the furthest an iris direction may stray from the eye bone's
    /// forward and still be used.
    /// </summary>
    private const float IrisAgreementDot = 0.85f;

    /// <summary>
    /// Also the record of which bones are taken, so the order of claims in Resolve is the order
    /// here.
    /// </summary>
    private readonly List<BoneLayer> bones = [];
    private readonly List<ShapeLayer> blinkLayers = [];
    private readonly List<ShapeLayer> shockLayers = [];
    private readonly List<ShapeLayer> jawLayers = [];
    private readonly List<ShapeLayer> anxShapes = [];
    private readonly List<ShapeLayer> focusShapes = [];
    private readonly List<ShapeLayer> angryShapes = [];
    private readonly List<ShapeLayer> startleShapes = [];
    /// <summary>
    /// Indexed in step with GazeNames, which must not hold more names than there are slots.
    /// </summary>
    private readonly ShapeLayer?[] gazeShapes = new ShapeLayer?[8];
    /// <summary>
    /// Shared by ResolveShapes and RestRotation, which both clear and refill it; neither may be
    /// called from within the other's loop.
    /// </summary>
    private readonly List<SkinnedMeshRenderer> renderersScratch = [];
    private BoneLayer? spine;
    private BoneLayer? chest;
    private BoneLayer? upperChest;
    private BoneLayer? neck;
    private BoneLayer? head;
    private BoneLayer? lEye;
    private BoneLayer? rEye;
    private Transform? hips;
    private Vector3 headFwdLocal;
    private Vector3 headUpLocal = Vector3.UnitY;
    private Vector3 lEyeFwdLocal;
    private Vector3 lEyeUpLocal = Vector3.UnitY;
    private Vector3 rEyeFwdLocal;
    private Vector3 rEyeUpLocal = Vector3.UnitY;
    private bool lRestFromBind;
    private bool hasGazeShapes;
    private int actorSeed;
    private SubtractiveRandom idleRandom = new(0);
    private float breathPhase;
    private float breathOffset;
    private float driftSeed;
    private bool resolved;

    /// <summary>Whether the rig has been resolved; it is resolved once, on first need.</summary>
    public bool IsResolved => resolved;

    /// <summary>The bones the acting drives, in the order it drives them.</summary>
    public IReadOnlyList<BoneLayer> DrivenBones => bones;

    /// <summary>Finds the bones, their local axes and the blend shapes the acting uses.</summary>
    public void Resolve()
    {
        // The claims have to go first: with old layers still listed, Layer would find each bone
        // taken and return nothing.
        bones.Clear();
        foreach (var list in ShapeLists())
            list.Clear();
        fingers.Clear();
        Array.Clear(gazeShapes);

        // Characters without an id are told apart by their object's name.
        var id = string.IsNullOrEmpty(actorId) ? SceneObject.Name : actorId;
        var hash = ActingHash.StableHash(id);

        spine = Layer(HumanBone.Spine);
        chest = Layer(HumanBone.Chest);
        upperChest = Layer(HumanBone.UpperChest);
        neck = Layer(HumanBone.Neck);
        head = Layer(HumanBone.Head);
        lEye = Layer(HumanBone.LeftEye);
        rEye = Layer(HumanBone.RightEye);
        // The hips are only read, for the body's lean, so they get no layer and stay unclaimed.
        hips = VornRig.Bone(Transform, HumanBone.Hips);

        (headFwdLocal, headUpLocal, _) = LocalAxes(head?.t);
        (lEyeFwdLocal, lEyeUpLocal, lRestFromBind) = LocalAxes(lEye?.t);
        (rEyeFwdLocal, rEyeUpLocal, _) = LocalAxes(rEye?.t);
        // The measured iris direction refines the bone's axes, so it comes after they are known.
        if (lEye is not null)
            (lEyeFwdLocal, lEyeUpLocal) = WithIris(lIrisFwd, lEyeFwdLocal, lEyeUpLocal);
        if (rEye is not null)
            (rEyeFwdLocal, rEyeUpLocal) = WithIris(rIrisFwd, rEyeFwdLocal, rEyeUpLocal);

        actorSeed = hash;
        // Different bits of the hash feed the different phases, so they do not rise and fall
        // together. These twelve give 0 to about 53.
        var phaseSeed = ((hash >> 8) & 0xFFF) * 0.013f;
        ResolveHand(VornHandsKey.Left, HumanBone.LeftHand, HumanBone.LeftThumbProximal, phaseSeed);
        ResolveHand(VornHandsKey.Right, HumanBone.RightHand, HumanBone.RightThumbProximal, phaseSeed);

        ResolveShapes();
        // Shapes move the gaze only when there is no eye bone at all, and only if slots 0 and 4
        // were both found. It depends on the eye layers and on ResolveShapes, so it has to follow
        // them.
        hasGazeShapes = lEye is null && rEye is null && gazeShapes[0] is not null && gazeShapes[4] is not null;

        idleRandom = new SubtractiveRandom(hash);
        // The low 16 bits spread over one full breath cycle, 0 to 2 pi.
        breathPhase = breathOffset = 2 * MathF.PI * (hash & 0xFFFF) / 65535f;
        driftSeed = ((hash >> 16) & 0xFF) * 0.37f;
        resolved = true;
    }

    private void EnsureResolved()
    {
        if (!resolved)
            Resolve();
    }

    private BoneLayer? Layer(HumanBone bone) => LayerFor(VornRig.Bone(Transform, bone));

    /// <summary>A new layer for a bone, or none when the bone is missing or already driven: the first claimant owns it.</summary>
    private BoneLayer? LayerFor(Transform? bone)
    {
        if (bone is null)
            return null;
        // A taken bone gives the same null as a missing one, so callers simply go without; two
        // layers would turn the bone twice.
        foreach (var layer in bones)
            if (layer.t == bone)
                return null;
        var created = new BoneLayer(bone);
        bones.Add(created);
        return created;
    }

    /// <summary>The shapes of the meshes the character shows: a face hidden under a re-skin's is not its face any more.</summary>
    private void ResolveShapes()
    {
        renderersScratch.Clear();
        SceneObject.FindAllInChildren(renderersScratch, includeInactive: true);
        foreach (var renderer in renderersScratch)
        {
            // The search includes inactive objects, but a disabled renderer or one without a mesh
            // adds nothing.
            if (!renderer.Enabled || renderer.SharedMesh.OrNone() is not { } mesh)
                continue;
            AddShapes(blinkLayers, renderer, mesh, blinkShapes);
            // Each gaze slot keeps the first renderer that has its shape, whereas the lists
            // collect the shape from all of them.
            for (var slot = 0; slot < Face.VornFaceChannels.GazeNames.Length; slot++)
                if (
                    gazeShapes[slot] is null
                    && mesh.BlendShapeIndex(Face.VornFaceChannels.GazeNames[slot]) is >= 0 and var index
                )
                    gazeShapes[slot] = new ShapeLayer(renderer, index);
            AddShapes(shockLayers, renderer, mesh, shockShapes);
            AddShapes(jawLayers, renderer, mesh, JawNames);
            AddShapes(anxShapes, renderer, mesh, AnxNames);
            AddShapes(focusShapes, renderer, mesh, FocusNames);
            AddShapes(angryShapes, renderer, mesh, AngryNames);
            AddShapes(startleShapes, renderer, mesh, StartleNames);
        }
    }

    private static void AddShapes(
        List<ShapeLayer> into,
        SkinnedMeshRenderer renderer,
        Mesh mesh,
        IReadOnlyList<string> names
    )
    {
        // A mesh without the shape reports a negative index and is passed over.
        foreach (var name in names)
            if (mesh.BlendShapeIndex(name) is >= 0 and var index)
                into.Add(new ShapeLayer(renderer, index));
    }

    /// <summary>
    /// Resolve clears what is named here, so a new shape list has to be added or a second Resolve
    /// would leave its old layers in place and add more.
    /// </summary>
    private IEnumerable<List<ShapeLayer>> ShapeLists() =>
        [blinkLayers, shockLayers, jawLayers, anxShapes, focusShapes, angryShapes, startleShapes];

    /// <summary>
    /// The bone's rest rotation relative to the root, from the first skinned mesh that binds it; none when no mesh does.
    /// </summary>
    public Quaternion? RestRotation(Transform bone)
    {
        renderersScratch.Clear();
        SceneObject.FindAllInChildren(renderersScratch, includeInactive: true);
        foreach (var renderer in renderersScratch)
        {
            if (renderer.SharedMesh.OrNone() is not { } mesh)
                continue;
            // Bones and bind poses run in parallel, so the bone's place in one array is its place
            // in the other, if the mesh has that many.
            var index = Array.IndexOf(renderer.Bones, bone);
            if (index < 0 || index >= mesh.BindPoses.Length)
                continue;
            // A bind pose takes mesh space to bone space, so its inverse holds the bone's
            // placement in the mesh. A matrix that cannot be inverted or decomposed sends the
            // search on to the next renderer.
            if (!Matrix4x4.Invert(mesh.BindPoses[index], out var boneToMesh))
                continue;
            if (!Matrix4x4.Decompose(boneToMesh, out _, out var inMesh, out _))
                continue;
            // Reads from right to left: bone to mesh, mesh to world, world to root.
            return Quaternion.Inverse(Transform.Rotation) * renderer.Transform.Rotation * inMesh;
        }
        return null;
    }

    // The bone's own-space directions that point along the character's forward and up in the rest pose.
    private (Vector3 Forward, Vector3 Up, bool FromBind) LocalAxes(Transform? bone)
    {
        if (bone is null)
            return (Vector3.Zero, Vector3.UnitY, false);
        var fromBind = RestRotation(bone);
        // With no usable bind pose the present pose is taken for the rest pose, so the axes then
        // depend on how the character stands when Resolve runs.
        var rest = fromBind ?? Quaternion.Inverse(Transform.Rotation) * bone.Rotation;
        // The inverse carries the root's forward and up into the bone's space; a bone at rest
        // without rotation simply gets +Z and +Y.
        var inverse = Quaternion.Inverse(rest);
        return (inverse.Rotate(Vector3.UnitZ), inverse.Rotate(Vector3.UnitY), fromBind is not null);
    }

    private static (Vector3 Forward, Vector3 Up) WithIris(Vector3 iris, Vector3 forward, Vector3 up)
    {
        if (iris.LengthSquared() <= MinAxisLengthSquared)
            return (forward, up);
        var irisForward = iris.Normalized();
        // An iris direction too far from the bone's forward is ignored in favour of the bone's own
        // axes.
        if (Vector3.Dot(irisForward, forward) <= IrisAgreementDot)
            return (forward, up);
        // Takes out the part of up that runs along the iris, so the two stay at right angles. Up
        // cannot vanish here, since the iris is within about 32 degrees of a forward that is
        // itself square to up.
        var orthogonalUp = (up - irisForward * Vector3.Dot(up, irisForward)).Normalized();
        return (irisForward, orthogonalUp);
    }
}
