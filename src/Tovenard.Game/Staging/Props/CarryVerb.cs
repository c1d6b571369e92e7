/*
 * Places a carried prop and bends the carrying arm to match. Run measures the prop's scaled
 * bounds, builds a level frame from the actor's forward and picks one of two paths. A tall prop
 * goes to Roll, which places the prop first and then solves the hand onto it; otherwise the hand
 * is solved first and the prop is hung from it. Both paths measure the palm before moving the arm,
 * so the order of reads and solves matters. Without a hand bone nothing is placed and Run returns
 * false.
 */
using Tovenard.Game.Performance;

namespace Tovenard.Game.Staging.Props;

/// <summary>
/// Carrying at the side of the body. A prop taller than half a metre (a suitcase) stands on the floor beside the hip
/// with the hand on its handle; anything smaller (a bag, a box, a cup) hangs from the hand by its top.
/// </summary>
internal static class CarryVerb
{
    private const float RollingHeight = 0.5f;

    public static bool Run(
        VornPropDriver d,
        VornActor actor,
        string sideWord,
        VornPropDriver.Key k,
        float t,
        float segDur
    )
    {
        var side = sideWord.StartsWith("Right", StringComparison.Ordinal) ? "Right" : "Left";
        // Mirrors the sideways terms: s * body.Right points away from the body on the carrying
        // side for either hand.
        var s = side == "Right" ? 1f : -1f;
        if (d.Bone(actor, side, "Hand") is not { } hand)
            return false;
        var middle = d.Bone(actor, side, "MiddleProximal");
        var lower = d.Bone(actor, side, "LowerArm");
        var upper = d.Bone(actor, side, "UpperArm");
        var hips = d.Bone(actor, "Hips");

        var bounds = d.CarryBounds();
        var (c, e) = (bounds.Center, bounds.Extents);
        var scale = d.Transform.LossyScale;
        var height = 2 * e.Y * scale.Y;
        var body = new BodyFrame(actor.Transform.Forward);
        // The look rotation lays the prop's Z axis along the body's forward. When X is the longer
        // axis, a quarter turn lays that one there instead, so the thin side faces the leg.
        var turn = e.Z < e.X ? Rotations.AngleAxis(90, ArmTools.Up) : Quaternion.Identity;
        var propRot = Rotations.LookRotation(body.Fwd, ArmTools.Up) * turn * Rotations.AngleAxis(k.rot.Y, ArmTools.Up);
        var w = VornPropDriver.AttachWeight(k, t, segDur);
        var minWidth = 2 * MathF.Min(e.X, e.Z);

        // A tall prop whose actor lacks one of these bones falls through to the hanging path,
        // which still keeps its top at standing height if the arm can be solved.
        if (
            height > RollingHeight
            && upper is not null
            && lower is not null
            && hips is not null
            && ArmTools.PalmFrame(d, actor, side, out var palm)
        )
        {
            Roll(d, actor, side, s, k, t, w, (upper, lower, hand, hips), palm, body, propRot, bounds, scale, height);
            return true;
        }

        var palmPoint = PalmPoint(hand, middle);
        var hangAt = palmPoint;
        if (upper is not null && lower is not null && hips is not null)
        {
            var q = palmPoint - hips.Position;
            // Keeps the animated hand's outward distance unless that would push the prop into the
            // hip: a prop 0.3 thin at scale 1 is held at least 0.15 + 0.12 = 0.27 out, plus the
            // key's offset. Of the hand's forward swing only 40 % is kept.
            var sideDistance = MathF.Max(s * Vector3.Dot(q, body.Right), minWidth * scale.X / 2 + 0.12f + k.pos.X);
            var forwardDistance = k.pos.Z + 0.4f * Vector3.Dot(q, body.Fwd);
            var y = height > RollingHeight ? actor.Transform.Position.Y + height + k.pos.Y : palmPoint.Y + k.pos.Y;
            var target = (hips.Position + s * sideDistance * body.Right + forwardDistance * body.Fwd).WithY(y);
            // The solver places the hand bone, not the palm, so the offset between them is taken
            // off the target.
            ArmTools.TwoBoneIK(upper, lower, hand, target - (palmPoint - hand.Position), hand.Rotation, w);
            ArmTools.SwingElbow(upper, lower, hand, 0.3f * s * body.Right - ArmTools.Up - 0.5f * body.Fwd, w);
            actor.MarkHeld(side == "Left", 1);
            d.Grip(actor, side, palmPoint - hand.Position, w);
            // A small prop follows the palm as it is after the solve and the grip, so it stays in
            // the hand while the weight is still below 1. A tall one goes straight to the target.
            hangAt = height > RollingHeight ? target : PalmPoint(hand, middle);
        }
        var top = new Vector3(c.X * scale.X, (c.Y + e.Y) * scale.Y, c.Z * scale.Z);
        d.Transform.SetPositionAndRotation(hangAt - propRot.Rotate(top), propRot);
        return true;
    }

    /// <summary>The suitcase stands beside the hip at once; the hand ramps onto its handle and hooks under it.</summary>
    private static void Roll(
        VornPropDriver d,
        VornActor actor,
        string side,
        float s,
        VornPropDriver.Key k,
        float t,
        float w,
        (Transform Upper, Transform Lower, Transform Hand, Transform Hips) arm,
        PalmPose palm,
        BodyFrame body,
        Quaternion propRot,
        Engine.Rendering.Bounds bounds,
        Vector3 scale,
        float height
    )
    {
        var (c, e) = (bounds.Center, bounds.Extents);
        var minWidth = 2 * MathF.Min(e.X, e.Z);
        var top = (
            arm.Hips.Position
            + s * (minWidth * scale.X / 2 + 0.22f + k.pos.X) * body.Right
            + (k.pos.Z - 0.04f) * body.Fwd
        ).WithY(actor.Transform.Position.Y + height + k.pos.Y - 0.012f);
        // The grip point lies 0.012 below the prop's top, both here and in the world point above,
        // so the two cancel and the prop's bottom lands on the actor's floor height plus the key's
        // Y. A case 0.7 tall on a floor at 0 is gripped at 0.688 and its bottom stays at 0.
        var centreBelowTop = new Vector3(
            c.X * scale.X,
            (c.Y + e.Y - 0.012f / MathF.Max(scale.Y, 0.001f)) * scale.Y,
            c.Z * scale.Z
        );
        d.Transform.SetPositionAndRotation(top - propRot.Rotate(centreBelowTop), propRot);

        var target = top + s * d.rollingPalmOffset * body.Right + d.rollingPalmLift * ArmTools.Up;
        // Fingers point down and the palm faces the body.
        var handFrame = Rotations.LookRotation(ArmTools.Down, -s * body.Right);
        var delta = handFrame * Quaternion.Inverse(palm.Rotation);
        // The wanted turn also swings the palm about the hand bone, so the palm offset is rotated
        // by it before being taken off the target.
        ArmTools.TwoBoneIK(
            arm.Upper,
            arm.Lower,
            arm.Hand,
            target - delta.Rotate(palm.Origin - arm.Hand.Position),
            delta * arm.Hand.Rotation,
            w
        );
        ArmTools.SwingElbow(arm.Upper, arm.Lower, arm.Hand, 0.3f * s * body.Right - ArmTools.Up - 0.5f * body.Fwd, w);
        d.CarryGrip(actor, side, -s * body.Right, w, d.rollingFingerAngles);
        var error = 0f;
        // Measures the palm again after the elbow swing and the grip, and moves the hand by
        // whatever distance is left, keeping its rotation. The last measurement only feeds the
        // trace below.
        if (ArmTools.PalmFrame(d, actor, side, out var after))
        {
            ArmTools.TwoBoneIK(
                arm.Upper,
                arm.Lower,
                arm.Hand,
                arm.Hand.Position + (target - after.Origin),
                arm.Hand.Rotation,
                w
            );
            if (ArmTools.PalmFrame(d, actor, side, out var settled))
                error = (settled.Origin - target).Length();
        }
        d.ClearRollingThumb(actor, side, s * body.Fwd, w);
        actor.MarkHeld(side == "Left", w);
        // The values are boxed for the log line only when props are being traced.
        if (VornPropDriver.DebugProps)
            VornPropDriver.Debug(
                "[CarryDbg] {0} t={1:F3} w={2:F3} palmError={3:F5} floor={4:F5}",
                actor.actorId,
                t,
                w,
                error,
                actor.Transform.Position.Y + k.pos.Y
            );
    }

    private static Vector3 PalmPoint(Transform hand, Transform? middle) =>
        middle is null ? hand.Position : hand.Position + 0.6f * (middle.Position - hand.Position);

    /// <summary>A character's level frame: its forward without the vertical part, up, and right.</summary>
    private readonly record struct BodyFrame
    {
        public BodyFrame(Vector3 forward)
        {
            var flat = forward.Flat();
            // A forward that is almost vertical has no usable level direction, so world forward
            // stands in and normalizing a near-zero vector is avoided.
            Fwd = flat.Length() < 1e-2f ? Vector3.UnitZ : flat.Normalized();
            Right = Vector3.Cross(ArmTools.Up, Fwd);
        }

        public Vector3 Fwd { get; }
        public Vector3 Right { get; }
    }
}
