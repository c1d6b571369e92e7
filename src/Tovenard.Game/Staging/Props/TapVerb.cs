/*
 * Brings one arm of a character to a point on a prop that this code itself never moves.
 * VornPropDriver.TryAttach calls Run for the Tap and Touch verbs each time the prop is applied
 * while such a key is open. Run works out the contact point from the prop's pose, asks Phase for
 * the aim and arm weight at time t, solves the arm, poses the fingers, then solves the arm again
 * to take up the error the fingers caused. The class keeps no state of its own between calls.
 */
using Tovenard.Game.Performance;

namespace Tovenard.Game.Staging.Props;

/// <summary>
/// Touches one point of a prop that stays put (a phone on a table, a screen, a panel): with the index fingertip
/// ("Tap") or the flat palm ("Touch"). The hand waits aside, comes in, touches at the cue, holds and withdraws.
/// </summary>
internal static class TapVerb
{
    private static readonly float[] DefaultCues = [0.55f];
    /// <summary>
    /// Finger angles in degrees for AimFinger; the index bends less than the others, so its tip
    /// leads the touch.
    /// </summary>
    private static readonly Vector3 TapIndex = new(28, 38, 45);
    private static readonly Vector3 TapOthers = new(55, 105, 145);
    private static readonly Vector3 TouchAll = new(0, 3, 6);

    public static bool Run(
        VornPropDriver d,
        VornActor actor,
        string sideWord,
        VornPropDriver.Key k,
        float t,
        bool palmTouch
    )
    {
        if (!PhoneHold.PhoneArm(d, actor, sideWord, out var side, out var sgn))
            return false;
        var cues = PhoneHold.Cues(k, DefaultCues);
        var c0 = cues[0];
        // c0 is the moment of touch and c1 the end of the hold; a single cue of 0.55 holds until
        // 0.67.
        var c1 = cues.Length > 1 ? cues[1] : c0 + 0.12f;
        PhoneHold.Rebase(actor, side);
        var upper = d.Bone(actor, side, "UpperArm");
        var lower = d.Bone(actor, side, "LowerArm");
        var hand = d.Bone(actor, side, "Hand");
        var tip = d.Bone(actor, side, "IndexDistal");
        var tipParent = d.Bone(actor, side, "IndexIntermediate");
        if (
            upper is null
            || lower is null
            || hand is null
            || tip is null
            || tipParent is null
            || !ArmTools.PalmFrame(d, actor, side, out var palm)
        )
            return false;

        var rest = PhoneHold.FixedPose(d);
        var hy = PhoneHold.PhoneDims(d).Y;
        var x = Vector3.Cross(rest.N, rest.Z).Normalized();
        var lift = palmTouch ? 0.003f : 0.014f;
        var contact = rest.P + k.pos.X * x + (hy + lift + k.pos.Y) * rest.N + k.pos.Z * rest.Z;
        var approach = (contact - upper.Position).ProjectOnPlane(rest.N).Normalized();
        // With the shoulder straight over the contact point the flattened direction vanishes, so
        // the prop's long axis stands in for it.
        if (approach.LengthSquared() < 0.1f)
            approach = rest.Z;
        var aside = (sgn * actor.Transform.Right).ProjectOnPlane(rest.N).Normalized();

        var (target, m) = Phase(t, k, c0, c1, contact, aside, rest.N, approach);
        // A tap points the hand about 49 degrees down into the surface (0.75 against 0.65); a
        // touch lays it along the prop.
        var forward = palmTouch ? rest.Z : (0.65f * approach - 0.75f * rest.N).Normalized();
        var delta = Rotations.LookRotation(forward, -rest.N) * Quaternion.Inverse(palm.Rotation);
        var effector = palmTouch ? palm.Origin : Fingertip(tip, tipParent);
        // The solver places the wrist, not the effector, so the wrist-to-effector offset, turned
        // by delta, is taken off the target first.
        ArmTools.TwoBoneIK(
            upper,
            lower,
            hand,
            target - delta.Rotate(effector - hand.Position),
            delta * hand.Rotation,
            m
        );

        var along = palmTouch ? rest.Z : approach;
        for (var f = 0; f < VornPropDriver.FingerJointNames.Length; f++)
        {
            var joints = VornPropDriver.FingerJointNames[f];
            var proximal = d.Bone(actor, side, joints[0]);
            var intermediate = d.Bone(actor, side, joints[1]);
            var distal = d.Bone(actor, side, joints[2]);
            if (proximal is null || intermediate is null || distal is null)
                continue;
            var degrees =
                palmTouch ? TouchAll
                : VornPropDriver.Fingers[f] == "Index" ? TapIndex
                : TapOthers;
            ArmTools.AimFinger(proximal, intermediate, distal, along, -rest.N, degrees, m);
        }

        var reached = palmTouch
            ? ArmTools.PalmFrame(d, actor, side, out var after)
                ? after.Origin
                : Fingertip(tip, tipParent)
            : Fingertip(tip, tipParent);
        // Posing the fingers has moved the fingertip, so the wrist shifts by what is still missing
        // while its rotation stays.
        ArmTools.TwoBoneIK(upper, lower, hand, target - reached + hand.Position, hand.Rotation, m);
        actor.MarkHeld(side == "Left", m);
        if (MathF.Abs(t - c0) < 0.006f)
        {
            var fingertip = Fingertip(tip, tipParent);
            // The values are boxed for the log line only when props are being traced.
            if (VornPropDriver.DebugProps)
                VornPropDriver.Debug(
                    "[TapDbg] {0} t={1:F3} w={2:F3} target={3:F4} tip={4:F4} error={5:F5} armLength={6:F4} shoulderTarget={7:F4}",
                    actor.actorId,
                    t,
                    m,
                    target,
                    fingertip,
                    (fingertip - target).Length(),
                    (lower.Position - upper.Position).Length() + (hand.Position - lower.Position).Length(),
                    (target - upper.Position).Length()
                );
        }
        return true;
    }

    /// <summary>Where the hand aims and how firmly the arm follows, in the hover, touch and withdraw phases.</summary>
    private static (Vector3 Target, float Weight) Phase(
        float t,
        VornPropDriver.Key k,
        float c0,
        float c1,
        Vector3 contact,
        Vector3 aside,
        Vector3 n,
        Vector3 approach
    )
    {
        var sm = (Func<float, float>)VornPropDriver.Sm;
        // With start 0 and c0 0.55, the arm has full weight at about 0.19, hovers aside until
        // 0.275 and lands at 0.55. The 0.05 floor avoids a division by zero when the cue falls on
        // the start.
        if (t < c0)
        {
            var u = Scalar.Clamp01((t - k.start) / MathF.Max(c0 - k.start, 0.05f));
            var h = 1 - sm(Scalar.Clamp01((u - 0.5f) * 2));
            return (contact + h * (0.16f * aside + 0.16f * n - 0.22f * approach), sm(Scalar.Clamp01(u / 0.35f)));
        }
        if (t <= c1)
            return (contact, 1);
        // The hand rises first (done at 40% of the withdrawal), moves aside and back until 75%,
        // and only then does the weight fade to 0, so the arm does not drag across the surface.
        var e = Scalar.Clamp01((t - c1) / MathF.Max(k.end - c1, 0.05f));
        var p1 = sm(Scalar.Clamp01(e / 0.75f));
        var p2 = sm(Scalar.Clamp01(e / 0.4f));
        return (
            contact + 0.16f * p1 * aside + 0.16f * p2 * n - 0.22f * p1 * approach,
            1 - sm(Scalar.Clamp01((e - 0.75f) * 4))
        );
    }

    /// <summary>
    /// The distal bone marks a joint, so the tip is taken 18 mm further along the line from the
    /// joint before it.
    /// </summary>
    private static Vector3 Fingertip(Transform tip, Transform parent) =>
        tip.Position + 0.018f * (tip.Position - parent.Position).Normalized();
}
