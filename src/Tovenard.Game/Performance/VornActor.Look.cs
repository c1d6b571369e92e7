/*
 * Turns the neck and head towards what the clip's look keys aim at and layers head gestures on
 * top. LookAndGestures drives it: EvaluateLook blends the keys into one direction, which becomes
 * yaw and pitch in the root's frame and is smoothed over time. The remaining error to the head's
 * present pose is then split between neck and head, together with nods, overshoot, a follow of the
 * eyes and a slow drift. The smoothed values and their velocities live on between calls until
 * smoothValid is cleared, which makes the next call snap. The head must be resolved before
 * LookAndGestures runs.
 */
using Tovenard.Game.Performance.Acting;
using Tovenard.Game.Performance.Clips;
using Tovenard.Game.Performance.Rig;
using static Tovenard.Game.Performance.Acting.ActingCurves;

namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    private const float RadiansToDegrees = 180f / MathF.PI;
    private const float MinTargetDistance = 0.001f;
    private const float LookedAtWeight = 0.05f;
    private const float HeadFollowSeconds = 0.25f;

    private Vector3 lookDir;
    private float rawLookW;
    /// <summary>
    /// The target angles outlive the look that set them, so a fading look keeps its direction while
    /// its weight drops.
    /// </summary>
    private float targetYaw;
    private float targetPitch;
    private float sYaw;
    private float sPitch;
    private float sWeight;
    /// <summary>
    /// Velocities that DampedFollow carries from one step to the next; they belong to the smoothed
    /// values above and are zeroed when those snap.
    /// </summary>
    private float vYaw;
    private float vPitch;
    private float vWeight;
    private bool smoothValid;
    private float headFollowPitch;
    private float headFollowYaw;
    private float vHeadFollow;
    private float vHeadFollowYaw;

    /// <summary>The smoothed look: yaw and pitch in the root's frame, and how strongly it holds the head.</summary>
    public (float Yaw, float Pitch, float Weight) SmoothedLook => (sYaw, sPitch, sWeight);

    /// <summary>The blended world direction of the look keys from <paramref name="from"/>, and their weight up to 1.</summary>
    public float EvaluateLook(float t, Vector3 from, out Vector3 dir)
    {
        dir = Vector3.Zero;
        if (perf is null)
            return 0;
        var total = 0f;
        foreach (var key in perf.look!)
        {
            var w = Window(t, key.start, key.end, key.ease, perf.duration) * key.weight;
            if (w <= 0 || !TryTarget(key.target, out var point))
                continue;
            // A target that sits at the viewpoint has no direction, so it adds neither direction
            // nor weight.
            var toward = point - from;
            if (toward.Length() <= MinTargetDistance)
                continue;
            dir += w * toward.Normalized();
            total += w;
        }
        // Keys that pull in opposite directions can cancel out. That counts as no look at all, so
        // a caller with a weight above 0 also has a usable direction.
        if (total <= 0.0001f || dir.Normalized() == Vector3.Zero)
        {
            dir = Vector3.Zero;
            return 0;
        }
        dir = dir.Normalized();
        // Overlapping keys may sum past 1: weights of 0.6 and 0.7 steer the direction in that
        // ratio but give a weight of 1.
        return MathF.Min(total, 1);
    }

    private void LookAndGestures(float t, float dt)
    {
        var headBone = head!.t;
        // The head reads the keys a little late, by headLag scaled with acting; the clamp keeps
        // the time from falling before the clip's start.
        rawLookW = EvaluateLook(MathF.Max(0, t - headLag * acting), headBone.Position, out lookDir);
        if (rawLookW > 0)
            (targetYaw, targetPitch) = ClampedAngles(Transform.InverseTransformDirection(lookDir));

        if (smoothValid)
        {
            var smooth = LookSmooth;
            sYaw = DampedFollow.Step(sYaw, targetYaw, ref vYaw, smooth, dt);
            sPitch = DampedFollow.Step(sPitch, targetPitch, ref vPitch, smooth, dt);
            sWeight = DampedFollow.Step(sWeight, rawLookW, ref vWeight, smooth, dt);
        }
        else
        {
            (sYaw, sPitch, sWeight) = (targetYaw, targetPitch, rawLookW);
            vYaw = vPitch = vWeight = 0;
            smoothValid = true;
        }

        // Where the head points before this method turns it. The errors below are measured from
        // here, so it has to be read before the first Turn.
        var (yaw0, pitch0) = RootAngles(headBone.Rotation.Rotate(headFwdLocal));
        float gYaw = 0,
            gDown = 0,
            gRoll = 0;
        if (perf is not null)
        {
            // The sign is opposite to the side being looked at once the look has some weight;
            // without one it is positive.
            var awaySign = sWeight > LookedAtWeight && sYaw > 0 ? -1 : 1;
            foreach (var key in perf.head!)
                HeadGestures.Add(key, t, awaySign, ref gYaw, ref gDown, ref gRoll);
            if (acting > 0)
            {
                gDown += Backchannel(t);
                Overshoot(t, yaw0, pitch0, ref gYaw, ref gDown);
            }
        }

        var yawErr = Angles.Delta(0, sYaw - yaw0);
        var yawShare = HeadYawShare(yawErr);
        // Has to run before the commands below, which use the follow angles it updates.
        FollowEyes(pitch0, yawShare, dt);

        // Without a neck the share is 0 and the head takes the whole turn.
        var share = neck is not null ? NeckShare : 0;
        var yawCmd = yawErr * yawShare + gYaw + Math.Clamp(headFollowYaw, -maxYaw, maxYaw);
        // Pitch counts upwards and gDown downwards, hence the subtraction.
        var pitchCmd = sWeight * (sPitch - pitch0) - gDown + MathF.Max(headFollowPitch, -maxPitchDown);
        // The neck goes first because it carries the head. With a share of 0.4 the neck turns 40%
        // of the command and the head adds the other 60%, which makes up the whole; the drift goes
        // to the head alone.
        Turn(neck, share * yawCmd, share * pitchCmd, share * gRoll);

        var m = clock * headDriftHz;
        var rest = 1 - share;
        Turn(
            head,
            rest * yawCmd + headDrift.Y * Noise(m, driftSeed + 3.1f),
            rest * pitchCmd + headDrift.X * Noise(driftSeed, m),
            rest * gRoll + headDrift.Z * Noise(driftSeed + 7.7f, m + 1.3f)
        );
    }

    // The head takes over what the eyes cannot comfortably cover, even at a low look weight.
    private float HeadYawShare(float yawErr)
    {
        // The share starts at the look weight and is only ever raised. For example, with a comfort
        // of 15, a maximum of 30, an error of 60 and a weight of 0.2, needed is min(0.75, 0.5) =
        // 0.5 and the share is max(0.2, 0.8 * 0.5) = 0.4, a turn of 24 degrees.
        var share = sWeight;
        var error = MathF.Abs(yawErr);
        if (sWeight > LookedAtWeight && error > eyeComfortYaw)
        {
            var needed = MathF.Min(1 - eyeComfortYaw / error, headShareYawMax / error);
            share = MathF.Max(sWeight, Scalar.Clamp01(4 * sWeight) * needed);
        }
        return share;
    }

    // The head bows and turns along with eyes that look far down or aside, unless a look key holds it.
    private void FollowEyes(float pitch0, float yawShare, float dt)
    {
        // Despite its name this is the room left for bowing: 1 while the head's pitch is -10 or
        // higher, 0.5 at -20 and 0 from -30 down.
        var alreadyBowed = 1 - Scalar.Clamp01((-10 - pitch0) / 20);
        var pitchGoal =
            alreadyBowed
            * (1 - Scalar.Clamp01(sWeight))
            * acting
            * 0.7f
            * MathF.Min(0, eyeGoalPitchBody + 0.7f * maxEyeDown);
        headFollowPitch = DampedFollow.Step(headFollowPitch, pitchGoal, ref vHeadFollow, HeadFollowSeconds, dt);

        // Only the part past 70% of the eyes' range counts; within it this is negative and the
        // goal becomes 0.
        var beyond = MathF.Abs(eyeGoalYawHead) - 0.7f * maxEyeYaw;
        var yawGoal =
            (1 - Scalar.Clamp01(yawShare)) * acting * 0.6f * MathF.Sign(eyeGoalYawHead) * MathF.Max(0, beyond);
        headFollowYaw = DampedFollow.Step(headFollowYaw, yawGoal, ref vHeadFollowYaw, HeadFollowSeconds, dt);
    }

    private float Backchannel(float t)
    {
        var chance = Prof.backchannel * backchannel;
        // The root softens the effect of energy, a quarter of it still giving half the strength,
        // and the floor at 0 keeps a negative energy from yielding NaN.
        var strength = Prof.nod * acting * MathF.Sqrt(MathF.Max(0, EnergyEff));
        return HeadGestures.Backchannel(perf!, t, chance, strength, nodDeg);
    }

    // A small swing past a new look target that settles, as a real head turn does.
    private void Overshoot(float t, float yaw0, float pitch0, ref float gYaw, ref float gDown)
    {
        if (headOvershoot <= 0)
            return;
        var index = ActingPlan.LastEvent(plan.LookEvents, t);
        if (index < 0)
            return;
        var ev = plan.LookEvents[index];
        // The swing waits until the eased, lagged and smoothed turn has had time to arrive.
        var delay = 0.55f * ev.ease + headLag * acting + LookSmooth;
        var u = (t - ev.t - delay) / MathF.Max(0.1f, overshootSettle);
        if (u <= 0 || u >= 1)
            return;
        var headPosition = head!.t.Position;
        // A target that cannot be found falls back to the head's present angles, so two missing
        // ones give no swing.
        var (fromYaw, fromPitch) = HeadAngles(ev.from, headPosition, yaw0, pitch0);
        var (toYaw, toPitch) = HeadAngles(ev.to, headPosition, yaw0, pitch0);
        var dy = ev.weight * Angles.Delta(0, toYaw - fromYaw);
        var dp = ev.weight * (toPitch - fromPitch);
        if (dy * dy + dp * dp < overshootMinDeg * overshootMinDeg)
            return;
        // The curve is 0 at both ends and peaks near 0.58 at about a third of the way, so the
        // division makes the peak 1. A 40 degree turn with an overshoot of 0.1, full acting and
        // weight swings about 4 degrees past.
        var k = (1 - u) * MathF.Sin(MathF.PI * u) * headOvershoot * acting / 0.58f;
        gYaw += k * dy;
        gDown -= k * dp;
    }

    private (float Yaw, float Pitch) HeadAngles(string? spec, Vector3 from, float yaw0, float pitch0)
    {
        if (!TryTarget(spec, out var point))
            return (yaw0, pitch0);
        return ClampedAngles(Transform.InverseTransformDirection(point - from));
    }

    /// <summary>
    /// Limits the angles to the head's reach, which may differ between up and down.
    /// </summary>
    private (float Yaw, float Pitch) ClampedAngles(Vector3 rootDirection)
    {
        var (yaw, pitch) = YawPitch(rootDirection);
        return (Math.Clamp(yaw, -maxYaw, maxYaw), Math.Clamp(pitch, -maxPitchDown, maxPitchUp));
    }

    private (float Yaw, float Pitch) RootAngles(Vector3 worldDirection) =>
        YawPitch(Transform.InverseTransformDirection(worldDirection));

    /// <summary>Yaw (positive to the right) and pitch (positive up) of a direction, in degrees.</summary>
    private static (float Yaw, float Pitch) YawPitch(Vector3 d)
    {
        // Forward is +Z and right is +X, so (1, 0, 1) gives a yaw of 45. Pitch is measured against
        // the horizontal length, which keeps it within -90 to 90.
        var yaw = MathF.Atan2(d.X, d.Z) * RadiansToDegrees;
        var pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * RadiansToDegrees;
        return (yaw, pitch);
    }

    /// <summary>Turns a bone by yaw about the root's up, pitch about the head's right and roll about its forward.</summary>
    private void Turn(BoneLayer? layer, float yaw, float pitch, float roll)
    {
        if (layer is null)
            return;
        var up = Transform.Up;
        var forward = head!.t.Rotation.Rotate(headFwdLocal);
        var cross = Vector3.Cross(up, forward);
        // With the face pointing straight up or down the cross product vanishes, and the root's
        // right stands in.
        var right = cross.LengthSquared() > 1e-6f ? cross.Normalized() : Transform.Right;
        // The axes are in world space, so the turn multiplies from the left. They come from the
        // head even when the neck turns, and are read anew per call, so the head's turn starts
        // from what the neck's left behind.
        var turn =
            Rotations.AngleAxis(yaw, up) * Rotations.AngleAxis(-pitch, right) * Rotations.AngleAxis(-roll, forward);
        layer.t.Rotation = turn * layer.t.Rotation;
    }
}
