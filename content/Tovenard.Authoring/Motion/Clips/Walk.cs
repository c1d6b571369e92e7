using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Motion.Clips;

/// <summary>
/// A relaxed walk on the spot: the actor's mark carries the body forward at <see cref="MetresPerSecond"/>, and a
/// foot on the ground slides back at just that speed, so in the world it stays planted until it lifts.
/// </summary>
public static class Walk
{
    /// <summary>Two steps, one with each foot.</summary>
    public const float CycleSeconds = 1f;

    /// <summary>How far the body travels in one cycle.</summary>
    public const float StrideMetres = 0.72f;

    public const float MetresPerSecond = StrideMetres / CycleSeconds;

    /// <summary>The share of the cycle a foot spends on the ground; both are down for a moment at each step.</summary>
    public const float StanceShare = 0.62f;

    /// <summary>The share of the cycle from which the heel of the foot on the ground begins to rise.</summary>
    public const float HeelRiseFrom = 0.42f;

    private const float LiftMetres = 0.07f;
    private const float ToeOffPeak = 0.15f;
    private const float ToeOffHalfWidth = 0.3f;
    private const float ToeOffDegrees = 22f;
    private const float HeelStrikeDegrees = 8f;
    private const float HipsDropMetres = 0.022f;
    private const float HipsBobMetres = 0.01f;
    private const float HipsSwayMetres = 0.018f;
    private const float PelvisTurnDegrees = 5f;
    private const float ArmSwingDegrees = 14f;

    /// <summary>Where a foot is in its own cycle, 0 at heel strike; the right foot runs half a cycle behind.</summary>
    public static float Phase(float time, Side side)
    {
        var phase = time / CycleSeconds + (side == Side.Left ? 0 : 0.5f);
        return phase - MathF.Floor(phase);
    }

    /// <summary>Whether the foot is on the ground at that moment.</summary>
    public static bool OnGround(float time, Side side) => Phase(time, side) < StanceShare;

    internal static MotionClip Make(MotionRig rig) => new(MotionNames.Walk, CycleSeconds, Loops: true, t =>
        {
            var pose = new Pose();
            var cycle = 2 * MathF.PI * t / CycleSeconds;
            // Highest over each foot at mid-stance, lowest as the weight passes between them.
            var midStance = StanceShare / 2 * CycleSeconds;
            var overLeft = MathF.Cos(2 * MathF.PI * (t - midStance) / CycleSeconds);
            pose.HipsShift = new Vector3(
                -HipsSwayMetres * overLeft,
                -HipsDropMetres + HipsBobMetres * MathF.Cos(4 * MathF.PI * (t - midStance) / CycleSeconds),
                0
            );
            var pelvis = PelvisTurnDegrees * MathF.Cos(cycle);
            pose.Turn(BoneNames.Hips, Turns.Yaw(pelvis) * Turns.Roll(-1.5f * overLeft));
            Body.Spine(pose, lean: 3, bend: 2f * overLeft, twist: -1.8f * pelvis);
            Body.Head(pose, nod: 1 + MathF.Cos(4 * MathF.PI * t / CycleSeconds), turn: 0.8f * pelvis);
            var swing = MathF.Cos(cycle);
            Body.Arm(rig, pose, Side.Left, Swinging(-swing));
            Body.Arm(rig, pose, Side.Right, Swinging(swing));
            foreach (var side in new[] { Side.Left, Side.Right })
                Step(rig, pose, side, Phase(t, side));
            return pose;
        });

    private static ArmShape Swinging(float forward) =>
        ArmShape.Hanging with
        {
            Forward = 3 + ArmSwingDegrees * forward,
            Elbow = 12 + 10 * MathF.Max(0, forward),
        };

    private static void Step(MotionRig rig, Pose pose, Side side, float phase)
    {
        var rest = rig.RestPosition(BoneNames.Foot(side));
        var reach = StrideMetres * StanceShare / 2;
        Vector3 ankle;
        Quaternion foot;
        var toes = rig.RestPosition(BoneNames.Toes(side));
        if (phase < StanceShare)
        {
            // On the ground, sliding back exactly as fast as the mark moves on: flat, then the heel peels up about
            // the ball of the foot, which stays where it is until the foot lifts.
            var slide = new Vector3(0, 0, reach - phase * CycleSeconds * MetresPerSecond);
            var liftOff = ToeOffDegrees * Rhythm.Bump(0, ToeOffPeak, ToeOffHalfWidth);
            foot = Turns.Pitch(liftOff * Rhythm.Ease(phase, HeelRiseFrom, StanceShare));
            ankle = toes + slide - Vector3.Transform(toes - rest, foot);
        }
        else
        {
            var swing = (phase - StanceShare) / (1 - StanceShare);
            var forward = Rhythm.Ease(swing, 0.05f, 0.95f);
            ankle = rest + new Vector3(0, LiftMetres * MathF.Sin(MathF.PI * swing), -reach + 2 * reach * forward);
            var toe =
                ToeOffDegrees * Rhythm.Bump(swing, ToeOffPeak, ToeOffHalfWidth)
                - HeelStrikeDegrees * Rhythm.Bump(swing, 0.8f, 0.2f);
            foot = Turns.Pitch(toe);
            // Toes pointing down lift the heel: the ball of the foot never dips below the floor.
            var ball = ankle + Vector3.Transform(toes - rest, foot);
            ankle.Y += MathF.Max(0, toes.Y - ball.Y);
        }
        LegReach.Place(rig, pose, side, ankle, foot);
    }
}
