/*
 * Works out where a listening face should look and turns the neck, head and eye shapes that way.
 * ListenerGaze, called from the per-frame output step, picks a target direction, bends it during a
 * look-away, eases a stored turn toward it, then moves the bones and after them the eyes, so that
 * the eyes cover what the bones left. Bone rotations are written here at once, while the eye
 * result goes into channel outW values that the caller writes to the meshes afterwards. Look-aways
 * are computed from seed, time and settings, so they need no stored state.
 */
using Tovenard.Game.Performance.Acting;

namespace Tovenard.Game.Performance.Face;

public sealed partial class VornFaceOverhaul
{
    /// <summary>
    /// Positions in gazeCh, which keeps the order of the map's gaze slots, so these numbers must
    /// match that order.
    /// </summary>
    private const int OutL = 0,
        InL = 1,
        UpL = 2,
        DownL = 3,
        OutR = 4,
        InR = 5,
        UpR = 6,
        DownR = 7;

    /// <summary>
    /// While not speaking, turns head, neck and eyes toward the one who speaks, with now and then a thoughtful look
    /// away; all of it is put back after the frame.
    /// </summary>
    private void ListenerGaze(float t)
    {
        // The step is taken once and cleared, so another output at the same time gets zero and
        // repeats the pose without easing it further.
        var dt = pendingGazeDt;
        pendingGazeDt = 0;
        if (actor is null || headBone is null)
            return;
        var hasTarget = false;
        Vector3 d = default,
            f = default,
            u = default;
        // A face whose own mouth reaches the threshold gets no target, so its turn eases back to
        // identity.
        if (mouthObs < speakerThreshold)
        {
            speakerRef = PickSpeaker(lastT);
            if (
                speakerRef?.actor is { } speaker
                && actor.HeadFrame(out var p, out f, out u)
                && (speaker.FacePoint() - p) is var toSpeaker
                && toSpeaker.LengthSquared() > 1e-6f
            )
            {
                stats.speaker = speaker.actorId;
                d = toSpeaker.Normalized();
                hasTarget = true;
            }
        }
        if (hasTarget && thoughtLookAway)
        {
            var e = AwayEnv(t, out var yawSign, out var pitch);
            if (e > 0)
            {
                var side = Vector3.Cross(u, f).Normalized();
                // The away direction is d swung 30 degrees about the up axis, to the side yawSign
                // picks, then tilted by pitch; e sets how far d moves toward it.
                var away = Rotations.AngleAxis(pitch, side).Rotate(Rotations.AngleAxis(30 * yawSign, u).Rotate(d));
                d = Directions.Slerp(d, away, e).Normalized();
                stats.awayEnv = e;
            }
        }

        var wanted = Quaternion.Identity;
        if (hasTarget)
        {
            var turn = Rotations.FromToRotation(f, d);
            var (angle, axis) = AngleAxis(turn);
            // Scales the angle down to maxHeadDegrees and keeps the axis: with a limit of 35, a 70
            // degree turn is multiplied by 0.5. The 0.01 floor avoids dividing by zero.
            var capped = angle * MathF.Min(1, maxHeadDegrees / MathF.Max(MathF.Abs(angle), 0.01f));
            wanted = Rotations.AngleAxis(capped, axis);
        }
        // After a history reset the wanted turn is taken over whole, so a time jump shows no slow
        // swing.
        if (!gazeInit)
        {
            gazeQs = wanted;
            gazeInit = true;
        }
        else if (dt > 0)
        {
            var tau = hasTarget ? GazeHeadAttack : GazeHeadRelease;
            // Exponential easing that does not depend on frame rate: with tau 0.2 and a step of
            // 0.04 s, about 18 percent of the remaining turn is covered.
            gazeQs = Quaternion.Slerp(gazeQs, wanted, 1 - MathF.Exp(-dt / tau));
        }

        var applied = TurnHeadAndNeck();
        AimEyes(hasTarget, d, f, u, applied, dt);
    }

    /// <summary>
    /// Applies a weighted part of gazeQs to the bones and returns the turn the head really got,
    /// which AimEyes needs. Below 0.02 degrees nothing is written, so there is nothing to restore.
    /// </summary>
    private Quaternion TurnHeadAndNeck()
    {
        var (beta, _) = AngleAxis(gazeQs);
        if (MathF.Abs(beta) <= 0.02f)
            return Quaternion.Identity;
        // Without gaze shapes the eyes cannot take up the remainder, so the bones take at least
        // half of the turn.
        var w = map!.HasGazeShapes ? headWeight : MathF.Max(headWeight, 0.5f);
        var n = actor!.NeckShare;
        var neckPart = Quaternion.Identity;
        Quaternion headPart;
        if (neckBone is not null)
        {
            // Neck and head split the weight w: with w 0.5 and a neck share of 0.4, the neck gets
            // 0.2 of the turn and the head 0.3.
            neckPart = Quaternion.Slerp(Quaternion.Identity, gazeQs, w * n);
            headPart = Quaternion.Slerp(Quaternion.Identity, gazeQs, w * (1 - n));
            neckBefore = neckBone.LocalRotation;
            // The neck turns before the head is read, because the head inherits the neck's
            // rotation. Local rotations are kept before and after each write so that RestoreOwn
            // can tell whether something else changed them.
            neckBone.Rotation = neckPart * neckBone.Rotation;
            neckWritten = neckBone.LocalRotation;
        }
        else
            headPart = Quaternion.Slerp(Quaternion.Identity, gazeQs, w);
        headBefore = headBone!.LocalRotation;
        headBone.Rotation = headPart * headBone.Rotation;
        headWritten = headBone.LocalRotation;
        rotWrote = true;
        return headPart * neckPart;
    }

    private void AimEyes(bool hasTarget, Vector3 d, Vector3 f, Vector3 u, Quaternion applied, float dt)
    {
        // Weight per degree of eye turn: at a limit of 25 degrees, k is 4, so full deflection
        // gives weight 100.
        var k = 100 / MathF.Max(1, maxEyeDegrees);
        float targetYaw = 0,
            targetPitch = 0;
        if (hasTarget)
            stats.headYawDeg = Deg(MathF.Atan2(Vector3.Dot(d, Vector3.Cross(u, f).Normalized()), Vector3.Dot(d, f)));
        if (hasTarget && map!.HasGazeShapes)
        {
            // The head's axes after the bone turn; measuring d against them leaves just the angle
            // the eyes still have to cover.
            var f2 = applied.Rotate(f);
            var u2 = applied.Rotate(u);
            var r2 = Vector3.Cross(u2, f2).Normalized();
            var dr = Vector3.Dot(d, r2);
            var df = Vector3.Dot(d, f2);
            var yaw = Deg(MathF.Atan2(dr, df));
            // Negated so that looking down is positive, matching the Down and Up pairs below.
            var pitch = -Deg(MathF.Atan2(Vector3.Dot(d, u2), MathF.Sqrt(dr * dr + df * df)));
            var (yawShown, pitchShown) = Shown(k);
            // Deflection already in the animation is subtracted, since Pair adds this angle on top
            // of it.
            targetYaw = Math.Clamp((yaw - yawShown) * eyeWeight, -maxEyeDegrees, maxEyeDegrees);
            targetPitch = Math.Clamp((pitch - pitchShown) * eyeWeight, -maxEyeDegrees, maxEyeDegrees);
        }
        if (dt > 0)
        {
            var a = 1 - MathF.Exp(-dt / GazeEyeTau);
            eyeYawS += (targetYaw - eyeYawS) * a;
            eyePitchS += (targetPitch - eyePitchS) * a;
        }
        else if (eyeYawS == 0 && eyePitchS == 0)
            (eyeYawS, eyePitchS) = (targetYaw, targetPitch);
        stats.eyeYawDeg = eyeYawS;
        if (!map!.HasGazeShapes || (MathF.Abs(eyeYawS) < 0.01f && MathF.Abs(eyePitchS) < 0.01f))
            return;
        // Positive yaw raises the left eye's In and the right eye's Out, so both eyes swing to the
        // same side.
        Pair(gazeCh[InL], gazeCh[OutL], eyeYawS);
        Pair(gazeCh[OutR], gazeCh[InR], eyeYawS);
        Pair(gazeCh[DownL], gazeCh[UpL], eyePitchS);
        Pair(gazeCh[DownR], gazeCh[UpR], eyePitchS);

        void Pair(Ch? positive, Ch? negative, float angle)
        {
            if (positive is null || negative is null)
                return;
            // Opposing shapes are netted so that one of them ends at zero: 10 against 0 with 5
            // degrees at k 4 gives 30 and 0.
            var v = positive.outW - negative.outW + k * angle;
            positive.outW = MathF.Max(v, 0);
            negative.outW = MathF.Max(-v, 0);
        }
    }

    /// <summary>The eye deflection the animation already shows, in degrees of yaw and pitch.</summary>
    private (float Yaw, float Pitch) Shown(float k)
    {
        float yaw = 0,
            pitch = 0;
        int yaws = 0,
            pitches = 0;
        // Each complete pair adds one reading, and the result is their mean: 20 on InL and 28 on
        // OutR at k 4 read as 5 and 7 degrees, so 6.
        if (gazeCh[InL] is { } inL && gazeCh[OutL] is { } outL)
            (yaw, yaws) = (yaw + (inL.obs - outL.obs) / k, yaws + 1);
        if (gazeCh[OutR] is { } outR && gazeCh[InR] is { } inR)
            (yaw, yaws) = (yaw + (outR.obs - inR.obs) / k, yaws + 1);
        if (gazeCh[DownL] is { } downL && gazeCh[UpL] is { } upL)
            (pitch, pitches) = (pitch + (downL.obs - upL.obs) / k, pitches + 1);
        if (gazeCh[DownR] is { } downR && gazeCh[UpR] is { } upR)
            (pitch, pitches) = (pitch + (downR.obs - upR.obs) / k, pitches + 1);
        return (yaws > 0 ? yaw / yaws : 0, pitches > 0 ? pitch / pitches : 0);
    }

    /// <summary>The loudest other face under the same root; the current one counts 1.6 times and is kept a while.</summary>
    private VornFaceOverhaul? PickSpeaker(double now)
    {
        VornFaceOverhaul? best = null;
        var bestLevel = 0f;
        var root = Transform.Root;
        foreach (var other in All)
        {
            if (other == this || other.actor is null || other.Transform.Root != root)
                continue;
            // The bonus also counts toward the threshold, so at 12 the current speaker stays
            // chosen down to a mouth level of 7.5.
            var level = other.mouthObs * (other == speakerRef ? 1.6f : 1);
            if (level >= speakerThreshold && (best is null || level >= bestLevel))
                (best, bestLevel) = (other, level);
        }
        if (best is not null)
            return best;
        // Bridges short pauses: a speaker who fell silent is kept until speakerHold seconds after
        // last speaking.
        if (speakerRef is not null && now - speakerRef.lastSpokeT < speakerHold)
            return speakerRef;
        return null;
    }

    /// <summary>The look-away envelope at time t: 0 outside a look-away; its side and its pitch in degrees.</summary>
    public float AwayEnv(float t, out float yawSign, out float pitch)
    {
        yawSign = 1;
        pitch = 15;
        var period = MathF.Max(2, awayPeriod);
        // Time is cut into slots with at most one look-away in each. At period 5.5, t 13 lies in
        // slot 2, which begins at 11, and a look-away there starts between 12.1 and 14.3.
        var k = (long)MathF.Floor(t / period);
        if (Hash01(seed, k) > awayChance)
            return 0;
        var start = period * k + period * (0.2f + 0.4f * Hash01(seed + 7, k));
        var length = 0.7f + 0.9f * Hash01(seed + 13, k);
        var since = t - start;
        if (since < 0 || since > length)
            return 0;
        yawSign = Hash01(seed + 29, k) < 0.5f ? -1 : 1;
        pitch = Hash01(seed + 31, k) < 0.65f ? 18 : -8;
        // Rises over 0.18 s and falls over the last quarter second.
        return Smooth(since / 0.18f) * Smooth((length - since) * 4);
    }

    /// <summary>A repeatable value in [0, 1) for a seed and an index: one step of SplitMix64.</summary>
    public static float Hash01(int seed, long i)
    {
        var z = unchecked((ulong)(i * 104729 + (long)seed * 7919));
        z = unchecked(z + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        z ^= z >> 31;
        // A float holds 24 bits exactly, so the largest result stays below 1.
        return (z & 0xFFFFFF) / (float)(1 << 24);
    }

    /// <summary>A rotation's angle in degrees, wrapped into (-180, 180], and its axis.</summary>
    private static (float Angle, Vector3 Axis) AngleAxis(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // q and its negation are the same rotation; a non-negative W selects the shorter way
        // round, so W -0.5 reads as 120 degrees, not 240.
        if (q.W < 0)
            q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        var sin = MathF.Sqrt(1 - MathF.Min(1, q.W * q.W));
        var angle = 2 * MathF.Acos(Math.Clamp(q.W, -1, 1)) * 180 / MathF.PI;
        if (angle > 180)
            angle -= 360;
        // Near identity the axis is undefined, and a fixed one avoids dividing by almost zero.
        var axis = sin < 1e-6f ? Vector3.UnitY : new Vector3(q.X, q.Y, q.Z) / sin;
        return (angle, axis);
    }

    private static float Deg(float radians) => radians * 180 / MathF.PI;
}
