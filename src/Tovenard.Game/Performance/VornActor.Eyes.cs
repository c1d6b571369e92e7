using Tovenard.Game.Performance.Acting;
using Tovenard.Game.Performance.Clips;
using Tovenard.Game.Performance.Rig;

namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    private const float EyeMidUp = 0.075f;
    private const float EyeMidForward = 0.085f;
    private const float SaccadeWindow = 0.12f;
    private const float MinSaccadeSeconds = 0.025f;
    private const float OnFaceSaccadeScale = 0.25f;
    private const float RawLookForEyes = 0.1f;
    private const float LidsOpenUpTo = 25;
    private const float LidsClosedRange = 55;
    private const float StraightAimDot = 0.98f;

    private float eyeGoalPitchBody;
    private float eyeGoalYawHead;
    private float eYaw;
    private float ePitch;
    private float veYaw;
    private float vePitch;
    private float sacY;
    private float sacP;
    private float vSacY;
    private float vSacP;
    private bool eyeValid;
    private Vector3 eyeMid;
    private Vector3 headFwdNow;
    private Vector2 idleSaccade;
    private float nextIdleSaccade;

    /// <summary>The eyes' angles this frame, relative to the head, in degrees.</summary>
    public (float Yaw, float Pitch) EyeAngles => (eYaw, ePitch);

    /// <summary>The eye target spec at <paramref name="t"/>: the active eye key's, else the leading look key's.</summary>
    public string? GazeSpecAt(float t, bool resolve)
    {
        if (perf is null)
            return null;
        var eye = perf.ActiveEye(t);
        if (eye >= 0)
        {
            var target = perf.eyes![eye].target;
            return !resolve || TryTarget(target, out _) ? target : null;
        }
        var look = perf.DominantLook(t);
        return look >= 0 ? perf.look![look].target : null;
    }

    /// <summary>The unit direction from <paramref name="mid"/> to a target; on a face, to the scanned point of it.</summary>
    private Vector3 GoalDir(string? spec, Vector3 mid, Vector3 fwd, float scanT, out bool onFace)
    {
        onFace = false;
        if (!TryTarget(spec, out var point, out var face))
            return fwd;
        if (face is not null && scanT >= 0 && faceScan)
        {
            point = face.ScanPoint(ScanAt(scanT));
            onFace = true;
        }
        var toward = point - mid;
        return toward.Length() > MinTargetDistance ? toward.Normalized() : fwd;
    }

    // Right after a change of target the eyes travel along a minimum-jerk path, timed by the saccade main sequence.
    private Vector3 GazeDir(float t, float scanT, Vector3 mid, Vector3 fwd, out bool onFace)
    {
        var goal = GoalDir(GazeSpecAt(t, resolve: true), mid, fwd, scanT, out onFace);
        var index = ActingPlan.LastEvent(plan.GazeEvents, t);
        if (index < 0)
            return goal;
        var elapsed = t - plan.GazeEvents[index].t;
        if (elapsed >= SaccadeWindow)
            return goal;
        var from = GoalDir(plan.GazeEvents[index].from, mid, fwd, -1, out _);
        var angle = from.AngleTo(goal);
        var seconds = Math.Clamp(saccadeMainSeq.X + saccadeMainSeq.Y * angle, MinSaccadeSeconds, SaccadeWindow);
        if (elapsed >= seconds)
            return goal;
        return Slerp(from, goal, ActingCurves.MinJerk(elapsed / seconds));
    }

    private bool EyeTarget(float t, out Vector3 pos)
    {
        pos = Vector3.Zero;
        if (perf is null || perf.ActiveEye(t) is var eye && eye < 0)
            return false;
        return TryTarget(perf.eyes![eye].target, out pos);
    }

    private int ScanAt(float t)
    {
        var scan = plan.Scan;
        var point = ActingPlan.ScanLeftEye;
        for (var i = 0; i < scan.Count && scan[i].Time <= t; i++)
            point = scan[i].Point;
        return point;
    }

    private Vector2 TimelineSaccade(float t)
    {
        var saccades = plan.Saccades;
        var offset = Vector2.Zero;
        for (var i = 0; i < saccades.Count && saccades[i].Time <= t; i++)
            offset = new Vector2(saccades[i].Yaw, saccades[i].Pitch);
        return offset;
    }

    private Vector2 IdleSaccade()
    {
        if (clock >= nextIdleSaccade)
        {
            var yaw = (2 * (float)idleRandom.NextDouble() - 1) * saccadeAmp.X;
            var pitch = (2 * (float)idleRandom.NextDouble() - 1) * saccadeAmp.Y;
            idleSaccade = new Vector2(yaw, pitch);
            nextIdleSaccade = clock + 0.4f + (float)idleRandom.NextDouble();
        }
        return idleSaccade;
    }

    private void Eyes(float t, float dt)
    {
        var headBone = head!.t;
        var hf = headBone.Rotation.Rotate(headFwdLocal);
        var hu = headBone.Rotation.Rotate(headUpLocal);
        headFwdNow = hf;
        var scale = Transform.LossyScale.Y;
        eyeMid = (lEye, rEye) switch
        {
            ({ } l, { } r) => (l.t.Position + r.t.Position) * 0.5f,
            ({ } l, null) => l.t.Position,
            (null, { } r) => r.t.Position,
            _ => headBone.Position + hu * (EyeMidUp * scale) + hf * (EyeMidForward * scale),
        };
        if (lEye is null && rEye is null && !hasGazeShapes)
            return;
        var right = Vector3.Cross(hu, hf).Normalized();

        var lead = acting > 0 && eyesLead && perf is not null;
        var onFace = false;
        Vector3 dir;
        if (lead)
        {
            var scanT = frozen ? Wrap(clock, perf!.duration + ActingPlan.Overrun) : t;
            dir = GazeDir(t, scanT, eyeMid, hf, out onFace);
        }
        else if (EyeTarget(t, out var eyePoint))
            dir = eyePoint - eyeMid;
        else
            dir = rawLookW > RawLookForEyes ? lookDir : Vector3.Zero;

        eyeGoalPitchBody = 0;
        float goalYaw = 0,
            goalPitch = 0;
        if (dir.Length() > MinTargetDistance)
        {
            dir = dir.Normalized();
            eyeGoalPitchBody = RootAngles(dir).Pitch;
            var along = Vector3.Dot(hf, dir);
            var aside = Vector3.Dot(right, dir);
            goalYaw = MathF.Atan2(aside, along) * RadiansToDegrees;
            goalPitch = MathF.Atan2(Vector3.Dot(hu, dir), MathF.Sqrt(aside * aside + along * along)) * RadiansToDegrees;
        }
        eyeGoalYawHead = goalYaw;

        var saccade =
            frozen ? IdleSaccade()
            : perf is { autoSaccades: true } ? TimelineSaccade(t)
            : Vector2.Zero;
        if (lead)
            AimLeading(goalYaw, goalPitch, onFace ? saccade * OnFaceSaccadeScale : saccade, dt);
        else
            AimFollowing(goalYaw + saccade.X, goalPitch + saccade.Y, dt);

        var lids = lastClosed <= LidsOpenUpTo ? 1 : 1 - MathF.Min(1, (lastClosed - LidsOpenUpTo) / LidsClosedRange);
        var yaw = (1 - 0.8f * lieW) * lids * eYaw;
        var pitch = (1 - 0.9f * lieW) * lids * ePitch;
        if (hasGazeShapes)
        {
            GazeShapes(yaw, pitch);
            return;
        }
        var want = Rotations.AngleAxis(yaw, hu) * Rotations.AngleAxis(-pitch, right);
        var wanted = want.Rotate(hf);
        AimEye(lEye, lEyeFwdLocal, lEyeUpLocal, wanted, hu);
        AimEye(rEye, rEyeFwdLocal, rEyeUpLocal, wanted, hu);
    }

    // The eyes jump; their motion comes from the timed saccades of the gaze direction.
    private void AimLeading(float goalYaw, float goalPitch, Vector2 saccade, float dt)
    {
        if (eyeValid)
        {
            sacY = DampedFollow.Step(sacY, saccade.X, ref vSacY, eyeSmoothTime, dt);
            sacP = DampedFollow.Step(sacP, saccade.Y, ref vSacP, eyeSmoothTime, dt);
        }
        else
        {
            (sacY, sacP) = (saccade.X, saccade.Y);
            vSacY = vSacP = 0;
            eyeValid = true;
        }
        veYaw = vePitch = 0;
        eYaw = Math.Clamp(goalYaw + sacY, -maxEyeYaw, maxEyeYaw);
        ePitch = Math.Clamp(goalPitch + sacP, -maxEyeDown, maxEyeUp);
    }

    private void AimFollowing(float wantYaw, float wantPitch, float dt)
    {
        var yawTarget = Math.Clamp(wantYaw, -maxEyeYaw, maxEyeYaw);
        var pitchTarget = Math.Clamp(wantPitch, -maxEyeDown, maxEyeUp);
        if (eyeValid)
        {
            eYaw = DampedFollow.Step(eYaw, yawTarget, ref veYaw, eyeSmoothTime, dt);
            ePitch = DampedFollow.Step(ePitch, pitchTarget, ref vePitch, eyeSmoothTime, dt);
        }
        else
        {
            (eYaw, ePitch) = (yawTarget, pitchTarget);
            veYaw = vePitch = 0;
            eyeValid = true;
        }
    }

    private static void AimEye(BoneLayer? layer, Vector3 fwdLocal, Vector3 upLocal, Vector3 want, Vector3 up)
    {
        if (layer is null || want.Length() < 0.0001f)
            return;
        var w = want.Normalized();
        var u = up.Normalized();
        var bone = layer.t;
        if (MathF.Abs(Vector3.Dot(w, u)) > StraightAimDot)
            bone.Rotation = Rotations.FromToRotation(bone.Rotation.Rotate(fwdLocal), w) * bone.Rotation;
        else
            bone.Rotation =
                Rotations.LookRotation(w, u) * Quaternion.Inverse(Rotations.LookRotation(fwdLocal, upLocal));
    }

    /// <summary>Steers eyes that have no bones through the eight eye-look shapes.</summary>
    private void GazeShapes(float yaw, float pitch)
    {
        var across = 100 * Math.Clamp(yaw / MathF.Max(1, gazeShapeYawDeg), -1, 1);
        var upward = 100 * Math.Clamp(pitch / MathF.Max(1, gazeShapePitchDeg), -1, 1);
        WriteGaze(0, MathF.Max(0, -across));
        WriteGaze(5, MathF.Max(0, -across));
        WriteGaze(1, MathF.Max(0, across));
        WriteGaze(4, MathF.Max(0, across));
        WriteGaze(2, MathF.Max(0, upward));
        WriteGaze(6, MathF.Max(0, upward));
        WriteGaze(3, MathF.Max(0, -upward));
        WriteGaze(7, MathF.Max(0, -upward));
    }

    private void WriteGaze(int slot, float weight) => gazeShapes[slot]?.Write(weight);

    private static Vector3 Slerp(Vector3 from, Vector3 to, float amount)
    {
        var turn = Rotations.FromToRotation(from, to);
        var partial = Quaternion.Slerp(Quaternion.Identity, turn, amount);
        return partial.Rotate(from).Normalized();
    }
}
