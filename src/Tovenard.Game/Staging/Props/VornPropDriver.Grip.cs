/*
 * Bends a character's fingers round the prop and turns the thumb out of it. Grip and CarryGrip
 * pose the four fingers. ClearRollingThumb tries thumb angles and has Score measure, for each, how
 * far the thumb's skin sinks into the box of the prop's "Grip" mesh. That skin is gathered by
 * BakeRollingThumbCache per actor and side, and Use makes one such cache current in the
 * rollingThumb fields that Score reads. As the driver applies the prop twice a frame, the
 * rotations last written are remembered so that the second pass does not add to the first.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Rig;

namespace Tovenard.Game.Staging.Props;

public sealed partial class VornPropDriver
{
    /// <summary>
    /// The local rotation Grip last left on each bone; a bone that still has it has not been posed
    /// anew since.
    /// </summary>
    private readonly Dictionary<Transform, Quaternion> gripWritten = [];
    private readonly List<RollingThumbCache> rollingThumbCaches = [];
    private readonly Dictionary<Transform, Matrix4x4> rollingThumbMatrices = [];
    /// <summary>
    /// From here to rollingGripBox the fields mirror the cache in use and change together in Use.
    /// </summary>
    private VornActor? rollingThumbActor;
    private string rollingThumbSide = "";
    private Transform? rollingThumb;
    private Transform? rollingGrip;
    private List<ThumbSkinPoint> rollingThumbSkin = [];
    private Bounds rollingGripBox;
    /// <summary>
    /// The thumb's local rotation before and after the last correction; they mean something only
    /// while rollingThumbWritten is true.
    /// </summary>
    private Quaternion rollingThumbBefore = Quaternion.Identity;
    private Quaternion rollingThumbAfter = Quaternion.Identity;
    private bool rollingThumbWritten;

    /// <summary>One vertex of the thumb's skin: the point in each influencing bone's space, with its weights.</summary>
    public sealed record ThumbSkinPoint(Transform?[] bones, Vector3[] points, float[] weights);

    /// <summary>The thumb skin of one character's hand, baked once.</summary>
    public sealed record RollingThumbCache(
        VornActor actor,
        string side,
        Transform? thumb,
        List<ThumbSkinPoint> skin,
        Transform? grip,
        Bounds gripBox
    );

    /// <summary>How many skin points the thumb correction in use tests.</summary>
    public int RollingThumbSampleCount => rollingThumbSkin.Count;

    /// <summary>Curls the four fingers about the knuckle line round a thin object running along the hint.</summary>
    public void Grip(VornActor actor, string side, Vector3 alongHint, float w)
    {
        var index = Bone(actor, side, "IndexProximal");
        var little = Bone(actor, side, "LittleProximal");
        if (index is null || little is null || Bone(actor, side, "Hand") is null || w <= 0)
            return;
        var along = alongHint.Normalized();
        var k = (index.Position - little.Position).Normalized();
        // The cross product is swapped for the left hand because the knuckle line, from little
        // finger to index, is mirrored there.
        var n = side == "Right" ? Vector3.Cross(along, k) : Vector3.Cross(k, along);
        var test = Rotations.AngleAxis(30, k).Rotate(along);
        // A trial turn of 30 degrees shows which sign bends toward n. With along and k at right
        // angles the dot product is -0.5 for the right hand, giving -k, and 0.5 for the left,
        // giving k.
        var axis = Vector3.Dot(n, test) > 0 ? k : -k;
        foreach (var joints in FingerJointNames)
            for (var j = 0; j < joints.Length; j++)
            {
                if (Bone(actor, side, joints[j]) is not { } bone)
                    continue;
                // Without this test the second pass of a frame would bend the finger twice. Local
                // rotations are compared, so moving the arm in between does not matter.
                if (gripWritten.TryGetValue(bone, out var written) && SameRotation(bone.LocalRotation, written))
                    continue;
                var degrees = j switch
                {
                    0 => GripDeg.X,
                    1 => GripDeg.Y,
                    _ => GripDeg.Z,
                };
                // The turn is made in world space from the knuckle out, so each joint adds to
                // those before it: at full weight the last one has turned 55 + 65 + 40 = 160
                // degrees.
                bone.Rotation = Rotations.AngleAxis(degrees * w, axis) * bone.Rotation;
                gripWritten[bone] = bone.LocalRotation;
            }
    }

    /// <summary>Hooks the four fingers under a carried object, bending toward <paramref name="inward"/>.</summary>
    public void CarryGrip(VornActor actor, string side, Vector3 inward, float w, Vector3 angles)
    {
        foreach (var joints in FingerJointNames)
        {
            var proximal = Bone(actor, side, joints[0]);
            var intermediate = Bone(actor, side, joints[1]);
            var distal = Bone(actor, side, joints[2]);
            // A finger lacking one joint is left alone as a whole, whereas Grip bends whichever
            // joints it finds.
            if (proximal is null || intermediate is null || distal is null)
                continue;
            ArmTools.AimFinger(proximal, intermediate, distal, ArmTools.Down, inward, angles, w);
        }
    }

    /// <summary>Builds the thumb cache of one hand: the skin points that the thumb's bones move.</summary>
    public void BakeRollingThumbCache(VornActor actor, string side)
    {
        var thumbSet = new HashSet<Transform>();
        foreach (var joint in GripJoints)
            if (Bone(actor, SideBoneNames.Of(side, "Thumb", joint)) is { } bone)
                thumbSet.Add(bone);
        var grip = FindGrip(out var gripBox);
        var skin = new List<ThumbSkinPoint>();
        foreach (var renderer in actor.SceneObject.FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            // Visibility is judged at the time of the bake; a mesh shown or hidden later counts
            // only after another bake.
            if (!renderer.Enabled || renderer.SharedMesh.OrNone() is not { } mesh || HiddenBetween(renderer, actor))
                continue;
            var count = Math.Min(mesh.Vertices.Length, mesh.BoneWeights.Length);
            for (var v = 0; v < count; v++)
                if (ThumbPoint(renderer, mesh, v, thumbSet) is { } point)
                    skin.Add(point);
        }
        // CachedThumb returns the first match, so the hand's old entry has to go before the new
        // one is added.
        rollingThumbCaches.RemoveAll(c => c.actor == actor && c.side == side);
        var cache = new RollingThumbCache(actor, side, Bone(actor, side, "ThumbProximal"), skin, grip, gripBox);
        rollingThumbCaches.Add(cache);
        Use(cache);
    }

    private RollingThumbCache? CachedThumb(VornActor actor, string side)
    {
        foreach (var cache in rollingThumbCaches)
            if (cache.actor == actor && cache.side == side)
                return cache;
        return null;
    }

    /// <summary>Turns the thumb about the axis until its skin leaves the prop's grip volume, or as far as it can.</summary>
    public void ClearRollingThumb(VornActor actor, string side, Vector3 axis, float w)
    {
        // Use runs only when the hand changes, because it clears the written flag that the second
        // pass of a frame depends on.
        if (rollingThumbActor != actor || rollingThumbSide != side)
        {
            if (CachedThumb(actor, side) is { } cached)
                Use(cached);
            else
                BakeRollingThumbCache(actor, side);
        }
        if (
            rollingThumb.OrNone() is not { } thumb
            || rollingGrip.OrNone() is not { } grip
            || rollingThumbSkin.Count == 0
        )
            return;
        // Takes back the last correction if nothing has posed the thumb since, so the search
        // starts from the same pose in both passes.
        if (rollingThumbWritten && SameRotation(thumb.LocalRotation, rollingThumbAfter))
            thumb.LocalRotation = rollingThumbBefore;
        rollingThumbBefore = thumb.LocalRotation;
        // While the hand is still easing in or out the thumb keeps its uncorrected pose.
        if (w < 0.95f)
        {
            rollingThumbWritten = false;
            return;
        }
        var baseRotation = thumb.Rotation;
        var toGrip = grip.WorldToLocal;
        var gripScale = grip.LossyScale;
        var (bestHits, bestDepth) = Score(toGrip, gripScale);
        var best = 0f;
        if (bestHits > 0 && rollingThumbMaxAngle + 0.01f >= 3)
        {
            // Tries 3, -3, 6, -6 and so on, so the first angle that clears the box is also the
            // smallest in these steps. A limit of 36 allows 24 trials.
            for (var m = 3f; m <= rollingThumbMaxAngle + 0.01f && bestHits > 0; m += 3)
            for (var sign = 1; sign >= -1; sign -= 2)
            {
                var angle = sign * m;
                thumb.Rotation = Rotations.AngleAxis(angle, axis) * baseRotation;
                var (hits, depth) = Score(toGrip, gripScale);
                // Depth outranks the count: 8 points 3 mm deep beat 5 points 4 mm deep, and the
                // count decides only between equal depths.
                var better =
                    hits == 0
                    || depth < bestDepth - 1e-6f
                    || (MathF.Abs(depth - bestDepth) <= 1e-6f && hits < bestHits);
                if (better)
                    (best, bestHits, bestDepth) = (angle, hits, depth);
                if (bestHits == 0)
                    break;
            }
        }
        // The thumb still stands at the last angle tried, so the best one is applied again; 0
        // gives back the starting pose.
        thumb.Rotation = Rotations.AngleAxis(best, axis) * baseRotation;
        rollingThumbAfter = thumb.LocalRotation;
        rollingThumbWritten = true;
        // The values are boxed for the log line only when props are being traced.
        if (DebugProps)
            Debug(
                "[CarryThumb] {0} angle={1:F1} samples={2} remaining={3} depth={4:F5}",
                actor.actorId,
                best,
                rollingThumbSkin.Count,
                bestHits,
                bestDepth
            );
    }

    private void Use(RollingThumbCache cache)
    {
        rollingThumbActor = cache.actor;
        rollingThumbSide = cache.side;
        rollingThumb = cache.thumb;
        rollingThumbSkin = cache.skin;
        rollingGrip = cache.grip;
        rollingGripBox = cache.gripBox;
        // The remembered rotations belong to the previous thumb and must not be restored onto this
        // one.
        rollingThumbWritten = false;
    }

    /// <summary>How many thumb points lie inside the grip box, and how deep the deepest one is, in metres.</summary>
    private (int Hits, float Depth) Score(Matrix4x4 toGrip, Vector3 gripScale)
    {
        // The thumb has turned since the last score, so bone matrices may be shared only within
        // one run.
        rollingThumbMatrices.Clear();
        var hits = 0;
        var deepest = 0f;
        var min = rollingGripBox.Min;
        var max = rollingGripBox.Max;
        foreach (var point in rollingThumbSkin)
        {
            var local = Vector3.Transform(WorldPoint(point), toGrip);
            // A point exactly on a face counts as a hit with depth 0.
            if (
                local.X < min.X
                || local.Y < min.Y
                || local.Z < min.Z
                || local.X > max.X
                || local.Y > max.Y
                || local.Z > max.Z
            )
                continue;
            hits++;
            // The distance to the nearer face on each axis, scaled from box units to world length;
            // the absolute value allows for a mirrored scale. Distances of 5, 8 and 2 mm make the
            // point 2 mm deep, its shortest way out.
            var x = MathF.Min(local.X - min.X, max.X - local.X) * MathF.Abs(gripScale.X);
            var y = MathF.Min(local.Y - min.Y, max.Y - local.Y) * MathF.Abs(gripScale.Y);
            var z = MathF.Min(local.Z - min.Z, max.Z - local.Z) * MathF.Abs(gripScale.Z);
            deepest = MathF.Max(deepest, MathF.Min(x, MathF.Min(y, z)));
        }
        return (hits, deepest);
    }

    /// <summary>
    /// Blends the stored points by weight through the bones' present matrices, so each trial angle
    /// moves the skin without baking the mesh again.
    /// </summary>
    private Vector3 WorldPoint(ThumbSkinPoint point)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            if (point.weights[i] <= 0 || point.bones[i].OrNone() is not { } bone)
                continue;
            if (!rollingThumbMatrices.TryGetValue(bone, out var matrix))
                rollingThumbMatrices[bone] = matrix = bone.LocalToWorld;
            sum += point.weights[i] * Vector3.Transform(point.points[i], matrix);
        }
        return sum;
    }

    private static ThumbSkinPoint? ThumbPoint(
        SkinnedMeshRenderer renderer,
        Mesh mesh,
        int v,
        HashSet<Transform> thumbSet
    )
    {
        var weight = mesh.BoneWeights[v];
        Span<int> index = [weight.Bone0, weight.Bone1, weight.Bone2, weight.Bone3];
        Span<float> share = [weight.Weights.X, weight.Weights.Y, weight.Weights.Z, weight.Weights.W];
        // The bones go on the heap only for a vertex that is kept: most of a body is not on the thumb.
        Span<Transform?> found = [null, null, null, null];
        var onThumb = 0f;
        for (var i = 0; i < 4; i++)
        {
            // The cast turns a negative index into a huge one, so a single comparison rejects both
            // ends of the range.
            found[i] = (uint)index[i] < (uint)renderer.Bones.Length ? renderer.Bones[index[i]].OrNone() : null;
            if (found[i] is { } bone && thumbSet.Contains(bone))
                onThumb += share[i];
        }
        // The shares of all thumb bones are added up: 0.25 and 0.15 keep a vertex, a lone 0.3
        // drops it.
        if (onThumb < 0.35f)
            return null;
        var bones = found.ToArray();
        var points = new Vector3[4];
        // The bind pose takes the vertex into the bone's own space, where the point stays valid
        // however the bone moves later.
        for (var i = 0; i < 4; i++)
            if ((uint)index[i] < (uint)mesh.BindPoses.Length)
                points[i] = Vector3.Transform(mesh.Vertices[v], mesh.BindPoses[index[i]]);
        return new ThumbSkinPoint(bones, points, [share[0], share[1], share[2], share[3]]);
    }

    /// <summary>
    /// Takes the first mesh whose object is named exactly "Grip", even an inactive one. The box is
    /// in that mesh's local space, so points must go through the returned transform; on null the
    /// box is empty.
    /// </summary>
    private Transform? FindGrip(out Bounds box)
    {
        foreach (var renderer in SceneObject.FindAllInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.SceneObject.Name == "Grip" && renderer.Mesh.OrNone() is { } mesh)
            {
                box = mesh.Bounds;
                return renderer.Transform;
            }
        box = default;
        return null;
    }

    /// <summary>
    /// The search for renderers includes inactive objects, so this climbs the parents to find a
    /// hidden one; the actor's own object is not tested.
    /// </summary>
    private static bool HiddenBetween(Component component, VornActor actor)
    {
        for (var t = component.Transform; t is not null && t != actor.Transform; t = t.Parent)
            if (!t.SceneObject.ActiveSelf)
                return true;
        return false;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
    /// lets through a difference of about 0.16 degrees.
    /// </summary>
    internal static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.999999f;
}
