/*
 * Turns a key's time t into one frame of an arm posed round a phone, and of the phone itself. Each
 * verb calls PhoneStart.Begin, reads the prop's resting pose, picks the phase that t falls in by
 * comparing it with the cues, and passes a target pose with blend factors to PhoneHold.Hold. The
 * verbs keep nothing of their own between calls, so a phase must work out its whole pose from t,
 * the key and the prop's current transform. Cues are compared in sequence and therefore have to
 * ascend. Pick and put move the prop through HoldAndPlace, while press only poses the arm.
 */
using Tovenard.Game.Performance;
using Pose = Tovenard.Game.Staging.Props.VornPropDriver.PhonePose;

namespace Tovenard.Game.Staging.Props;

/// <summary>The start every phone verb shares: the arm check, the cue times and the lying-pose rebase.</summary>
internal readonly record struct PhoneStart(string Side, float Sgn, float[] Cues)
{
    public static bool Begin(
        VornPropDriver d,
        VornActor actor,
        string sideWord,
        VornPropDriver.Key k,
        float[] defaults,
        out PhoneStart start
    )
    {
        start = default;
        if (!PhoneHold.PhoneArm(d, actor, sideWord, out var side, out var sgn))
            return false;
        // Cues from the key are used as they are, on the same clock as t, whereas defaults are
        // offsets: with a start of 10, a default of 0.8 becomes 10.8.
        start = new PhoneStart(side, sgn, PhoneHold.Cues(k, defaults));
        // Rebasing only after the arm check means that a false return leaves the actor's held
        // state and hands as they were.
        PhoneHold.Rebase(actor, side);
        return true;
    }

    /// <summary>Holds, then puts the prop between its resting pose and the hand by the follow factor.</summary>
    public void HoldAndPlace(VornPropDriver d, VornActor actor, Pose pose, Pose rest, in HoldFactors h, float follow)
    {
        // When the arm cannot be solved the prop is not moved, yet the hand is still marked below
        // with the weight asked for.
        if (PhoneHold.Hold(d, actor, Side, pose, h, out var ridePos, out var rideRot))
        {
            // Follow is separate from the arm's weight: at 0 the prop stays at rest however far
            // the arm has come, at 1 it rides in the solved hand.
            var c = Scalar.Clamp01(follow);
            PhoneHold.PlacePhone(d, Vector3.Lerp(rest.P, ridePos, c), Quaternion.Slerp(rest.Rotation, rideRot, c));
        }
        actor.MarkHeld(Side == "Left", h.W);
    }
}

/// <summary>
/// Picks up a phone lying somewhere: reach, lift it before the eyes, tap it with the thumb, raise it to the ear and
/// hold it there; with "Spk" first, put it back down for a speaker call and let go.
/// </summary>
internal static class PickVerb
{
    private static readonly float[] DefaultCues = [0.8f, 1.7f, 2.3f, 2.9f, 3.8f];

    public static bool Run(
        VornPropDriver d,
        VornActor actor,
        string sideWord,
        VornPropDriver.Key k,
        float t,
        float segDur
    )
    {
        var speaker = sideWord.StartsWith("Spk", StringComparison.Ordinal);
        // The prefix has to go before Begin, which looks for "Left" at the start of the word;
        // "SpkLeft" becomes "Left", and a bare "Spk" ends up as the right hand.
        if (speaker)
            sideWord = sideWord[3..];
        if (!PhoneStart.Begin(d, actor, sideWord, k, DefaultCues, out var start))
            return false;
        var (c0, c1, c2, c3, c4) = (start.Cues[0], start.Cues[1], start.Cues[2], start.Cues[3], start.Cues[4]);
        var dims = PhoneHold.PhoneDims(d);
        // From the last cue on, an ear call is a steady hold, so ReadVerb takes over the frame and
        // only a speaker call reaches the release branch at the end.
        if (!speaker && t >= c4)
            return ReadVerb.Run(d, actor, start.Side, d.EarHoldKey(k), t, segDur, ear: true);

        // Must be read before HoldAndPlace moves the prop, since it is taken from the live
        // transform.
        var rest = PhoneHold.FixedPose(d);
        if (
            !PhoneHold.ReadPose(actor, start.Sgn, k.pos, out var read)
            || !PhoneHold.EarPose(actor, start.Sgn, dims.Y, out var ear)
        )
            return false;
        var gap = k.useCustomGrip ? Math.Clamp(k.gripPalmGap, 0.002f, 0.03f) : 0.002f;
        var curlScale = k.useCustomGrip ? Scalar.Clamp01(k.gripCurl) : 1;
        var thumbScale = k.useCustomGrip ? Scalar.Clamp01(k.gripThumb) : 1;
        var sm = (Func<float, float>)VornPropDriver.Sm;

        if (t < c0)
        {
            // The 0.05 floor keeps the division valid when the cue coincides with the key's start.
            var u = Scalar.Clamp01((t - k.start) / MathF.Max(c0 - k.start, 0.05f));
            // The hand's offset from the grip shrinks to nothing as it arrives: halfway there, the
            // plain reach is still 4 cm above.
            var lift = k.useCustomGrip
                ? (1 - u) * (0.12f * ArmTools.Up - 0.2f * rest.N)
                : (1 - u) * 0.08f * ArmTools.Up;
            start.HoldAndPlace(d, actor, rest, rest, new HoldFactors(sm(u), 0, 0, 0, lift, gap, Over: 1), follow: 0);
        }
        else if (t < c1)
        {
            var lifted = sm((t - c0) / MathF.Max(c1 - c0, 0.05f));
            var pose = PhoneHold.Mix(rest, read, lifted);
            // The fingers close over 0.3 s and the prop joins the hand over 0.12 s, however long
            // the lift lasts, so a slow lift does not mean a slow grasp.
            var h = new HoldFactors(1, sm((t - c0) / 0.3f) * curlScale, 0, 0, Vector3.Zero, gap, OffTheRest(lifted));
            start.HoldAndPlace(d, actor, pose, rest, h, follow: sm((t - c0) / 0.12f));
        }
        else if (t < c3)
        {
            // The thumb's ramp ends halfway to the tap, so it is over the screen before pressing:
            // with the default cues it runs from 1.7 to 2.0 for a tap at 2.3.
            var thumb = sm((t - c1) / MathF.Max((c2 - c1) / 2, 0.1f)) * thumbScale;
            // A triangle round the tap: 1 at the cue, 0.5 at 0.05 s to either side and 0 from 0.1
            // s away.
            var press = Scalar.Clamp01(1 - MathF.Abs(t - c2) / 0.1f);
            start.HoldAndPlace(d, actor, read, rest, new HoldFactors(1, curlScale, thumb, press, Vector3.Zero, gap), 1);
        }
        else if (t < c4)
        {
            // One factor drives the travel, the thumb's retreat and, for a speaker call, the
            // palm's roll over the top, which keeps them in step.
            var s = sm((t - c3) / MathF.Max(c4 - c3, 0.05f));
            var pose = PhoneHold.Mix(read, speaker ? rest : ear, s);
            start.HoldAndPlace(
                d,
                actor,
                pose,
                rest,
                new HoldFactors(1, curlScale, (1 - s) * thumbScale, 0, Vector3.Zero, gap, speaker ? OntoTheRest(s) : 0),
                1
            );
        }
        else
        {
            // The fingers open during m, and only then does the arm's weight fade. With 0.5 s left
            // m is 0.2 s; with 1 s left the cap makes it 0.3 s.
            var m = MathF.Min(0.4f * (k.end - c4), 0.3f);
            var w = 1 - sm((t - c4 - m) / MathF.Max(k.end - c4 - m, 0.05f));
            var curl = 1 - sm((t - c4) / MathF.Max(m, 0.05f));
            // Curl doubles as follow, so the prop settles exactly on its rest while the fingers
            // open and is no longer tied to the hand when the arm leaves.
            start.HoldAndPlace(d, actor, rest, rest, new HoldFactors(w, curl, 0, 0, Vector3.Zero, Over: 1), curl);
        }
        return true;
    }

    /// <summary>
    /// How far over the top the palm still lies as the phone leaves where it rested: the hand turns under it once
    /// it is clear.
    /// </summary>
    public static float OffTheRest(float lifted) => 1 - VornPropDriver.Sm((lifted - 0.15f) / 0.5f);

    /// <summary>The hand turns back over the phone as it comes down to where it rests.</summary>
    public static float OntoTheRest(float lowered) => VornPropDriver.Sm((lowered - 0.35f) / 0.5f);
}

/// <summary>Brings the phone from the ear to the eyes, taps it, lowers it to where it rests and lets go.</summary>
internal static class PutVerb
{
    /// <summary>
    /// Offsets for reaching the eyes, the tap, and the prop being back at rest.
    /// </summary>
    private static readonly float[] DefaultCues = [1.0f, 1.5f, 2.6f];

    public static bool Run(VornPropDriver d, VornActor actor, string sideWord, VornPropDriver.Key k, float t)
    {
        if (!PhoneStart.Begin(d, actor, sideWord, k, DefaultCues, out var start))
            return false;
        var (c0, c1, c2) = (start.Cues[0], start.Cues[1], start.Cues[2]);
        var dims = PhoneHold.PhoneDims(d);
        var rest = PhoneHold.FixedPose(d);
        if (
            !PhoneHold.ReadPose(actor, start.Sgn, Vector3.Zero, out var read)
            || !PhoneHold.EarPose(actor, start.Sgn, dims.Y, out var ear)
        )
            return false;
        var sm = (Func<float, float>)VornPropDriver.Sm;
        if (t < c0)
        {
            var s = sm((t - k.start) / MathF.Max(c0 - k.start, 0.05f));
            start.HoldAndPlace(
                d,
                actor,
                PhoneHold.Mix(ear, read, s),
                rest,
                new HoldFactors(1, 1, s, 0, Vector3.Zero),
                1
            );
        }
        else if (t < c2)
        {
            // Lowering waits until 0.2 s after the tap, so the press happens before the eyes; the
            // default cues give it from 1.7 to 2.6.
            var lowered = sm((t - (c1 + 0.2f)) / MathF.Max(c2 - (c1 + 0.2f), 0.05f));
            var pose = PhoneHold.Mix(read, rest, lowered);
            // The thumb starts to leave 0.1 s after the tap, just when the press has faded to 0.
            var thumb = 1 - sm((t - c1 - 0.1f) / 0.3f);
            var press = Scalar.Clamp01(1 - MathF.Abs(t - c1) / 0.1f);
            var h = new HoldFactors(1, 1, thumb, press, Vector3.Zero, Over: PickVerb.OntoTheRest(lowered));
            start.HoldAndPlace(d, actor, pose, rest, h, 1);
        }
        else
        {
            var m = MathF.Min(0.4f * (k.end - c2), 0.3f);
            var w = 1 - sm((t - c2 - m) / MathF.Max(k.end - c2 - m, 0.05f));
            var curl = 1 - sm((t - c2) / MathF.Max(m, 0.05f));
            start.HoldAndPlace(d, actor, rest, rest, new HoldFactors(w, curl, 0, 0, Vector3.Zero, Over: 1), curl);
        }
        return true;
    }
}

/// <summary>The hand comes down onto a prop that stays where it is, presses, and lifts away.</summary>
internal static class PressVerb
{
    private static readonly float[] DefaultCues = [0.4f];
    private const float PressHold = 0.12f;

    public static bool Run(VornPropDriver d, VornActor actor, string sideWord, VornPropDriver.Key k, float t)
    {
        if (!PhoneStart.Begin(d, actor, sideWord, k, DefaultCues, out var start))
            return false;
        var c0 = start.Cues[0];
        var rest = PhoneHold.FixedPose(d);
        float w;
        float lift;
        if (t < c0)
        {
            // Squaring u makes the arm's weight lag behind the descent: halfway, the weight is
            // 0.25 and the hand's target is 6 cm up.
            var u = Scalar.Clamp01((t - k.start) / MathF.Max(c0 - k.start, 0.05f));
            (w, lift) = (u * u, 0.12f * (1 - u));
        }
        else if (t < c0 + PressHold)
            (w, lift) = (1, 0);
        else
        {
            // Weight and height change together on the way out, the target rising at most 4 cm
            // while the arm returns to its underlying pose.
            var v = VornPropDriver.Sm((t - c0 - PressHold) / MathF.Max(k.end - (c0 + PressHold), 0.05f));
            (w, lift) = (1 - v, 0.04f * v);
        }
        // Zero curl keeps the fingers straight and also leaves the thumb unaimed, because over the
        // top Hold takes the thumb's weight from the curl.
        var h = new HoldFactors(w, 0, 0, 0, lift * ArmTools.Up, Over: 1);
        // The ride pose is discarded, which is what keeps the prop in place.
        PhoneHold.Hold(d, actor, start.Side, rest, h, out _, out _);
        actor.MarkHeld(start.Side == "Left", w);
        return true;
    }
}
