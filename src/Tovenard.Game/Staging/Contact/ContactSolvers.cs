using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Rig;
using static Tovenard.Game.Staging.Contact.HandSolve;

namespace Tovenard.Game.Staging.Contact;

/// <summary>The solvers of the contact kinds, one a kind; each writes the pose of the hands it moves.</summary>
internal static class ContactSolvers
{
    /// <summary>Reaches for a prop's grab point; for a door, first swings the leaf on its hinge over the window.</summary>
    public static void DoReach(ContactFrame at, VornActor a)
    {
        var k = at.Key;
        var hand = VornContactIK.GetHand(a, k.side);
        if (!hand.Valid || at.Ik.FindProp(k.prop) is not { } prop)
            return;
        if (
            k.kind == ContactKind.Door
            && k.hinge.Length > 0
            && MathF.Abs(k.swing) > 0.01f
            && at.Ik.FindProp(k.hinge) is { } hinge
        )
        {
            at.Ik.StampProp(hinge);
            var open = VornContactIK.Smooth((at.T - k.start) / MathF.Max(k.end - k.start, 0.01f)) * k.swing;
            hinge.Rotation = Rotations.AngleAxis(open, hinge.Up) * hinge.Rotation;
            at.Ik.StampPropDone(hinge);
        }
        var target = prop.TransformPoint(k.grabOffset);
        var along = (target - hand.upper!.Position).Normalized();
        var error = Solve(at.Ik, a, hand, target, along, null, k.palmSign, at.W);
        Curl(at.Ik, a, k.side, hand, k.grip * at.W);
        at.Report(a, k.side, hand, error, target);
    }

    /// <summary>A light touch on a bone of the partner: a shoulder, an arm, the back.</summary>
    public static void DoTouch(ContactFrame at, VornActor a, VornActor? p)
    {
        var k = at.Key;
        if (p is null)
            return;
        var hand = VornContactIK.GetHand(a, k.side);
        if (!hand.Valid || VornRig.ActorBone(p.Transform, k.targetBone) is not { } bone)
            return;
        var target = bone.Position + p.Transform.Rotation.Rotate(k.offset * p.Transform.LossyScale);
        var along = (target - hand.upper!.Position).Normalized();
        var error = Solve(at.Ik, a, hand, target, along, null, k.palmSign, at.W);
        Curl(at.Ik, a, k.side, hand, k.grip * at.W * 0.3f);
        at.Report(a, k.side, hand, error, target);
    }

    /// <summary>
    /// Holds a prop before the body, a folder against it, or picks a prop up and brings it there; a folder and a prop
    /// held upright are held with the palm turned in towards the body's midline.
    /// </summary>
    public static void DoCarry(ContactFrame at, VornActor a, bool pickUp)
    {
        var k = at.Key;
        var hand = VornContactIK.GetHand(a, k.side);
        if (!hand.Valid)
            return;
        var prop = at.Ik.FindProp(k.prop);
        var upright = prop?.FindDeep(VornContactIK.UprightNode) is not null;
        var fwd = Fwd(a);
        var carryPoint = BodyPoint(a, hand.left, k.height, k.depth, k.sideOffset);
        Vector3 along;
        Vector3? normal = null;
        if (k.kind == ContactKind.Folder)
        {
            along = (fwd + 0.15f * Down).Normalized();
            normal = hand.left ? Right(a) : -Right(a);
        }
        else
        {
            along = (0.75f * fwd + 0.25f * Down).Normalized();
            // A prop held upright, such as a cup, is held with the palm turned in against its side.
            if (upright)
                normal = hand.left ? Right(a) : -Right(a);
        }

        var target = carryPoint;
        var carryW = at.W;
        var tGrab = k.start + (k.end - k.start) * k.grabAt;
        if (pickUp && prop is not null)
        {
            var grab = prop.TransformPoint(k.grabOffset);
            var f = VornContactIK.Smooth((at.T - tGrab) / MathF.Max(k.carryBlend, 0.05f));
            along = Props.PhoneHold.Slerp((grab - hand.upper!.Position).Normalized(), along, f).Normalized();
            target = grab + Scalar.Clamp01(f) * (carryPoint - grab);
            carryW = VornContactIK.Smooth((at.T - tGrab) / 0.15f) * at.W;
        }
        var error = Solve(at.Ik, a, hand, target, along, normal, k.palmSign, at.W);
        var closing = pickUp ? VornContactIK.Smooth((at.T - tGrab + 0.2f) * 4) : 1;
        var curl = k.grip * at.W * closing;
        // A cup is taken round its side: the fingers wrap it one way and the thumb the other, the palm against it.
        if (upright && prop is not null)
        {
            // Round where the cup is this frame: where it stands until the hand has it, then in the hand.
            var held = InHand(prop, Palm(hand), Frame(hand), k).Position;
            var cup = Vector3.Lerp(prop.Position, held, Scalar.Clamp01(carryW));
            Wrap(at.Ik, a, k.side, hand, cup, at.W * closing);
        }
        else
            Curl(at.Ik, a, k.side, hand, curl);
        // A folder is held by its edge, the thumb under it.
        if (k.kind == ContactKind.Folder)
            Pinch(at.Ik, a, k.side, hand, curl);
        var report = at.Report(a, k.side, hand, error, target);
        if (prop is null)
            return;
        Carry(at.Ik, prop, Palm(hand), Frame(hand), k, carryW);
        if (carryW > 0.95f)
        {
            report.propErrMm = (prop.Position - InHand(hand, prop, k)).Length() * 1000;
            if (report.propErrMm > k.toleranceMm)
                report.ok = false;
        }
    }

    /// <summary>The hand beside the head, fingers up, as a phone is held to the ear.</summary>
    public static void DoPhone(ContactFrame at, VornActor a)
    {
        var k = at.Key;
        var hand = VornContactIK.GetHand(a, k.side);
        if (!hand.Valid || VornRig.ActorBone(a.Transform, "Head") is not { } head)
            return;
        var prop = at.Ik.FindProp(k.prop);
        var s = hand.left ? -1f : 1f;
        var fwd = Fwd(a);
        var right = Right(a);
        var target =
            head.Position
            + right * (s * (0.095f + k.offset.X))
            + Up * (k.offset.Y + 0.015f)
            + fwd * (k.offset.Z - 0.015f);
        var along = (0.3f * fwd + 0.8f * Up - 0.15f * s * right).Normalized();
        var error = Solve(at.Ik, a, hand, target, along, -s * right, k.palmSign, at.W);
        Curl(at.Ik, a, k.side, hand, k.grip * at.W);
        var report = at.Report(a, k.side, hand, error, target);
        if (prop is null)
            return;
        Carry(at.Ik, prop, Palm(hand), Frame(hand), k, at.W);
        if (at.W > 0.95f)
            report.propErrMm = (prop.Position - InHand(hand, prop, k)).Length() * 1000;
    }

    /// <summary>Two right hands clasped between two characters, palms facing across the line between them.</summary>
    public static void DoHandshake(ContactFrame at, VornActor a, VornActor b)
    {
        var k = at.Key;
        var ha = VornContactIK.GetHand(a, k.side);
        var hb = VornContactIK.GetHand(b, k.partnerSide);
        if (!ha.Valid || !hb.Valid)
            return;
        var mid = (BodyPoint(a, false, k.height, 0, 0) + BodyPoint(b, false, k.height, 0, 0)) / 2 + Up * k.offset.Y;
        var along = Flat(b.Transform.Position - a.Transform.Position);
        var n = Vector3.Cross(along, Up).Normalized();
        var targetA = mid - n * k.normalGap - along * k.alongStagger;
        var targetB = mid + n * k.normalGap + along * k.alongStagger;
        var errorA = Solve(at.Ik, a, ha, targetA, along, n, k.palmSign, at.W);
        var errorB = Solve(at.Ik, b, hb, targetB, -along, -n, k.palmSign, at.W);
        Curl(at.Ik, a, k.side, ha, k.grip * at.W);
        Curl(at.Ik, b, k.partnerSide, hb, k.grip * at.W);
        var reportA = at.Report(a, k.side, ha, errorA, targetA);
        var reportB = at.Report(b, k.partnerSide, hb, errorB, targetB);
        var pair = MathF.Abs((Palm(ha) - Palm(hb)).Length() - (targetA - targetB).Length()) * 1000;
        foreach (var report in new[] { reportA, reportB })
        {
            report.pairErrMm = pair;
            if (pair > k.toleranceMm)
                report.ok = false;
        }
    }

    /// <summary>
    /// Both hands go out to meet between the characters by <c>handAt</c>, the prop changes hands, and both return to
    /// their carry points; the giver's fingers open as the receiver's close.
    /// </summary>
    public static void DoHandOver(ContactFrame at, VornActor giver, VornActor receiver, float u)
    {
        var k = at.Key;
        var ha = VornContactIK.GetHand(giver, k.side);
        var hb = VornContactIK.GetHand(receiver, k.partnerSide);
        if (!ha.Valid || !hb.Valid)
            return;
        var prop = at.Ik.FindProp(k.prop);
        var pa = BodyPoint(giver, false, k.height, 0, 0);
        var pb = BodyPoint(receiver, false, k.height, 0, 0);
        var along = Flat(pb - pa);
        var mid = (pa + pb) / 2;
        var ca = BodyPoint(giver, ha.left, k.height, k.depth, k.sideOffset);
        var cb = BodyPoint(receiver, hb.left, k.height, k.depth, k.sideOffset);

        var extend = VornContactIK.Smooth(u / MathF.Max(k.handAt, 0.05f));
        var transfer = VornContactIK.Smooth(Scalar.Clamp01((u - k.handAt) / 0.12f));
        var back = VornContactIK.Smooth((u - k.handAt - 0.1f) / 0.3f);

        var meetA = mid - along * k.alongStagger;
        var meetB = mid + along * k.alongStagger;
        var outA = ca + extend * (meetA - ca);
        var targetA = outA + back * (ca - outA);
        var outB = cb + extend * (meetB - cb);
        var targetB = outB + back * (cb - outB);
        var dirA = Props.PhoneHold.Slerp(along, Fwd(giver), back).Normalized();
        var dirB = Props.PhoneHold.Slerp(-along, Fwd(receiver), back).Normalized();

        var errorA = Solve(at.Ik, giver, ha, targetA, dirA, Up, k.palmSign, at.W);
        var errorB = Solve(at.Ik, receiver, hb, targetB, dirB, Up, k.palmSign, at.W);
        Curl(at.Ik, giver, k.side, ha, (1 - transfer) * k.grip * at.W);
        Curl(at.Ik, receiver, k.partnerSide, hb, transfer * k.grip * at.W);
        // Each takes the prop's edge between thumb and fingers, the giver letting go as the other closes.
        Pinch(at.Ik, giver, k.side, ha, (1 - transfer) * k.grip * at.W);
        Pinch(at.Ik, receiver, k.partnerSide, hb, transfer * k.grip * at.W);
        var reportA = at.Report(giver, k.side, ha, errorA, targetA);
        var reportB = at.Report(receiver, k.partnerSide, hb, errorB, targetB);

        if (prop is not null)
        {
            at.Ik.StampProp(prop);
            var (posA, rotA) = InHand(prop, Palm(ha), Frame(ha), k);
            var (posB, rotB) = InHand(prop, Palm(hb), Frame(hb), k);
            rotB = AsGiven(rotA, rotB, Normal(hb));
            var targetPos = Vector3.Lerp(posA, posB, Scalar.Clamp01(transfer));
            var targetRot = Quaternion.Slerp(rotA, rotB, Scalar.Clamp01(transfer));
            var pw = VornContactIK.Smooth((k.end - k.start) * u / 0.15f) * at.W;
            prop.SetPositionAndRotation(
                Vector3.Lerp(prop.Position, targetPos, Scalar.Clamp01(pw)),
                Quaternion.Slerp(prop.Rotation, targetRot, Scalar.Clamp01(pw))
            );
            at.Ik.StampPropDone(prop);
            if (pw > 0.95f)
                reportA.propErrMm = reportB.propErrMm = (prop.Position - targetPos).Length() * 1000;
        }
        if (k.handAt - 0.08f < u && u < k.handAt + 0.1f)
        {
            var pair = MathF.Abs((Palm(ha) - Palm(hb)).Length() - (targetA - targetB).Length()) * 1000;
            foreach (var report in new[] { reportA, reportB })
            {
                report.pairErrMm = pair;
                if (pair > k.toleranceMm)
                    report.ok = false;
            }
        }
    }

    /// <summary>
    /// The receiver takes a flat prop the way it comes: of its pose in that hand and the same turned half round the
    /// hand's normal, which look alike, the one nearer the giver's, so that it does not spin as it changes hands.
    /// </summary>
    private static Quaternion AsGiven(Quaternion given, Quaternion taken, Vector3 normal)
    {
        var turned = Rotations.AngleAxis(180, normal) * taken;
        return MathF.Abs(Quaternion.Dot(given, turned)) > MathF.Abs(Quaternion.Dot(given, taken)) ? turned : taken;
    }

    /// <summary>Each character's arms wrap round the other's back: the actor's at <c>height</c>, the partner's higher.</summary>
    public static void DoHug(ContactFrame at, VornActor a, VornActor b)
    {
        Embrace(at, a, b, at.Key.height);
        Embrace(at, b, a, at.Key.heightPartner);
    }

    private static void Embrace(ContactFrame at, VornActor actor, VornActor partner, float height)
    {
        var k = at.Key;
        var hips = VornRig.ActorBone(partner.Transform, "Hips");
        var neck = VornRig.ActorBone(partner.Transform, "Neck");
        if (hips is null || neck is null)
            return;
        var spine = hips.Position + Scalar.Clamp01(height) * (neck.Position - hips.Position);
        var fp = Fwd(partner);
        var rp = Right(partner);
        foreach (var side in new[] { "Left", "Right" })
        {
            var hand = VornContactIK.GetHand(actor, side);
            if (!hand.Valid)
                continue;
            var h = side == "Left" ? k.sideHug : -k.sideHug;
            var g = side == "Left" ? -1f : 1f;
            var target = spine - fp * k.backDepth + rp * h;
            var error = Solve(at.Ik, actor, hand, target, g * rp, fp, -MathF.Abs(k.palmSign), at.W);
            at.Report(actor, side, hand, error, target);
        }
    }
}
