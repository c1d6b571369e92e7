using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Cast.Body;

/// <summary>
/// One hand with its five fingers and a short piece of forearm, which tucks inside the arm of the body's mesh so
/// that the two meshes meet without a seam.
/// </summary>
public sealed class HandField(BodyField body, Side side)
{
    private const float FingerRadius = 0.0078f;
    private const float ThumbRadius = 0.0098f;
    private const float FingerToPalmBlend = 0.007f;

    private readonly Skeleton skeleton = body.Skeleton;

    /// <summary>Where this mesh starts up the forearm, and where the body's mesh stops, behind the wrist.</summary>
    public const float HandMeshStart = 0.055f;

    public const float BodyMeshEnd = 0.025f;

    /// <summary>How far this mesh stands proud of the body's where both cover the forearm.</summary>
    public const float Overlap = 0.0004f;

    public Vector3 Wrist => skeleton.At(BoneNames.Hand(side));

    public Vector3 Along => Vector3.Transform(Vector3.UnitY, skeleton.Rotation(BoneNames.Hand(side)));

    public float Distance(Vector3 p)
    {
        var wrist = Wrist;
        var rotation = skeleton.Rotation(BoneNames.Hand(side));
        var along = Along;
        var palmCentre = wrist + along * 0.047f;
        var palm = Sdf.RoundBox(p, palmCentre, new Vector3(0.0125f, 0.043f, 0.037f), 0.0115f, rotation);
        var forearm = body.Arm(p, side) - Overlap;
        var hand = Sdf.Blend(palm, forearm, 0.018f);
        for (var finger = 0; finger < BoneNames.Fingers.Count; finger++)
        {
            var thumb = finger == 0;
            var radius = thumb ? ThumbRadius : FingerRadius;
            var name = BoneNames.Fingers[finger];
            var digit = float.MaxValue;
            for (var joint = 1; joint <= 3; joint++)
            {
                var from = skeleton.At(BoneNames.Finger(name, joint, side));
                var to =
                    joint < 3
                        ? skeleton.At(BoneNames.Finger(name, joint + 1, side))
                        : skeleton.FingerTips[(side, finger)];
                var start = joint == 1 && !thumb ? from - along * 0.012f : from;
                digit = MathF.Min(
                    digit,
                    Sdf.RoundCone(p, start, to, radius * (1.05f - 0.06f * joint), radius * (1f - 0.06f * joint))
                );
            }
            hand = Sdf.Blend(hand, digit, thumb ? 0.014f : FingerToPalmBlend);
        }
        return hand;
    }
}
