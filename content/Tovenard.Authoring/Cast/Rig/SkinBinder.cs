/*
 * Turns a finished skeleton into a fixed list of tapered capsules, and weights skin vertices
 * against that list. The list is built once, when the binder is constructed, so the skeleton needs
 * its bones, finger tips and toe tips in place by then. Bind keeps the capsules whose region
 * overlaps the vertex's, measures each with CapsuleDistance and turns the distances into falloff
 * weights, which SkinWeights.Strongest makes into the result. Regions overlap at the joints, which
 * lets weights pass from one limb to the next.
 */
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Cast.Rig;

/// <summary>
/// Skin weights from closeness to each bone's capsule. A vertex follows the capsule whose surface is nearest, and
/// shares itself with the next nearest over a band as wide as a fraction of the limb's thickness: narrow enough that
/// elbows and knees keep their volume, wide enough that nothing creases.
/// </summary>
public sealed class SkinBinder(Skeleton skeleton)
{
    /// <summary>The width of the shared band, as a share of the thinner limb's radius.</summary>
    private const float BlendShare = 0.35f;

    /// <summary>
    /// A floor for the blend width, which Bind divides by. It takes over where a capsule's radius
    /// is under about 0.0071, a little thinner than a finger's far end (0.0082 * 0.92 = 0.0075).
    /// </summary>
    private const float MinBlend = 0.0025f;

    /// <summary>
    /// Holds positions and radii read at construction, so a bone added to the skeleton later gets
    /// no capsule here.
    /// </summary>
    private readonly List<Influence> influences = BuildInfluences(skeleton);

    public IReadOnlyList<Influence> Influences => influences;

    /// <summary>
    /// The regions keep apart parts that are close in space but not joined: a vertex marked Fingers
    /// alone can't be pulled by the thigh beside it.
    /// </summary>
    public SkinWeights Bind(Vector3 point, BodyRegion regions)
    {
        // Sized for every capsule, but only the first count entries are filled. With five fingers
        // a hand that is 54 capsules, small enough for the stack.
        Span<(int Bone, float Surface, float Blend)> candidates = stackalloc (int, float, float)[influences.Count];
        var count = 0;
        var nearest = float.MaxValue;
        foreach (var influence in influences)
        {
            // One shared flag is enough: a Hands vertex is measured against both the forearm and
            // the hand.
            if ((influence.Region & regions) == 0)
                continue;
            var (distance, radius) = CapsuleDistance(point, influence);
            // Negative when the point lies inside the capsule, so nearest can be negative too.
            var surface = distance - radius;
            nearest = MathF.Min(nearest, surface);
            candidates[count++] = (influence.Bone, surface, MathF.Max(MinBlend, radius * BlendShare));
        }
        Span<(int Bone, float Weight)> weights = stackalloc (int, float)[count];
        for (var i = 0; i < count; i++)
        {
            var (bone, surface, blend) = candidates[i];
            // The nearest capsule gets exactly 1 and the others less, since the exponent is never
            // above zero. With a radius of 0.04 the blend is 0.014, so a surface 0.014 further
            // away than the nearest gets e^-1, about 0.37. The weights don't add up to 1 at this
            // point.
            weights[i] = (bone, MathF.Exp(-(surface - nearest) / blend));
        }
        // If no region matched, the span is empty and the head's index is all that Strongest has
        // to go on.
        return SkinWeights.Strongest(weights, skeleton.Index(BoneNames.Head));
    }

    /// <summary>
    /// Projects the point onto the axis, clamps to the two ends, and interpolates the radius at
    /// that spot: halfway down an upper arm of girth 1 it is 0.042, between 0.047 and 0.037.
    /// </summary>
    private static (float Distance, float Radius) CapsuleDistance(Vector3 point, Influence influence)
    {
        var axis = influence.To - influence.From;
        // The eyes have the same start and end. Without this floor they would divide zero by zero;
        // with it t is 0 and the capsule acts as a sphere.
        var lengthSquared = MathF.Max(axis.LengthSquared(), 1e-10f);
        var t = Math.Clamp(Vector3.Dot(point - influence.From, axis) / lengthSquared, 0f, 1f);
        var radius = influence.FromRadius + (influence.ToRadius - influence.FromRadius) * t;
        return (Vector3.Distance(point, influence.From + axis * t), radius);
    }

    private static List<Influence> BuildInfluences(Skeleton skeleton)
    {
        var build = skeleton.Build;
        var list = new List<Influence>();
        void Add(string bone, Vector3 from, Vector3 to, float fromRadius, float toRadius, BodyRegion region) =>
            list.Add(new Influence(skeleton.Index(bone), from, to, fromRadius, toRadius, region));
        Vector3 At(string bone) => skeleton.At(bone);

        var hips = At(BoneNames.Hips);
        // Marked for the legs as well, so that the top of a thigh can blend into the pelvis. It
        // reaches 0.09 down, just past the thigh joints, which SkeletonBuilder sets 0.07 below the
        // hips.
        Add(
            BoneNames.Hips,
            hips + new Vector3(0, 0.02f, 0),
            hips - new Vector3(0, 0.09f, 0),
            build.HipHalfWidth * 0.8f,
            build.HipHalfWidth * 0.8f,
            BodyRegion.Torso | BodyRegion.Legs
        );
        Add(
            BoneNames.Spine,
            At(BoneNames.Spine),
            At(BoneNames.Chest),
            build.WaistHalfWidth,
            build.WaistHalfWidth,
            BodyRegion.Torso
        );
        // Widens from waist to shoulders and ends at the radius the upper chest starts with, so
        // the surface has no step between them.
        Add(
            BoneNames.Chest,
            At(BoneNames.Chest),
            At(BoneNames.UpperChest),
            build.WaistHalfWidth * 1.1f,
            build.ShoulderHalfWidth * 0.7f,
            BodyRegion.Torso
        );
        Add(
            BoneNames.UpperChest,
            At(BoneNames.UpperChest),
            At(BoneNames.Neck) - new Vector3(0, 0.02f, 0),
            build.ShoulderHalfWidth * 0.7f,
            build.ShoulderHalfWidth * 0.55f,
            BodyRegion.Torso
        );
        Add(BoneNames.Neck, At(BoneNames.Neck), At(BoneNames.Head), 0.052f, 0.05f, BodyRegion.Torso | BodyRegion.Head);
        Add(
            BoneNames.Head,
            At(BoneNames.Head) + new Vector3(0, 0.03f, 0.02f),
            At(BoneNames.Head) + new Vector3(0, 0.12f, 0.01f),
            0.085f,
            0.09f,
            BodyRegion.Head
        );
        foreach (var side in new[] { Side.Left, Side.Right })
        {
            Add(
                BoneNames.Eye(side),
                At(BoneNames.Eye(side)),
                At(BoneNames.Eye(side)),
                FigureBuild.EyeballRadius,
                FigureBuild.EyeballRadius,
                BodyRegion.Eyes
            );
            // The upper arm's joint, which is where the shoulder bone ends.
            var shoulder = At(BoneNames.UpperArm(side));
            Add(
                BoneNames.Shoulder(side),
                At(BoneNames.Shoulder(side)),
                shoulder,
                0.05f,
                0.05f,
                BodyRegion.Torso | BodyRegion.Arms
            );
            Add(
                BoneNames.UpperArm(side),
                shoulder,
                At(BoneNames.Forearm(side)),
                0.047f * build.Girth,
                0.037f * build.Girth,
                BodyRegion.Arms
            );
            Add(
                BoneNames.Forearm(side),
                At(BoneNames.Forearm(side)),
                At(BoneNames.Hand(side)),
                0.036f * build.Girth,
                0.026f * build.Girth,
                BodyRegion.Arms | BodyRegion.Hands
            );
            var knuckles = At(BoneNames.Finger("middle", 1, side));
            Add(
                BoneNames.Hand(side),
                At(BoneNames.Hand(side)),
                knuckles,
                0.024f,
                0.022f,
                BodyRegion.Hands | BodyRegion.Fingers
            );
            for (var finger = 0; finger < BoneNames.Fingers.Count; finger++)
            for (var joint = 1; joint <= 3; joint++)
            {
                var name = BoneNames.Finger(BoneNames.Fingers[finger], joint, side);
                // The last joint has no child bone to end at, so it runs to the tip recorded by
                // SkeletonBuilder.
                var end =
                    joint < 3
                        ? At(BoneNames.Finger(BoneNames.Fingers[finger], joint + 1, side))
                        : skeleton.FingerTips[(side, finger)];
                var radius = finger == 0 ? 0.0095f : 0.0082f;
                Add(name, At(name), end, radius, radius * 0.92f, BodyRegion.Fingers);
            }
            Add(
                BoneNames.Thigh(side),
                At(BoneNames.Thigh(side)),
                At(BoneNames.Shin(side)),
                0.085f * build.Girth,
                0.052f * build.Girth,
                BodyRegion.Legs
            );
            // The ankle radius ignores girth, to meet the foot, whose radii are fixed as well.
            Add(
                BoneNames.Shin(side),
                At(BoneNames.Shin(side)),
                At(BoneNames.Foot(side)),
                0.05f * build.Girth,
                0.033f,
                BodyRegion.Legs | BodyRegion.Feet
            );
            Add(
                BoneNames.Foot(side),
                At(BoneNames.Foot(side)),
                At(BoneNames.Toes(side)),
                0.035f,
                0.03f,
                BodyRegion.Feet
            );
            Add(
                BoneNames.Toes(side),
                At(BoneNames.Toes(side)),
                skeleton.ToeTips[side],
                0.028f,
                0.025f,
                BodyRegion.Feet
            );
        }
        return list;
    }
}
