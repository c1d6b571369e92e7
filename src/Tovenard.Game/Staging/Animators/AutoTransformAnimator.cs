/*
 * Moves an object around a rest pose in two ways: the component's Update follows a clock, while
 * the track's mixer computes the same kinds of motion from a clip's local time. When a clip
 * becomes active, the mixer stores the object's pose and enabled flag, then disables the component
 * so that the two do not both write the transform. Later frames are posed from that capture. A
 * clip's end, a pause, a graph stop or a new binding goes through ReleaseAnimator, which writes
 * the pose back and settles the enabled flag. The log group gathers a session's lines and writes
 * them as one message.
 */
using System.Globalization;
using System.Text;
using Tovenard.Engine.Timelines;

namespace Tovenard.Game.Staging.Animators;

/// <summary>
/// Decides on which side a spin is multiplied in: Self turns about the object's own axes, World
/// about the fixed world axes. Only the constant spin reads it; the sway works in local space.
/// </summary>
public enum RotationSpace
{
    World = 0,
    Self = 1,
}

/// <summary>
/// A procedural idle motion for a prop or set piece: a sine bob along an axis, a steady spin or a sine sway, and a
/// pulse of its scale. It runs on the game clock, or is driven by a timeline track so it scrubs with the cut scene.
/// </summary>
public sealed class AutoTransformAnimator : Component, IUpdate
{
    /// <summary>
    /// Chooses the clock for Update alone; under a timeline the clip's time is used instead.
    /// </summary>
    public bool useUnscaledTime;
    public bool animatePosition;
    public Vector3 positionAxis = Vector3.UnitY;
    public float positionAmplitude = 1;
    /// <summary>
    /// Full cycles per unit of time, since W multiplies it by a whole turn; zero or less switches
    /// the bob off.
    /// </summary>
    public float positionSpeed = 1;
    public bool animateOscillatingRotation;
    /// <summary>
    /// Wins over the sway: with both flags on, the sway runs only if constantRotationSpeed is 0.
    /// </summary>
    public bool useConstantRotation;
    public Vector3 rotationAxis = Vector3.UnitY;
    public float rotationAmplitude = 30;
    public float rotationSpeed = 1;
    /// <summary>
    /// An angle per unit of time, not cycles. A negative value spins the other way, whereas a
    /// negative rotationSpeed stops the sway.
    /// </summary>
    public float constantRotationSpeed = 90;
    public RotationSpace rotationSpace = RotationSpace.Self;
    public bool animateScale;
    public bool uniformScale = true;
    /// <summary>
    /// Read only when uniformScale is off. OnStart brings it to unit length, so the default of 1 on
    /// each axis becomes about 0.577, and an amplitude of 0.1 then changes each axis by about
    /// 0.058.
    /// </summary>
    public Vector3 scaleAxisMultipliers = Vector3.One;
    public float scaleAmplitude = 0.1f;
    public float scaleSpeed = 1;

    private Vector3 initialPosition;
    private Quaternion initialRotation = Quaternion.Identity;
    private Vector3 initialScale = Vector3.One;
    private float startTime;

    /// <summary>
    /// The sine behind bob, sway and pulse, with f in cycles per unit of t: for f = 1 it is 0 at t
    /// = 0, 1 at 0.25 and -1 at 0.75.
    /// </summary>
    public static float W(float f, float t) => MathF.Sin(MathF.Tau * f * t);

    /// <summary>A unit axis, or zero when it is too short to have a direction.</summary>
    public static Vector3 Axis(Vector3 v)
    {
        var length = v.Length();
        // (0, 3, 4) has length 5 and gives (0, 0.6, 0.8). The threshold avoids dividing by almost
        // nothing; the bob and rotation branches test for the zero result and skip their motion.
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    public float GetCurrentTime() => (float)(useUnscaledTime ? Clock.UnscaledTime : Clock.Time);

    public float GetDeltaTime() => useUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;

    protected override void OnStart()
    {
        // Read before Update moves anything. Bob, sway and pulse are computed from this pose each
        // frame, not from the last frame's pose, so they do not drift.
        initialPosition = Transform.LocalPosition;
        initialRotation = Transform.LocalRotation;
        initialScale = Transform.LocalScale;
        // With unit axes the amplitude alone sets how far the motion goes, however long the
        // configured vector was.
        positionAxis = Axis(positionAxis);
        rotationAxis = Axis(rotationAxis);
        if (!uniformScale)
            scaleAxisMultipliers = Axis(scaleAxisMultipliers);
        startTime = GetCurrentTime();
    }

    public void Update()
    {
        var t = GetCurrentTime();
        // A channel that is off is left alone, not put back: clearing animatePosition in
        // mid-motion leaves the object where it was.
        if (animatePosition && positionAmplitude > 0 && positionSpeed > 0 && positionAxis != Vector3.Zero)
            Transform.LocalPosition = initialPosition + positionAxis * positionAmplitude * W(positionSpeed, t);
        if (useConstantRotation && constantRotationSpeed != 0 && rotationAxis != Vector3.Zero)
        {
            // The spin adds to the current rotation, so it builds on whatever else turned the
            // object: speed 90 with a delta of 0.02 adds 1.8. The sway below instead overwrites
            // the local rotation from the rest pose.
            var turn = Rotations.AngleAxis(constantRotationSpeed * GetDeltaTime(), rotationAxis);
            if (rotationSpace == RotationSpace.Self)
                Transform.LocalRotation *= turn;
            else
                Transform.Rotation = turn * Transform.Rotation;
        }
        else if (
            animateOscillatingRotation
            && rotationAmplitude > 0
            && rotationSpeed > 0
            && rotationAxis != Vector3.Zero
        )
            Transform.LocalRotation =
                initialRotation * Rotations.AngleAxis(rotationAmplitude * W(rotationSpeed, t), rotationAxis);
        if (animateScale && scaleAmplitude > 0 && scaleSpeed > 0)
        {
            // With an amplitude of 0.1, s runs from -0.1 to 0.1 and a uniform pulse from 0.9 to
            // 1.1 of the rest scale.
            var s = scaleAmplitude * W(scaleSpeed, t);
            Transform.LocalScale = uniformScale
                ? initialScale * (1 + s)
                : initialScale * (Vector3.One + scaleAxisMultipliers * s);
        }
    }
}

/// <summary>What one clip of the transform animator's track asks for.</summary>
public sealed class AutoTransformAnimatorTimelineBehaviour
{
    public bool restoreInitialStateOnStop = true;
    public bool stopAnimatorAfterClip;
}

public sealed class AutoTransformAnimatorTimelineClip : ClipAsset
{
    public AutoTransformAnimatorTimelineBehaviour template = new();

    /// <summary>
    /// Returns a fresh copy, so a change to a behaviour in play does not reach the template held by
    /// the asset.
    /// </summary>
    public override object CreateBehaviour(TimelinePlayer player) =>
        new AutoTransformAnimatorTimelineBehaviour
        {
            restoreInitialStateOnStop = template.restoreInitialStateOnStop,
            stopAnimatorAfterClip = template.stopAnimatorAfterClip,
        };
}

/// <summary>A track bound to an <see cref="AutoTransformAnimator"/>, whose clips drive its motion from timeline time.</summary>
public sealed class AutoTransformAnimatorTimelineTrack : TrackAsset
{
    /// <summary>
    /// Each call needs its own mixer, because a mixer holds the captured pose and flags of one
    /// session.
    /// </summary>
    public override TrackMixer CreateMixer(TimelinePlayer player) => new AutoTransformAnimatorTimelineMixer();
}

/// <summary>
/// While a clip is active, switches the animator off, captures its rest pose and evaluates the same motion from the
/// clip's time, so the motion scrubs and pauses with the timeline; afterwards puts the rest pose back.
/// </summary>
public sealed class AutoTransformAnimatorTimelineMixer : TrackMixer
{
    /// <summary>
    /// The animator of the running session, null between sessions; ProcessFrame compares it with
    /// the binding to see whether a session must start.
    /// </summary>
    public AutoTransformAnimator? boundAnimator;
    public bool wasAnimatorEnabled;
    public bool hasCapturedState;
    /// <summary>
    /// Remembered from the last active clip, because a frame without an active clip has no
    /// behaviour left to ask when it releases the animator.
    /// </summary>
    public bool stopAnimatorAfterClip;
    public ReleaseReason? lastLoggedReleaseReason;
    /// <summary>
    /// Meaningful only while hasCapturedState is set. The world rotation is kept as well because a
    /// World spin starts from it; the release uses the local values.
    /// </summary>
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale, Quaternion WorldRotation) initialState;

    public enum ReleaseReason
    {
        NoActiveClip = 0,
        ClipEnded = 1,
        BehaviourPause = 2,
        GraphStop = 3,
        PlayableDestroy = 4,
        BindingChanged = 5,
    }

    public override void ProcessFrame(MixerFrame frame, object? binding)
    {
        if (binding is not AutoTransformAnimator animator)
            return;
        MixerInput? picked = null;
        // The heaviest clip wins outright and nothing is blended. The strict comparison keeps the
        // earlier input on a tie, so weights of 0.5 and 0.5 pick the first.
        foreach (var input in frame.Inputs)
            if (input.Weight > 0 && (picked is null || input.Weight > picked.Value.Weight))
                picked = input;
        if (picked is not { } clip)
        {
            ReleaseAnimator(stopAnimatorAfterClip, ReleaseReason.NoActiveClip);
            return;
        }
        stopAnimatorAfterClip = (clip.Behaviour as AutoTransformAnimatorTimelineBehaviour)?.stopAnimatorAfterClip
            ?? false;
        var duration = clip.Clip.Duration;
        // The small margin keeps rounding from holding a clip open at its last moment: a clip of
        // length 2 is over from 1.999999. A duration of 0 is not ended here.
        if (duration > 0 && clip.LocalTime >= duration - 0.000001)
        {
            ReleaseAnimator(stopAnimatorAfterClip, ReleaseReason.ClipEnded);
            return;
        }
        if (boundAnimator != animator)
        {
            // Must come before the capture: releasing an earlier animator writes its pose back and
            // clears the captured state, which would wipe a newer capture.
            ReleaseAnimator(false, ReleaseReason.BindingChanged);
            boundAnimator = animator;
            // Read before Enabled is cleared below; otherwise the release would leave the animator
            // off every time.
            wasAnimatorEnabled = animator.Enabled;
            // Takes the pose as it stands now, including any offset the animator's own Update has
            // already applied; the clip's motion is centred on it.
            CaptureInitialState(animator);
            animator.Enabled = false;
            // Forgets the last session's reason, so that this one is logged and its buffer closed
            // even if both end with NoActiveClip.
            lastLoggedReleaseReason = null;
            AutoTransformAnimatorTimelineLogGroup.Begin(
                animator,
                Format("Session for '{0}' started at frame {1}.", animator.SceneObject.Name, Clock.FrameCount)
            );
            AutoTransformAnimatorTimelineLogGroup.Add(
                animator,
                Format(
                    "Start: ClipTime={0:F3}s Duration={1:F3}s Weight={2:F3} DirectorState={3}.",
                    clip.LocalTime,
                    duration,
                    clip.Weight,
                    frame.Player.IsPlaying ? "Playing" : "Paused"
                ),
                fallbackIfNoSession: false
            );
        }
        Evaluate(animator, (float)clip.LocalTime);
    }

    /// <summary>
    /// A pause puts the rest pose back and returns the animator to its earlier enabled state,
    /// whatever the clip asks for its end. The next processed frame with an active clip starts a
    /// new session.
    /// </summary>
    public override void OnPause(TimelinePlayer player) => ReleaseAnimator(false, ReleaseReason.BehaviourPause);

    public override void OnGraphStop(TimelinePlayer player, object? binding) =>
        ReleaseAnimator(false, ReleaseReason.GraphStop);

    public void CaptureInitialState(AutoTransformAnimator animator)
    {
        var t = animator.Transform;
        initialState = (t.LocalPosition, t.LocalRotation, t.LocalScale, t.Rotation);
        hasCapturedState = true;
    }

    /// <summary>The motion at a clip time, from the captured rest pose: the same pose for the same time, always.</summary>
    public void Evaluate(AutoTransformAnimator a, float time)
    {
        var t = a.Transform;
        // Normalised into locals, so the result does not depend on OnStart having run and the
        // animator's fields stay untouched.
        var positionAxis = AutoTransformAnimator.Axis(a.positionAxis);
        var rotationAxis = AutoTransformAnimator.Axis(a.rotationAxis);
        // A vector of exactly zero means the full amplitude on each axis, one too short to have a
        // direction means no pulse, and any other is brought to unit length.
        var multipliers = a.scaleAxisMultipliers.Length() switch
        {
            0 => Vector3.One,
            > 0.00001f => a.scaleAxisMultipliers.Normalized(),
            _ => Vector3.Zero,
        };
        var w = AutoTransformAnimator.W;
        // Each channel writes either its motion or its rest value, so no pose from an earlier
        // frame survives a scrub or a channel being switched off.
        t.LocalPosition =
            a.animatePosition && a.positionAmplitude > 0 && a.positionSpeed > 0 && positionAxis != Vector3.Zero
                ? initialState.Position + positionAxis * a.positionAmplitude * w(a.positionSpeed, time)
                : initialState.Position;
        if (a.useConstantRotation && a.constantRotationSpeed != 0 && rotationAxis != Vector3.Zero)
        {
            // The whole angle comes from the clip time, not from summed deltas: speed 90 at time
            // 1.5 gives 135, whatever the frame rate or scrub direction.
            var q = Rotations.AngleAxis(a.constantRotationSpeed * time, rotationAxis);
            // The World branch sets the world rotation outright, so a parent that turns during the
            // clip does not turn this object with it.
            if (a.rotationSpace == RotationSpace.Self)
                t.LocalRotation = initialState.Rotation * q;
            else
                t.Rotation = q * initialState.WorldRotation;
        }
        else if (
            a.animateOscillatingRotation
            && a.rotationAmplitude > 0
            && a.rotationSpeed > 0
            && rotationAxis != Vector3.Zero
        )
            t.LocalRotation =
                initialState.Rotation
                * Rotations.AngleAxis(a.rotationAmplitude * w(a.rotationSpeed, time), rotationAxis);
        else
            t.LocalRotation = initialState.Rotation;
        if (a.animateScale && a.scaleAmplitude > 0 && a.scaleSpeed > 0)
        {
            var s = a.scaleAmplitude * w(a.scaleSpeed, time);
            t.LocalScale = a.uniformScale
                ? initialState.Scale * (1 + s)
                : initialState.Scale * (Vector3.One + multipliers * s);
        }
        else
            t.LocalScale = initialState.Scale;
    }

    /// <summary>
    /// Ends the session, if there is one. Without a bound animator it only clears the reference, so
    /// repeated calls on idle frames are harmless; the next session overwrites the other fields.
    /// </summary>
    public void ReleaseAnimator(bool disableAnimatorAfterRelease, ReleaseReason reason)
    {
        if (boundAnimator.OrNone() is not { } animator)
        {
            boundAnimator = null;
            return;
        }
        // Before a capture the stored tuple is all zeros, and writing it would shrink the object
        // to nothing.
        if (hasCapturedState)
            animator.Transform.SetLocalPositionAndRotation(initialState.Position, initialState.Rotation);
        if (hasCapturedState)
            animator.Transform.LocalScale = initialState.Scale;
        // The animator comes back on only if it was on before the session and the clip did not ask
        // for it to stay off.
        animator.Enabled = !disableAnimatorAfterRelease && wasAnimatorEnabled;
        if (!(reason == ReleaseReason.NoActiveClip && lastLoggedReleaseReason == ReleaseReason.NoActiveClip))
            AutoTransformAnimatorTimelineLogGroup.End(
                animator,
                Format(
                    "Stop: Target='{0}' Reason={1} StopAnimatorAfterClip={2} WasAnimatorEnabled={3} Frame={4}.",
                    animator.SceneObject.Name,
                    reason,
                    disableAnimatorAfterRelease ? "True" : "False",
                    wasAnimatorEnabled ? "True" : "False",
                    Clock.FrameCount
                )
            );
        lastLoggedReleaseReason = reason;
        boundAnimator = null;
        wasAnimatorEnabled = hasCapturedState = stopAnimatorAfterClip = false;
    }

    private static string Format(string format, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}

/// <summary>Collects one binding's timeline log lines into one message, written when the binding ends.</summary>
public static class AutoTransformAnimatorTimelineLogGroup
{
    private const string Tag = "[AutoTransformAnimatorTimeline]";
    /// <summary>
    /// Open sessions by the animator's instance id; a null context shares the key 0.
    /// </summary>
    private static readonly PerGame<Dictionary<int, StringBuilder>> Sessions = new(() => []);

    public static int GetId(EngineObject? context) => context?.InstanceId ?? 0;

    /// <summary>
    /// Replaces a buffer still open under the same id, whose lines are then not written.
    /// </summary>
    public static void Begin(EngineObject? context, string header) =>
        Sessions.Value[GetId(context)] = new StringBuilder(header);

    /// <summary>
    /// Without an open session the line is dropped, unless the caller asks for it to be logged by
    /// itself.
    /// </summary>
    public static void Add(EngineObject? context, string line, bool fallbackIfNoSession)
    {
        if (Sessions.Value.TryGetValue(GetId(context), out var buffer))
            buffer.Append('\n').Append(line);
        else if (fallbackIfNoSession)
            Log.Info(Tag + " " + line);
    }

    public static void End(EngineObject? context, string footer)
    {
        // Removing the buffer closes the session, so a second End for the same object logs only
        // its footer.
        if (!Sessions.Value.Remove(GetId(context), out var buffer))
        {
            Log.Info(Tag + " " + footer);
            return;
        }
        buffer.Append('\n').Append(footer);
        Log.Info(Tag + "\n" + buffer);
    }
}
