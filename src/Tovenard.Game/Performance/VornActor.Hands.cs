using Tovenard.Engine.Animation;
using Tovenard.Game.Performance.Clips;
using Tovenard.Game.Performance.Rig;
using static Tovenard.Game.Performance.Acting.ActingCurves;

namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    /// <summary>Relaxed curls in degrees: rows thumb to little finger, columns proximal, intermediate, distal.</summary>
    public static readonly float[,] FingerCurl =
    {
        { 8, 10, 8 },
        { 12, 18, 10 },
        { 16, 22, 12 },
        { 20, 26, 14 },
        { 24, 30, 16 },
    };

    private const int FingerCount = 5;
    private const int SegmentCount = 3;
    private const float ThumbBaseExtraDeg = 6;
    private const float TinySquared = 1e-10f;
    private const float FlexProbeDeg = 5;
    private const float GripLead = 0.15f;
    private const float PoseLead = 0.2f;
    private const float FullyHeld = 0.999f;
    private const float HandsOff = 0.001f;

    private readonly List<FingerJoint> fingers = [];

    /// <summary>The finger joints the acting relaxes.</summary>
    public IReadOnlyList<FingerJoint> Fingers => fingers;

    private void ResolveHand(int side, HumanBone handBone, HumanBone thumbProximal, float phaseSeed)
    {
        if (VornRig.Bone(Transform, handBone) is not { } hand)
            return;
        Transform? Joint(int finger, int segment) =>
            VornRig.Bone(Transform, (HumanBone)((int)thumbProximal + SegmentCount * finger + segment));
        if (Joint(1, 0) is not { } indexBase || Joint(2, 0) is not { } middleBase || Joint(4, 0) is not { } littleBase)
            return;
        var fwd = middleBase.Position - hand.Position;
        var across = indexBase.Position - littleBase.Position;
        if (fwd.LengthSquared() < TinySquared || across.LengthSquared() < TinySquared)
            return;
        fwd = (fwd).Normalized();
        across = (across).Normalized();
        var palmNormal = Vector3.Cross(fwd, across);
        if (side == VornHandsKey.Left)
            palmNormal = -palmNormal;
        if (palmNormal.LengthSquared() < 1e-8f)
            return;
        palmNormal = (palmNormal).Normalized();
        var thumbToward = (palmNormal - 0.4f * across).Normalized();

        for (var f = 0; f < FingerCount; f++)
        {
            var phase = side * 11.3f + f * 1.7f + phaseSeed;
            for (var s = 0; s < SegmentCount && Joint(f, s) is { } joint; s++)
            {
                var next = s < SegmentCount - 1 ? Joint(f, s + 1) : null;
                var previous = s > 0 ? Joint(f, s - 1) : hand;
                var dir = next is not null ? next.Position - joint.Position : joint.Position - previous!.Position;
                if (dir.LengthSquared() < TinySquared)
                    continue;
                dir = (dir).Normalized();
                var axis = FlexAxis(dir, f == 0 ? thumbToward : palmNormal);
                if (axis == Vector3.Zero || LayerFor(joint) is not { } layer)
                    continue;
                var toLocal = Quaternion.Inverse(joint.Rotation);
                var record = new FingerJoint(layer)
                {
                    restLocal = joint.LocalRotation,
                    axis = toLocal.Rotate(axis),
                    deg = FingerCurl[f, s],
                    phase = phase,
                    hand = side,
                };
                if (f == 0 && s == 0 && FlexAxis(dir, fwd) is var spread && spread != Vector3.Zero)
                {
                    record.addAxis = toLocal.Rotate(spread);
                    record.addDeg = ThumbBaseExtraDeg;
                }
                fingers.Add(record);
            }
        }
    }

    /// <summary>The axis about which a positive turn curls <paramref name="dir"/> towards <paramref name="toward"/>.</summary>
    public static Vector3 FlexAxis(Vector3 dir, Vector3 toward)
    {
        var axis = Vector3.Cross(dir, toward);
        if (axis.LengthSquared() < 1e-8f)
            return Vector3.Zero;
        axis = (axis).Normalized();
        var turned = Rotations.AngleAxis(FlexProbeDeg, axis).Rotate(dir);
        return Vector3.Dot(toward, turned - dir) >= 0 ? axis : -axis;
    }

    /// <summary>How far <paramref name="q"/> turns about <paramref name="axis"/>, in degrees within [-180, 180].</summary>
    public static float TwistDeg(Quaternion q, Vector3 axis)
    {
        var degrees = 2 * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W) * RadiansToDegrees;
        return Angles.Delta(0, degrees);
    }

    /// <summary>How much a grip key holds the hand closed now, scaled by the acting.</summary>
    public float HandsGrip(float t, int hand)
    {
        if (perf is null || acting <= 0)
            return 0;
        var grip = 0f;
        foreach (var key in perf.hands!)
            if (key.grip && key.hand == hand)
                grip = MathF.Max(grip, Window(t, key.start - GripLead, key.end, GripLead, float.PositiveInfinity));
        return acting * grip;
    }

    /// <summary>How much a posed-hand key keeps the acting off the hand now.</summary>
    public float HandsPosed(float t, int hand)
    {
        if (perf is null)
            return 0;
        var posed = 0f;
        foreach (var key in perf.hands!)
            if (!key.grip && (key.hand == VornHandsKey.Both || key.hand == hand))
                posed = MathF.Max(posed, Window(t, key.start - PoseLead, key.end, PoseLead, float.PositiveInfinity));
        return posed;
    }

    private void Hands(float t)
    {
        var amount = Prof.hands * acting * handRelax;
        if (fingers.Count == 0 || amount <= HandsOff)
            return;
        var tension = Math.Clamp(Prof.tension + handTension + 0.8f * angry - 0.3f * startle, -0.5f, 1);
        var tensionGain = tension >= 0 ? 0.8f * tension : tension;
        var noiseAmp = fingerNoiseDeg * EnergyEff;
        var noiseTime = clock * fingerNoiseHz;
        var gripLeft = HandsGrip(t, VornHandsKey.Left);
        var gripRight = HandsGrip(t, VornHandsKey.Right);
        var weightLeft = MathF.Max(gripLeft, amount * (1 - HandsPosed(t, VornHandsKey.Left)));
        var weightRight = MathF.Max(gripRight, amount * (1 - HandsPosed(t, VornHandsKey.Right)));
        var heldLeft = HeldW(VornHandsKey.Left);
        var heldRight = HeldW(VornHandsKey.Right);

        foreach (var finger in fingers)
        {
            var left = finger.hand == VornHandsKey.Left;
            var held = left ? heldLeft : heldRight;
            if (held >= FullyHeld)
                continue;
            var g = (left ? weightLeft : weightRight) * (1 - held);
            if (g <= HandsOff)
                continue;
            var grip = left ? gripLeft : gripRight;
            var bone = finger.layer.t;
            var current = TwistDeg(Quaternion.Inverse(finger.restLocal) * bone.LocalRotation, finger.axis);
            var target =
                (1 + tensionGain) * finger.deg * (1 + 0.25f * grip)
                + (1 - grip) * noiseAmp * Noise(finger.phase, noiseTime);
            // Curling is only ever added, never taken from what the animation curls.
            var add = Math.Clamp(target - current, 0, 2 * finger.deg + 10);
            if (add <= 0)
                continue;
            var curl = Rotations.AngleAxis(g * add, finger.axis);
            if (finger.addDeg > 0)
            {
                var spread = finger.addDeg * g * Scalar.Clamp01(add / MathF.Max(target, 1));
                curl *= Rotations.AngleAxis(spread, finger.addAxis);
            }
            bone.LocalRotation = bone.LocalRotation * curl;
        }
    }
}
