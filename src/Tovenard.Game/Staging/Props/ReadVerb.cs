using Tovenard.Game.Performance;

namespace Tovenard.Game.Staging.Props;

/// <summary>
/// Holds a flat prop still in one hand for as long as the key lasts: up before the chest and turned to the face to
/// read, or against the ear. Phones (narrower than 11 cm) lie in the palm, the fingers round the far edge; a folder is
/// gripped at its near edge, the palm just off it, the fingers flat on its cover and the thumb on its back, so that one
/// who looks at the reader sees the thumb on the folder and the hand's grip round its edge rather than the back of a hand.
/// </summary>
internal static class ReadVerb
{
    private const float PhoneWidth = 0.11f;

    /// <summary>How far past a folder's near edge the palm is, and how far in from it the thumb presses the cover.</summary>
    private const float PalmPastEdge = 0.015f;
    private const float ThumbInFromEdge = 0.045f;

    /// <summary>Each finger joint's bend toward a held folder's cover, in degrees, so that the fingers lie on it.</summary>
    private static readonly Vector3 OnTheBack = new(4, 6, 8);

    public static bool Run(
        VornPropDriver d,
        VornActor actor,
        string sideWord,
        VornPropDriver.Key k,
        float t,
        float segDur,
        bool ear
    )
    {
        var side = sideWord.StartsWith("Left", StringComparison.Ordinal) ? "Left" : "Right";
        var s = side == "Right" ? 1f : -1f;
        var hand = d.Bone(actor, side, "Hand");
        var lower = d.Bone(actor, side, "LowerArm");
        var upper = d.Bone(actor, side, "UpperArm");
        var head = d.Bone(actor, "Head");
        if (
            hand is null
            || lower is null
            || upper is null
            || head is null
            || d.Bone(actor, side, "MiddleProximal") is null
            || !ArmTools.PalmFrame(d, actor, side, out var palm)
        )
            return false;
        actor.MarkHeld(side == "Left", 1);
        actor.PrepareLie();

        var size = Size.Of(d);
        var up = ArmTools.Up;
        var bodyFront = ArmTools.BodyFront(d, actor);
        var front = ArmTools.FlatFront(bodyFront ?? actor.Transform.Forward);
        var right = Vector3.Cross(up, front);
        var anchor = ChestAnchor(d, actor, head, up);

        var p =
            anchor + 0.05f * s * right + 0.28f * front - 0.02f * up + k.pos.X * right + k.pos.Y * up + k.pos.Z * front;
        var n = (head.Position + 0.05f * up + 0.07f * front - p).Normalized();
        var z = up.ProjectOnPlane(n).Normalized();
        if (ear && EarPoint(actor, s, size.Hy, k.pos, out var earP, out var earN, out var earZ))
            (p, n, z) = (earP, earN, earZ);

        var qp = Rotations.LookRotation(z, n);
        var tiltWhole = !size.IsPhone && !ear && k.rot.LengthSquared() > 1e-6f;
        if (tiltWhole)
        {
            qp *= Rotations.Euler(k.rot);
            n = qp.Rotate(Vector3.UnitY);
            z = qp.Rotate(Vector3.UnitZ);
        }
        var x = qp.Rotate(Vector3.UnitX);
        var along = (0.2f * z - s * x).Normalized();
        // The side of the prop the palm is on: behind a phone, which lies in it; before a folder's cover, so that the
        // fingers are on the cover and the thumb comes round the edge onto the back, the side the reader shows.
        var palmSide = size.IsPhone || ear ? -n : n;
        var grip = Rotations.LookRotation(along, -palmSide);
        var gap = ear || size.IsPhone || !k.useCustomGrip ? 0.002f : Math.Clamp(k.gripPalmGap, 0.002f, 0.03f);
        var w = VornPropDriver.AttachWeight(k, t, segDur);

        var (c1, c2) = size.IsPhone ? (-0.022f, 0.45f) : (PalmPastEdge, 0.15f);
        var target = p + s * x * (size.Hx + c1) - z * (size.Hz * c2) + palmSide * (size.Hy + gap);
        var delta = grip * Quaternion.Inverse(palm.Rotation);
        ArmTools.TwoBoneIK(
            upper,
            lower,
            hand,
            target - delta.Rotate(palm.Origin - hand.Position),
            delta * hand.Rotation,
            w
        );
        ArmTools.SwingElbow(upper, lower, hand, ElbowHint(d, actor, side, s, right, front, bodyFront), w);

        var degrees = size.IsPhone ? new Vector3(20, 85, 135) : OnTheBack;
        PhoneHold.Fingers(d, actor, side, along, -palmSide, degrees, w);
        if (!ear)
        {
            var q = size.IsPhone
                ? p + s * x * (0.35f * size.Hx) - z * (0.2f * size.Hz) + n * (size.Hy + 0.008f)
                : p + s * x * (size.Hx - ThumbInFromEdge) - z * (0.2f * size.Hz) - palmSide * (size.Hy + 0.008f);
            var thumb = k.useCustomGrip ? Scalar.Clamp01(k.gripThumb) : 1;
            PhoneHold.AimThumb(d, actor, side, q, w * thumb);
        }

        if (!ArmTools.PalmFrame(d, actor, side, out var after))
            return true;
        var inverseGrip = Quaternion.Inverse(grip);
        var rotation = after.Rotation * inverseGrip * qp;
        if (!tiltWhole)
            rotation *= Rotations.Euler(k.rot);
        if (size.Sideways)
            rotation *= Rotations.AngleAxis(90, Vector3.UnitY);
        var centre = after.Origin + after.Rotation.Rotate(inverseGrip.Rotate(p - target));
        var scale = d.Transform.LossyScale;
        d.Transform.SetPositionAndRotation(centre - rotation.Rotate(d.PropBounds().Center * scale), rotation);
        // The values are boxed for the log line only when props are being traced.
        if (VornPropDriver.DebugProps)
            VornPropDriver.Debug(
                "[PropDbg] {0} {1} w={2:0.00} narrow={3} sz={4} N={5} palmN={6} wantPalmN={7} along={8} wantAlong={9} "
                    + "palmErr={10:0.000} hand={11}",
                d.SceneObject.Name,
                actor.actorId,
                w,
                size.IsPhone,
                new Vector3(size.Hx, size.Hy, size.Hz),
                n,
                after.Rotation.Rotate(Vector3.UnitY),
                n,
                after.Rotation.Rotate(Vector3.UnitZ),
                along,
                (after.Origin - target).Length(),
                hand.Position
            );
        return true;
    }

    private static Vector3 ChestAnchor(VornPropDriver d, VornActor actor, Transform head, Vector3 up)
    {
        foreach (var name in new[] { "UpperChest", "Chest", "Spine" })
            if (d.Bone(actor, name) is { } bone)
                return bone.Position;
        return head.Position - 0.25f * up;
    }

    private static bool EarPoint(
        VornActor actor,
        float s,
        float hy,
        Vector3 off,
        out Vector3 p,
        out Vector3 n,
        out Vector3 z
    )
    {
        p = n = z = default;
        Vector3 u,
            f,
            v;
        if (actor.EyesFrame(out var m, out var r, out f, out u))
        {
            v = s * r;
            p = m - 0.085f * f - 0.02f * u + 0.075f * v + 0.035f * f - 0.035f * u + (hy + 0.008f) * v;
        }
        else if (actor.HeadFrame(out var h, out f, out u))
        {
            v = s * Vector3.Cross(u, f).Normalized();
            p = h + 0.08f * v + 0.085f * u + 0.012f * f - 0.03f * u + (hy + 0.006f) * v;
        }
        else
            return false;
        p += off.X * v + off.Y * u + off.Z * f;
        n = -v;
        z = (u - 0.55f * f).ProjectOnPlane(n).Normalized();
        return true;
    }

    private static Vector3 ElbowHint(
        VornPropDriver d,
        VornActor actor,
        string side,
        float s,
        Vector3 right,
        Vector3 front,
        Vector3? bodyFront
    )
    {
        var up = ArmTools.Up;
        var hint = 0.6f * s * right - up - 0.3f * front;
        var other = d.Bone(actor, side == "Right" ? "Left" : "Right", "UpperArm");
        if (bodyFront is { } f && other is not null && d.Bone(actor, side, "UpperArm") is { } own)
        {
            var alt = 0.8f * (own.Position - other.Position).Normalized() - 0.6f * up;
            hint = Vector3.Lerp(hint, alt, Scalar.Clamp01((MathF.Abs(Vector3.Dot(up, f)) - 0.5f) / 0.3f));
        }
        return hint;
    }

    /// <summary>The prop's half sizes seen as a held sheet: narrow across the hand, long up the hand.</summary>
    private readonly record struct Size(float Hx, float Hy, float Hz, bool IsPhone, bool Sideways)
    {
        public static Size Of(VornPropDriver d)
        {
            var e = d.PropBounds().Extents;
            var scale = d.Transform.LossyScale;
            var wx = 2 * e.X * scale.X;
            var lz = 2 * e.Z * scale.Z;
            var sideways = wx > 1.2f * lz;
            var (narrow, longSide) = sideways ? (lz, wx) : (wx, lz);
            return new Size(narrow / 2, e.Y * scale.Y, longSide / 2, narrow < PhoneWidth, sideways);
        }
    }
}
