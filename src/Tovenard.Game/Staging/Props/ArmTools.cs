using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Solvers;

namespace Tovenard.Game.Staging.Props;

/// <summary>The palm of a hand as a frame: its middle, lifted by the palm's thickness, facing out of the palm.</summary>
public readonly record struct PalmPose(Vector3 Origin, Quaternion Rotation);

/// <summary>
/// Geometry for putting a hand on something: the two-bone arm solve, a one-bone aim, the palm frame and the body's
/// front. They write world rotations after animation; the next frame's animation overwrites them.
/// </summary>
public static class ArmTools
{
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>Bends the upper and middle bones so the end reaches the target, and turns the end bone.</summary>
    public static void TwoBoneIK(
        Transform a,
        Transform b,
        Transform c,
        Vector3 target,
        Quaternion targetRot,
        float w
    ) => TwoBoneSolver.Solve(a, b, c, target, targetRot, w);

    /// <summary>The angle in radians between sides l1 and l2 of a triangle whose third side is opposite.</summary>
    public static float Tri(float opposite, float l1, float l2) => TwoBoneSolver.Tri(opposite, l1, l2);

    /// <summary>Turns a bone so that the child position lies along the direction, by weight w.</summary>
    public static void Aim(Transform bone, Vector3 childPos, Vector3 dir, float w)
    {
        var v = childPos - bone.Position;
        if (v.LengthSquared() < 1e-10f)
            return;
        bone.Rotation = Quaternion.Slerp(Quaternion.Identity, Rotations.FromToRotation(v, dir), w) * bone.Rotation;
    }

    /// <summary>Turns a bone in world space by the part w of the shortest rotation from one direction to another.</summary>
    public static void Turn(Transform bone, Vector3 from, Vector3 to, float w) =>
        bone.Rotation = Quaternion.Slerp(Quaternion.Identity, Rotations.FromToRotation(from, to), w) * bone.Rotation;

    /// <summary>The palm of the "Left" or "Right" hand, or false when a knuckle is missing.</summary>
    public static bool PalmFrame(VornPropDriver driver, VornActor actor, string side, out PalmPose palm)
    {
        palm = new PalmPose(Vector3.Zero, Quaternion.Identity);
        if (!Knuckles(driver, actor, side, out var hand, out var middle, out var index, out var little))
            return false;
        var f = (middle - hand).Normalized();
        var a = index - little;
        var n = side == "Right" ? Vector3.Cross(f, a).Normalized() : Vector3.Cross(a, f).Normalized();
        var r = Rotations.LookRotation(f, n);
        var origin = hand + 0.55f * (middle - hand) + r.Rotate(Up) * (0.14f * (hand - middle).Length());
        palm = new PalmPose(origin, r);
        return true;
    }

    /// <summary>The positions of a hand and its middle, index and little (or ring) knuckles.</summary>
    public static bool Knuckles(
        VornPropDriver driver,
        VornActor actor,
        string side,
        out Vector3 hand,
        out Vector3 middle,
        out Vector3 index,
        out Vector3 little
    )
    {
        hand = middle = index = little = default;
        var h = driver.Bone(actor, side, "Hand");
        var m = driver.Bone(actor, side, "MiddleProximal");
        var i = driver.Bone(actor, side, "IndexProximal");
        var l = driver.Bone(actor, side, "LittleProximal") ?? driver.Bone(actor, side, "RingProximal");
        if (h is null || m is null || i is null || l is null)
            return false;
        (hand, middle, index, little) = (h.Position, m.Position, i.Position, l.Position);
        return true;
    }

    /// <summary>The direction the torso faces, from the hips, neck and shoulders; none when a bone is missing.</summary>
    public static Vector3? BodyFront(VornPropDriver driver, VornActor actor)
    {
        var hips = driver.Bone(actor, "Hips");
        var neck = driver.Bone(actor, "Neck");
        var left = driver.Bone(actor, "LeftUpperArm");
        var right = driver.Bone(actor, "RightUpperArm");
        if (hips is null || neck is null || left is null || right is null)
            return null;
        var up = (neck.Position - hips.Position).Normalized();
        var l = (left.Position - right.Position).Normalized();
        var f = Vector3.Cross(up, l);
        return f.LengthSquared() > 1e-4f ? f.Normalized() : null;
    }

    /// <summary>The flattened front of a character: the body's front or its forward, world forward when vertical.</summary>
    public static Vector3 FlatFront(Vector3 front)
    {
        var flat = front.Flat();
        return flat.LengthSquared() < 1e-4f ? Vector3.UnitZ : flat.Normalized();
    }

    /// <summary>
    /// Swings the upper arm about the shoulder-to-hand axis so the elbow points toward the hint, keeping the hand's
    /// world rotation.
    /// </summary>
    public static void SwingElbow(Transform upper, Transform lower, Transform hand, Vector3 hint, float w)
    {
        var axis = (hand.Position - upper.Position).Normalized();
        var want = hint.ProjectOnPlane(axis);
        var have = (lower.Position - upper.Position).ProjectOnPlane(axis);
        if (want.LengthSquared() <= 1e-6f || have.LengthSquared() <= 1e-6f)
            return;
        var handRotation = hand.Rotation;
        Turn(upper, have, want, w);
        hand.Rotation = handRotation;
    }

    /// <summary>
    /// Aims a finger's three segments along directions given in degrees, the scheme every hold uses: x degrees is
    /// <paramref name="along"/> cos x + <paramref name="across"/> sin x; the proximal and intermediate bones aim at
    /// their children, the distal bone turns its own segment.
    /// </summary>
    public static void AimFinger(
        Transform proximal,
        Transform intermediate,
        Transform distal,
        Vector3 along,
        Vector3 across,
        Vector3 degrees,
        float w
    )
    {
        var tipOffset = Quaternion.Inverse(intermediate.Rotation).Rotate(distal.Position - intermediate.Position);
        Aim(proximal, intermediate.Position, Dir(degrees.X), w);
        Aim(intermediate, distal.Position, Dir(degrees.Y), w);
        var segment = distal.Rotation.Rotate(tipOffset);
        Turn(distal, segment, Dir(degrees.Z), w);

        Vector3 Dir(float deg)
        {
            var radians = deg * MathF.PI / 180;
            return along * MathF.Cos(radians) + across * MathF.Sin(radians);
        }
    }
}
