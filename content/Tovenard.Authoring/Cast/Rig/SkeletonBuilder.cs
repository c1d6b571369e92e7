namespace Tovenard.Authoring.Cast.Rig;

/// <summary>
/// Places the bones of a build. Every bone's +y runs along it towards its child, and its +z faces the character's
/// front wherever it can, so that bone directions, and with them the rest rotations, are the same on every
/// character: only the lengths change from one build to the next.
/// </summary>
public static class SkeletonBuilder
{
    /// <summary>The arm's angle out from hanging straight down, at rest.</summary>
    private const float ArmSpreadDegrees = 45f;

    /// <summary>How far the forearm bends forward at the elbow, at rest.</summary>
    private const float ElbowBendDegrees = 12f;

    private const float KneeForward = 0.04f;
    private const float UpperArmShare = 0.53f;
    private const float ShoulderToWrist = 0.55f;
    private const float WristToKnuckles = 0.085f;
    private const float HipJointDrop = 0.07f;
    private const float AnkleHeight = 0.075f;

    private static readonly float[] FingerLengths = [0.042f, 0.044f, 0.047f, 0.044f, 0.036f];

    /// <summary>Across the knuckle line, from the index (front) towards the little finger (back).</summary>
    private static readonly float[] KnuckleOffsets = [0f, 0.024f, 0.005f, -0.014f, -0.031f];

    public static Skeleton Build(FigureBuild build)
    {
        var skeleton = new Skeleton { Build = build };
        var headY = build.Height - FigureBuild.HeadBoneToCrown;
        var neckY = headY - 0.1f;
        var hipsY = build.Height * 0.53f;
        var spineRise = neckY - hipsY;

        skeleton.Add(BoneNames.Root, null, Vector3.Zero, Quaternion.Identity);
        AddChain(
            skeleton,
            BoneNames.Root,
            [
                (BoneNames.Hips, new Vector3(0, hipsY, 0)),
                (BoneNames.Spine, new Vector3(0, hipsY + spineRise * 0.2f, 0)),
                (BoneNames.Chest, new Vector3(0, hipsY + spineRise * 0.45f, 0)),
                (BoneNames.UpperChest, new Vector3(0, hipsY + spineRise * 0.7f, 0f)),
                (BoneNames.Neck, new Vector3(0, neckY, 0)),
                (BoneNames.Head, new Vector3(0, headY, 0f)),
            ],
            Vector3.UnitY
        );
        var eyes = new Vector3(0, headY + FigureBuild.EyesAboveHead, FigureBuild.EyesBeforeHead);
        skeleton.Add(BoneNames.Eyes, BoneNames.Head, eyes, Quaternion.Identity);
        foreach (var side in new[] { Side.Left, Side.Right })
            skeleton.Add(
                BoneNames.Eye(side),
                BoneNames.Eyes,
                eyes + new Vector3(side.Sign() * FigureBuild.EyeHalfSpacing, 0, -FigureBuild.EyeballRadius * 0.55f),
                Quaternion.Identity
            );

        foreach (var side in new[] { Side.Left, Side.Right })
        {
            AddArm(skeleton, build, side, neckY);
            AddLeg(skeleton, build, side, hipsY);
        }
        return skeleton;
    }

    private static void AddArm(Skeleton skeleton, FigureBuild build, Side side, float neckY)
    {
        var s = side.Sign();
        var clavicle = new Vector3(s * 0.025f, neckY - 0.025f, 0.01f);
        var clavicleDirection = Vector3.Normalize(new Vector3(s, -0.1f, -0.12f));
        var shoulder =
            clavicle + clavicleDirection * ((build.ShoulderHalfWidth - 0.025f) / MathF.Abs(clavicleDirection.X));
        var spread = ArmSpreadDegrees * MathF.PI / 180f;
        var upperDirection = new Vector3(s * MathF.Sin(spread), -MathF.Cos(spread), 0);
        var bend = ElbowBendDegrees * MathF.PI / 180f;
        var forearmDirection = Vector3.Normalize(upperDirection * MathF.Cos(bend) + Vector3.UnitZ * MathF.Sin(bend));
        var elbow = shoulder + upperDirection * ShoulderToWrist * UpperArmShare;
        var wrist = elbow + forearmDirection * ShoulderToWrist * (1 - UpperArmShare);

        Place(skeleton, BoneNames.Shoulder(side), BoneNames.UpperChest, clavicle, shoulder, Vector3.UnitZ);
        Place(skeleton, BoneNames.UpperArm(side), BoneNames.Shoulder(side), shoulder, elbow, Vector3.UnitZ);
        Place(skeleton, BoneNames.Forearm(side), BoneNames.UpperArm(side), elbow, wrist, Vector3.UnitZ);
        var e = build.ExtremityScale;
        var knuckleCentre = wrist + forearmDirection * WristToKnuckles * e;
        Place(skeleton, BoneNames.Hand(side), BoneNames.Forearm(side), wrist, knuckleCentre, Vector3.UnitZ);

        // The palm faces the thigh and a little down; fingers fan out a few degrees from the middle one.
        var handRotation = skeleton.Rotation(BoneNames.Hand(side));
        var along = forearmDirection;
        var front = Vector3.Transform(Vector3.UnitZ, handRotation);
        // The same side the acting code takes for the palm (along the fingers crossed with the knuckle line from
        // the little finger to the index, taken the other way round on the left), so that a grip closes the
        // fingers over the palm and not back over the knuckles.
        var palmNormal = Vector3.Normalize(Vector3.Cross(along, front) * s);
        skeleton.PalmNormals[side] = palmNormal;
        for (var finger = 1; finger < 5; finger++)
        {
            var fan = (2 - finger) * 3.5f * MathF.PI / 180f;
            var direction = Vector3.Normalize(along * MathF.Cos(fan) + front * MathF.Sin(fan));
            var knuckle = knuckleCentre + (front * KnuckleOffsets[finger] - along * (finger == 4 ? 0.008f : 0f)) * e;
            AddFinger(
                skeleton,
                side,
                finger,
                BoneNames.Hand(side),
                knuckle,
                direction,
                FingerLengths[finger] * e,
                front
            );
        }
        // The thumb leaves the palm near the wrist, towards the front and the palm side.
        var thumbBase = wrist + (along * 0.03f + front * 0.02f + palmNormal * 0.009f) * e;
        var thumbDirection = Vector3.Normalize(along * 0.75f + front * 0.6f + palmNormal * 0.28f);
        AddFinger(
            skeleton,
            side,
            0,
            BoneNames.Hand(side),
            thumbBase,
            thumbDirection,
            FingerLengths[0] * 1.25f * e,
            palmNormal
        );
    }

    private static void AddFinger(
        Skeleton skeleton,
        Side side,
        int finger,
        string parent,
        Vector3 start,
        Vector3 direction,
        float length,
        Vector3 frontHint
    )
    {
        float[] shares = finger == 0 ? [0.4f, 0.33f, 0.27f] : [0.45f, 0.3f, 0.25f];
        var point = start;
        for (var joint = 1; joint <= 3; joint++)
        {
            var next = point + direction * length * shares[joint - 1];
            var name = BoneNames.Finger(BoneNames.Fingers[finger], joint, side);
            Place(skeleton, name, parent, point, next, frontHint);
            parent = name;
            point = next;
        }
        skeleton.FingerTips[(side, finger)] = point + direction * 0.004f;
    }

    private static void AddLeg(Skeleton skeleton, FigureBuild build, Side side, float hipsY)
    {
        var s = side.Sign();
        var hip = new Vector3(s * build.HipHalfWidth * 0.55f, hipsY - HipJointDrop, 0);
        // Fixed directions with a knee a little forward, so that only the lengths differ between builds.
        var thighDirection = Vector3.Normalize(new Vector3(s * 0.012f, -1f, KneeForward));
        var shinDirection = Vector3.Normalize(new Vector3(s * 0.012f, -1f, -KneeForward * 1.6f));
        var segment = (hip.Y - AnkleHeight) / -(thighDirection.Y + shinDirection.Y);
        var knee = hip + thighDirection * segment;
        var ankle = knee + shinDirection * segment;
        var e = build.ExtremityScale;
        // A longer foot keeps the same direction, so that the foot's rest turn is the same on every build.
        var ball = ankle + new Vector3(s * 0.008f, 0.025f - AnkleHeight, 0.125f) * e;
        Place(skeleton, BoneNames.Thigh(side), BoneNames.Hips, hip, knee, Vector3.UnitZ);
        Place(skeleton, BoneNames.Shin(side), BoneNames.Thigh(side), knee, ankle, Vector3.UnitZ);
        Place(skeleton, BoneNames.Foot(side), BoneNames.Shin(side), ankle, ball, Vector3.UnitY);
        var tip = ball + new Vector3(0, -0.005f, 0.06f * e);
        Place(skeleton, BoneNames.Toes(side), BoneNames.Foot(side), ball, tip, Vector3.UnitY);
        skeleton.ToeTips[side] = tip;
    }

    private static void AddChain(
        Skeleton skeleton,
        string parent,
        (string Name, Vector3 At)[] chain,
        Vector3 lastDirection
    )
    {
        for (var i = 0; i < chain.Length; i++)
        {
            var next = i + 1 < chain.Length ? chain[i + 1].At : chain[i].At + lastDirection;
            Place(skeleton, chain[i].Name, parent, chain[i].At, next, Vector3.UnitZ);
            parent = chain[i].Name;
        }
    }

    /// <summary>Adds a bone at <paramref name="from"/> whose +y points at <paramref name="towards"/>.</summary>
    private static void Place(
        Skeleton skeleton,
        string name,
        string parent,
        Vector3 from,
        Vector3 towards,
        Vector3 frontHint
    )
    {
        var along = Vector3.Normalize(towards - from);
        var front = (frontHint - along * Vector3.Dot(frontHint, along)).Normalized();
        skeleton.Add(name, parent, from, Rotations.LookRotation(front, along));
    }
}
