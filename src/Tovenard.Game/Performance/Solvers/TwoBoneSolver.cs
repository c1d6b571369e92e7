namespace Tovenard.Game.Performance.Solvers;

/// <summary>
/// Bends a two-bone limb so its end reaches a target and turns the end bone to a rotation, blended by a weight. It
/// writes world rotations and never scales a bone; an unreachable target leaves the limb straight towards it.
/// </summary>
public static class TwoBoneSolver
{
    private const float MinWeight = 0.001f;
    private const float ReachSlack = 1e-4f;
    private const float DegenerateSquared = 1e-8f;

    public static void Solve(
        Transform upper,
        Transform middle,
        Transform end,
        Vector3 target,
        Quaternion targetRotation,
        float weight
    )
    {
        if (weight <= MinWeight)
            return;
        var w = Math.Min(weight, 1f);
        var a = upper.Position;
        var b = middle.Position;
        var c = end.Position;
        var endRotation = Quaternion.Slerp(end.Rotation, targetRotation, w);

        var upperLength = (b - a).Length();
        var lowerLength = (c - b).Length();
        var currentAngle = Tri((c - a).Length(), upperLength, lowerLength);
        var goal = c + w * (target - c);
        var reach = goal - a;
        var distance = MathF.Min(reach.Length(), upperLength + lowerLength - ReachSlack);
        var wantedAngle = Tri(distance, upperLength, lowerLength);

        var axis = BendAxis(a, b, c, reach);
        var bend = Quaternion.CreateFromAxisAngle(axis, currentAngle - wantedAngle);
        if (axis != Vector3.Zero)
            middle.Rotation = bend * middle.Rotation;

        var reached = end.Position;
        upper.Rotation = Rotations.FromToRotation(reached - a, reach) * upper.Rotation;
        end.Rotation = endRotation;
    }

    /// <summary>The angle in radians between sides <paramref name="l1"/> and <paramref name="l2"/> of a triangle.</summary>
    public static float Tri(float opposite, float l1, float l2) =>
        MathF.Acos(Math.Clamp((l1 * l1 + l2 * l2 - opposite * opposite) / (2 * l1 * l2 + 1e-8f), -1, 1));

    private static Vector3 BendAxis(Vector3 a, Vector3 b, Vector3 c, Vector3 reach)
    {
        var axis = Vector3.Cross(b - a, c - b);
        if (axis.LengthSquared() < DegenerateSquared)
            axis = Vector3.Cross(reach, c - b);
        if (axis.LengthSquared() < DegenerateSquared)
            axis = Vector3.UnitY;
        return axis.Normalized();
    }
}
