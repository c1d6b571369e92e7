using Tovenard.Game.Performance;

namespace Tovenard.Game.Staging.Props;

/// <summary>
/// Holds a flat prop the way a hand holds a phone: the palm behind its back near the edge on the hand's side, the
/// fingers round the far edge, the thumb on the screen. The phone verbs describe each frame as a target pose and a few
/// blend factors; this turns that into a posed arm and says where the prop must be to sit in the real hand.
/// </summary>
internal static class PhoneHold
{
    public static readonly Vector3 FingerDegrees = new(20, 85, 135);

    /// <summary>The finger bends of a hand over the top of a prop, whose tips come down on the far edge.</summary>
    public static readonly Vector3 OverFingerDegrees = new(0, 25, 35);

    /// <summary>How far outside the near edge the thumb's tip is aimed, so that its pad rests against that edge.</summary>
    private const float ThumbOnEdge = 0.008f;

    private static readonly string[] PhoneArmBones = ["Hand", "LowerArm", "UpperArm", "MiddleProximal"];

    /// <summary>The side and its sign when the arm, the hand and the head are there.</summary>
    public static bool PhoneArm(VornPropDriver d, VornActor actor, string word, out string side, out float sgn)
    {
        side = word.StartsWith("Left", StringComparison.Ordinal) ? "Left" : "Right";
        sgn = side == "Right" ? 1 : -1;
        foreach (var bone in PhoneArmBones)
            if (d.Bone(actor, side, bone) is null)
                return false;
        return d.Bone(actor, "Head") is not null && ArmTools.PalmFrame(d, actor, side, out _);
    }

    /// <summary>Frees the hand and re-poses a lying character's hands, so the verb starts from the lying pose.</summary>
    public static void Rebase(VornActor actor, string side)
    {
        actor.ClearHeld(side == "Left");
        actor.PrepareLie();
    }

    /// <summary>The key's own cue times when it has enough of them, else the defaults after its start.</summary>
    public static float[] Cues(VornPropDriver.Key k, float[] defaults)
    {
        if (k.cue is { } cues && cues.Length >= defaults.Length)
            return cues;
        var times = new float[defaults.Length];
        for (var i = 0; i < defaults.Length; i++)
            times[i] = k.start + defaults[i];
        return times;
    }

    /// <summary>Half width, half thickness and half length; the longer level side is always the length.</summary>
    public static Vector3 PhoneDims(VornPropDriver d)
    {
        var e = d.PropBounds().Extents;
        var s = d.Transform.LossyScale;
        var width = 2 * e.X * s.X;
        var length = 2 * e.Z * s.Z;
        if (width > 1.2f * length)
            (width, length) = (length, width);
        return new Vector3(width / 2, e.Y * s.Y, length / 2);
    }

    /// <summary>The prop's pose now: after the core reset it, its resting place.</summary>
    public static VornPropDriver.PhonePose FixedPose(VornPropDriver d)
    {
        var t = d.Transform;
        var centre = t.Position + t.Rotation.Rotate(d.PropBounds().Center * t.LossyScale);
        return new VornPropDriver.PhonePose(centre, t.Rotation.Rotate(Vector3.UnitY), t.Rotation.Rotate(Vector3.UnitZ));
    }

    /// <summary>Moves the prop so that its bounds centre is at <paramref name="centre"/>.</summary>
    public static void PlacePhone(VornPropDriver d, Vector3 centre, Quaternion rotation)
    {
        var t = d.Transform;
        t.SetPositionAndRotation(centre - rotation.Rotate(d.PropBounds().Center * t.LossyScale), rotation);
    }

    public static VornPropDriver.PhonePose Mix(VornPropDriver.PhonePose a, VornPropDriver.PhonePose b, float s)
    {
        var rotation = Quaternion.Slerp(a.Rotation, b.Rotation, Scalar.Clamp01(s));
        return new VornPropDriver.PhonePose(
            a.P + Scalar.Clamp01(s) * (b.P - a.P),
            rotation.Rotate(Vector3.UnitY),
            rotation.Rotate(Vector3.UnitZ)
        );
    }

    /// <summary>The middle of the eyes and the face's axes; from the head when the eyes are not known.</summary>
    public static bool FaceFrame(VornActor actor, out Vector3 m, out Vector3 r, out Vector3 f, out Vector3 u)
    {
        if (actor.EyesFrame(out m, out r, out f, out u))
            return true;
        if (actor.HeadFrame(out var head, out f, out u))
        {
            m = head + 0.08f * u;
            r = Vector3.Cross(u, f).Normalized();
            return true;
        }
        m = r = f = u = default;
        return false;
    }

    /// <summary>34 cm in front of the eyes and 10 cm below them, the screen toward the eyes.</summary>
    public static bool ReadPose(VornActor actor, float sgn, Vector3 off, out VornPropDriver.PhonePose pose)
    {
        pose = default;
        if (!FaceFrame(actor, out var m, out var r, out var f, out var u))
            return false;
        var p = m + 0.34f * f - 0.1f * u + 0.06f * sgn * r + off.X * r + off.Y * u + off.Z * f;
        var n = (m - p).Normalized();
        pose = new VornPropDriver.PhonePose(p, n, u.ProjectOnPlane(n).Normalized());
        return true;
    }

    /// <summary>The screen against the ear, its top tilted back toward the back of the head.</summary>
    public static bool EarPose(VornActor actor, float sgn, float hy, out VornPropDriver.PhonePose pose)
    {
        pose = default;
        if (!FaceFrame(actor, out var m, out var r, out var f, out var u))
            return false;
        var v = sgn * r;
        var ear = m - 0.085f * f - 0.02f * u + 0.075f * v;
        var p = ear + 0.035f * f - 0.035f * u + (hy + 0.008f) * v;
        var n = -v;
        pose = new VornPropDriver.PhonePose(p, n, (u - 0.55f * f).ProjectOnPlane(n).Normalized());
        return true;
    }

    /// <summary>Poses arm, fingers and thumb round a prop at pose <paramref name="p"/> and says where the prop rides.</summary>
    public static bool Hold(
        VornPropDriver d,
        VornActor actor,
        string side,
        VornPropDriver.PhonePose p,
        in HoldFactors h,
        out Vector3 ridePos,
        out Quaternion rideRot
    )
    {
        var qp = p.Rotation;
        (ridePos, rideRot) = (p.P, qp);
        var s = side == "Right" ? 1f : -1f;
        var hand = d.Bone(actor, side, "Hand");
        var lower = d.Bone(actor, side, "LowerArm");
        var upper = d.Bone(actor, side, "UpperArm");
        if (hand is null || lower is null || upper is null || !ArmTools.PalmFrame(d, actor, side, out var palm))
            return false;
        var dims = PhoneDims(d);
        var x = qp.Rotate(Vector3.UnitX);
        var along = (0.2f * p.Z - s * x).Normalized();
        // The side of the prop the palm lies on: behind its back, or, for a prop lying on something, over its top, so
        // that the hand comes down on it instead of going through what it lies on. Between the two the hand rolls
        // about its fingers, as a hand turns a phone it has just lifted.
        var over = Scalar.Clamp01(h.Over);
        var facing = Rotations.AngleAxis(s * 180 * over, along).Rotate(p.N);
        var grip = Rotations.LookRotation(along, facing);
        var palmTarget = p.P + s * x * (dims.X - 0.022f) - p.Z * (0.45f * dims.Z) - facing * (dims.Y + h.PalmGap);

        var delta = grip * Quaternion.Inverse(palm.Rotation);
        ArmTools.TwoBoneIK(
            upper,
            lower,
            hand,
            palmTarget + h.Lift - delta.Rotate(palm.Origin - hand.Position),
            delta * hand.Rotation,
            h.W
        );
        ArmTools.SwingElbow(upper, lower, hand, ElbowHint(d, actor, side, s), h.W);
        // Over the top the fingers only bend down to the far edge: curled round it, they would reach under the
        // prop into what it lies on.
        var degrees = Vector3.Lerp(FingerDegrees, OverFingerDegrees, over) * h.Curl;
        Fingers(d, actor, side, along, facing, degrees, h.W);
        var onScreen =
            p.P + s * x * (0.35f * dims.X) - p.Z * (0.2f * dims.Z) + p.N * (dims.Y + 0.008f - 0.016f * h.Press);
        var onNearEdge = p.P + s * x * (dims.X + ThumbOnEdge) - p.Z * (0.2f * dims.Z);
        var thumb = Math.Max(h.Thumb, over * h.Curl);
        if (thumb > 0.001f)
            AimThumb(d, actor, side, Vector3.Lerp(onScreen, onNearEdge, over), h.W * thumb);
        if (ArmTools.PalmFrame(d, actor, side, out var after))
        {
            var inverseGrip = Quaternion.Inverse(grip);
            rideRot = after.Rotation * inverseGrip * qp;
            ridePos = after.Origin + after.Rotation.Rotate(inverseGrip.Rotate(p.P - palmTarget));
        }
        return true;
    }

    /// <summary>Out to the side, down and a little back; along the shoulder line for a character lying down.</summary>
    public static Vector3 ElbowHint(VornPropDriver d, VornActor actor, string side, float s)
    {
        var front = ArmTools.BodyFront(d, actor);
        var b = ArmTools.FlatFront(front ?? actor.Transform.Forward);
        var up = ArmTools.Up;
        var hint = 0.6f * s * Vector3.Cross(up, b) - up - 0.3f * b;
        var other = d.Bone(actor, side == "Right" ? "Left" : "Right", "UpperArm");
        if (front is { } f && other is not null && d.Bone(actor, side, "UpperArm") is { } own)
        {
            var alt = 0.8f * (own.Position - other.Position).Normalized() - 0.6f * up;
            hint = Slerp(hint, alt, Scalar.Clamp01((MathF.Abs(Vector3.Dot(up, f)) - 0.5f) / 0.3f));
        }
        return hint;
    }

    /// <summary>Aims every finger with all three joints along Dir(x) = a cos x + n sin x, at the given degrees.</summary>
    public static void Fingers(
        VornPropDriver d,
        VornActor actor,
        string side,
        Vector3 a,
        Vector3 n,
        Vector3 degrees,
        float w
    )
    {
        foreach (var joints in VornPropDriver.FingerJointNames)
        {
            var proximal = d.Bone(actor, side, joints[0]);
            var intermediate = d.Bone(actor, side, joints[1]);
            var distal = d.Bone(actor, side, joints[2]);
            if (proximal is null || intermediate is null || distal is null)
                continue;
            ArmTools.AimFinger(proximal, intermediate, distal, a, n, degrees, w);
        }
    }

    /// <summary>Puts the thumb's tip on a point: the intermediate bone aims, the distal bone follows.</summary>
    public static void AimThumb(VornPropDriver d, VornActor actor, string side, Vector3 q, float w)
    {
        var intermediate = d.Bone(actor, side, "ThumbIntermediate");
        var distal = d.Bone(actor, side, "ThumbDistal");
        if (intermediate is null || distal is null)
            return;
        ArmTools.Aim(intermediate, distal.Position, (q - intermediate.Position).Normalized(), w);
        var segment = distal.Position - intermediate.Position;
        var tip = distal.Rotation.Rotate(
            Quaternion.Inverse(intermediate.Rotation).Rotate(segment.LengthSquared() > 0 ? segment : Vector3.UnitY)
        );
        ArmTools.Turn(distal, tip, (q - distal.Position).Normalized(), w);
    }

    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => Performance.Acting.Directions.Slerp(a, b, t);
}

/// <summary>
/// The blend factors of one frame of a phone hold; <see cref="Over"/> is 1 where the palm lies over the prop's top
/// (a prop lying on a counter) and 0 where it holds the prop from behind.
/// </summary>
internal readonly record struct HoldFactors(
    float W,
    float Curl,
    float Thumb,
    float Press,
    Vector3 Lift,
    float PalmGap = 0.002f,
    float Over = 0
);
