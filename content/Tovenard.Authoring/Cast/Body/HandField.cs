using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Cast.Body;

/// <summary>
/// One hand with its five fingers and a short piece of forearm, which tucks inside the arm of the body's mesh so
/// that the two meshes meet without a seam.
/// </summary>
public sealed class HandField(BodyField body, Side side)
{
    private const float FingerRadius = 0.0068f;
    private const float ThumbRadius = 0.0088f;
    private const float FingerToPalmBlend = 0.007f;

    private readonly Skeleton skeleton = body.Skeleton;

    // The hand's bones, found once: every point measured would otherwise look each up by name again.
    private readonly Vector3 wrist = body.Skeleton.At(BoneNames.Hand(side));
    private readonly Quaternion rotation = body.Skeleton.Rotation(BoneNames.Hand(side));
    private readonly (Vector3 From, Vector3 To)[] digits = Digits(body.Skeleton, side);

    /// <summary>Where this mesh starts up the forearm, and where the body's mesh stops, behind the wrist.</summary>
    public const float HandMeshStart = 0.055f;

    public const float BodyMeshEnd = 0.025f;

    /// <summary>How far this mesh stands proud of the body's where both cover the forearm.</summary>
    public const float Overlap = 0.0004f;

    public Vector3 Wrist => wrist;

    public Vector3 Along => Vector3.Transform(Vector3.UnitY, rotation);

    public float Distance(Vector3 p)
    {
        var along = Along;
        var e = skeleton.Build.ExtremityScale;
        var palmCentre = wrist + along * 0.047f * e;
        // A slim palm, narrower at the wrist than at the knuckles, so the hand does not read as a mitten.
        var palm = Sdf.RoundBox(p, palmCentre, new Vector3(0.0105f, 0.041f, 0.034f) * e, 0.0095f * e, rotation);
        var forearm = body.Arm(p, side) - Overlap;
        var hand = Sdf.Blend(palm, forearm, 0.018f);
        for (var finger = 0; finger < BoneNames.Fingers.Count; finger++)
        {
            var thumb = finger == 0;
            var radius = thumb ? ThumbRadius : FingerRadius;
            var digit = float.MaxValue;
            for (var joint = 1; joint <= 3; joint++)
            {
                var (from, to) = digits[finger * 3 + joint - 1];
                var start = joint == 1 && !thumb ? from - along * 0.012f : from;
                digit = MathF.Min(
                    digit,
                    Sdf.RoundCone(p, start, to, radius * e * (1.05f - 0.07f * joint), radius * e * (1f - 0.08f * joint))
                );
            }
            hand = Sdf.Blend(hand, digit, thumb ? 0.014f : FingerToPalmBlend);
        }
        return hand;
    }

    /// <summary>Each finger's three bones from the knuckle out, as where each starts and ends.</summary>
    private static (Vector3 From, Vector3 To)[] Digits(Skeleton skeleton, Side side)
    {
        var digits = new List<(Vector3, Vector3)>();
        for (var finger = 0; finger < BoneNames.Fingers.Count; finger++)
        {
            var name = BoneNames.Fingers[finger];
            for (var joint = 1; joint <= 3; joint++)
                digits.Add(
                    (
                        skeleton.At(BoneNames.Finger(name, joint, side)),
                        joint < 3
                            ? skeleton.At(BoneNames.Finger(name, joint + 1, side))
                            : skeleton.FingerTips[(side, finger)]
                    )
                );
        }
        return [.. digits];
    }
}
