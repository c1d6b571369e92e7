using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Motion;

/// <summary>
/// Bends a leg so that its ankle lands on a chosen point with the foot turned as asked, which is what keeps feet
/// planted while the hips move. A point out of reach is met with the leg almost straight, never fully locked.
/// </summary>
public static class LegReach
{
    /// <summary>The share of the leg's length it may stretch to; a fully straight knee has no bend direction.</summary>
    private const float MostReach = 0.9995f;

    /// <param name="ankle">Where the foot bone's head goes, in the actor's axes.</param>
    /// <param name="footTurn">The foot's turn from rest in the actor's axes (identity: flat, facing forward).</param>
    public static void Place(MotionRig rig, Pose pose, Side side, Vector3 ankle, Quaternion footTurn)
    {
        string thigh = BoneNames.Thigh(side),
            shin = BoneNames.Shin(side),
            foot = BoneNames.Foot(side);
        var state = rig.Solve(pose);
        var hipsTurn = state.Turns[rig.Index(BoneNames.Hips)];
        var hip = state.Positions[rig.Index(thigh)];
        var upper = rig.Length(thigh, shin);
        var lower = rig.Length(shin, foot);

        // The knee's point: in the plane of hip, ankle and the knee's facing, where both bones just meet.
        var toAnkle = ankle - hip;
        var reach = Math.Clamp(toAnkle.Length(), MathF.Abs(upper - lower) + 1e-4f, (upper + lower) * MostReach);
        var along = Vector3.Normalize(toAnkle);
        var kneeFacing = Vector3.Transform(Vector3.UnitZ, hipsTurn) + Vector3.Transform(Vector3.UnitZ, footTurn);
        var bendWay = Vector3.Normalize(kneeFacing - along * Vector3.Dot(kneeFacing, along));
        var kneeAlong = (upper * upper - lower * lower + reach * reach) / (2 * reach);
        var kneeOut = MathF.Sqrt(MathF.Max(0, upper * upper - kneeAlong * kneeAlong));
        var knee = hip + along * kneeAlong + bendWay * kneeOut;
        var reached = hip + along * reach;

        var thighAtRest = Vector3.Transform(rig.RestPosition(shin) - rig.RestPosition(thigh), hipsTurn);
        var thighTurn = Rotations.FromToRotation(thighAtRest, knee - hip) * hipsTurn;
        // Twist the thigh about its own line until the knee faces the way the leg bends, so a turned foot turns
        // the whole leg instead of wringing the ankle.
        var thighLine = Vector3.Normalize(knee - hip);
        var kneeFront = Vector3.Transform(Vector3.UnitZ, thighTurn);
        thighTurn =
            Rotations.FromToRotation(
                kneeFront - thighLine * Vector3.Dot(kneeFront, thighLine),
                bendWay - thighLine * Vector3.Dot(bendWay, thighLine)
            ) * thighTurn;
        var shinAtRest = Vector3.Transform(rig.RestPosition(foot) - rig.RestPosition(shin), thighTurn);
        var shinTurn = Rotations.FromToRotation(shinAtRest, reached - knee) * thighTurn;

        pose.SetTurn(thigh, Quaternion.Inverse(hipsTurn) * thighTurn);
        pose.SetTurn(shin, Quaternion.Inverse(thighTurn) * shinTurn);
        pose.SetTurn(foot, Quaternion.Inverse(shinTurn) * footTurn);
    }
}
