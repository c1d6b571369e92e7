/*
 * Checks that skin weights around elbows and knees hold the limb's thickness through a right-angle
 * bend. The test builds the bend from three bone positions, moves the nearby vertices of one mesh
 * by their weights, and compares distances to the limb's centre line before and after. The models
 * come from the shared cast and are only read here.
 */
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Tests.Cast;

/// <summary>Bends joints the way a clip does, skinning linearly as the game's renderer does, and measures the limb.</summary>
[Collection(CastCollection.Name)]
public sealed class BendTests(BuiltCast cast)
{
    [Theory]
    [InlineData("AvaRich", "arm_stretch.l", "forearm_stretch.l", "hand.l", "_Body")]
    [InlineData("Ava", "arm_stretch.r", "forearm_stretch.r", "hand.r", "_Top")]
    [InlineData("Chloe", "thigh_stretch.l", "leg_stretch.l", "foot.l", "_Bottom")]
    [InlineData("Luca", "thigh_stretch.r", "leg_stretch.r", "foot.r", "_Bottom")]
    public void A_joint_bent_ninety_degrees_keeps_most_of_its_thickness(
        string name,
        string upper,
        string middle,
        string lower,
        string mesh
    )
    {
        var model = cast[name];
        var a = At(model, upper);
        var joint = At(model, middle);
        var b = At(model, lower);
        // The axis stands square to the plane of the two limb segments, so the turn adds to the
        // slight bend of the rest pose. The three bones must not lie on one line, or the cross
        // product is zero and has no direction.
        var axis = Vector3.Normalize(Vector3.Cross(joint - a, b - joint));
        var bend =
            Matrix4x4.CreateTranslation(-joint)
            * Matrix4x4.CreateFromAxisAngle(axis, MathF.PI / 2)
            * Matrix4x4.CreateTranslation(joint);
        var moved = Descendants(model, model.BoneIndex(middle));
        var bentEnd = Vector3.Transform(b, bend);

        var part = model.Meshes.Single(m => m.Name.EndsWith(mesh));
        var rest = new List<float>();
        var bent = new List<float>();
        foreach (var piece in part.Parts)
            for (var v = 0; v < piece.Positions.Count; v++)
            {
                var position = piece.Positions[v];
                if (Vector3.Distance(position, joint) > 0.1f)
                    continue;
                var w = piece.Weights[v];
                // The part of the vertex's weight held by the middle bone and those below it. With
                // 0.75 on the forearm and 0.25 on the upper arm, the vertex goes three quarters of
                // the way to its fully turned place.
                var share =
                    Share(w.Bone0, w.Weights.X)
                    + Share(w.Bone1, w.Weights.Y)
                    + Share(w.Bone2, w.Weights.Z)
                    + Share(w.Bone3, w.Weights.W);
                var skinned = Vector3.Lerp(position, Vector3.Transform(position, bend), share);
                rest.Add(DistanceToLimb(position, a, joint, b));
                bent.Add(DistanceToLimb(skinned, a, joint, bentEnd));
            }
        float Share(int bone, float weight) => moved.Contains(bone) ? weight : 0f;

        // Percentile has no element to return from an empty list, so some vertex must lie within
        // 0.1 of the joint.
        Assert.NotEmpty(rest);
        // The thinnest tenth of the limb around the joint, before and after: linear skinning pinches the inside of
        // a bend, and good weights keep that pinch small.
        Assert.True(
            Percentile(bent, 0.1f) > 0.6f * Percentile(rest, 0.1f),
            $"{name}'s {middle} collapses: {Percentile(bent, 0.1f):F3} m from {Percentile(rest, 0.1f):F3} m"
        );
    }

    /// <summary>
    /// The share must stay below 1: of 50 values, 0.1 picks index 5, the sixth smallest.
    /// </summary>
    private static float Percentile(List<float> values, float share) =>
        values.Order().ElementAt((int)(values.Count * share));

    private static float DistanceToLimb(Vector3 p, Vector3 a, Vector3 joint, Vector3 b) =>
        MathF.Min(DistanceToSegment(p, a, joint), DistanceToSegment(p, joint, b));

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point between the ends; a point beyond b gives t = 1 and is
        // measured to b itself.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    private static HashSet<int> Descendants(CharacterModel model, int bone)
    {
        var set = new HashSet<int> { bone };
        // One forward pass is enough only while each parent stands before its children in the bone
        // list.
        for (var i = bone + 1; i < model.Bones.Count; i++)
            if (set.Contains(model.Bones[i].Parent))
                set.Add(i);
        return set;
    }

    private static Vector3 At(CharacterModel model, string bone) => model.Bones[model.BoneIndex(bone)].Position;
}
