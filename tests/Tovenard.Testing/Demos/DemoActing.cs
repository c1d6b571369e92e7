/*
 * Makes a looping clip for the figure that DemoFigure builds, out of curves computed in code. Talk
 * binds them by path: bone paths start below the figure's root object, and "body" is the skinned
 * mesh with the blend shapes, so a renamed bone or object needs the same change here. Wave
 * supplies the steady swaying, Keys the single gestures and blinks, and Mouth the speech. Each
 * curve ends on the value it starts with, which hides the seam when the clip repeats.
 */
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;

namespace Tovenard.Testing.Demos;

/// <summary>The demo figure's clip: weight shifting, a gesturing arm, a nod, a blink and a talking mouth.</summary>
public static class DemoActing
{
    /// <summary>
    /// The blink times are fixed seconds while the other keys scale with the length, so the clip
    /// must be longer than 3.26 seconds for the blink keys to stay in rising order.
    /// </summary>
    public static AnimationClip Talk(float seconds)
    {
        var clip = new AnimationClip("Talk") { Loops = true, Length = seconds };
        clip.SetCurves(
            new CurveBinding("root.x/spine.x", AnimatedProperty.EulerAngles),
            Wave(seconds, 2, 1.5f, 0),
            Wave(seconds, 1, 4, 0.3f),
            Wave(seconds, 1, 2.5f, 0)
        );
        clip.SetCurves(
            new CurveBinding("root.x/spine.x/chest.x/neck.x/head.x", AnimatedProperty.EulerAngles),
            Wave(seconds, 4, 5, 0.1f),
            Wave(seconds, 1, 9, 0.6f),
            Wave(seconds, 2, 3, 0.2f)
        );
        // Arms hang relaxed a little away from the body; the right one lifts to gesture.
        clip.SetCurves(
            new CurveBinding("root.x/spine.x/chest.x/upperarm.l", AnimatedProperty.EulerAngles),
            Wave(seconds, 2, 3, 0),
            AnimationCurve.Constant(0),
            Offset(Wave(seconds, 1, 2, 0.4f), -8)
        );
        clip.SetCurves(
            new CurveBinding("root.x/spine.x/chest.x/upperarm.l/forearm.l", AnimatedProperty.EulerAngles),
            AnimationCurve.Constant(-12),
            AnimationCurve.Constant(0),
            AnimationCurve.Constant(0)
        );
        // Upper arm and forearm use the same moments, 0.3, 0.55 and 0.8 of the length, so the
        // elbow bends as the arm lifts. Move them together.
        clip.SetCurves(
            new CurveBinding("root.x/spine.x/chest.x/upperarm.r", AnimatedProperty.EulerAngles),
            Keys((0, -10), (seconds * 0.3f, -35), (seconds * 0.55f, -28), (seconds * 0.8f, -12), (seconds, -10)),
            AnimationCurve.Constant(0),
            Keys((0, 8), (seconds * 0.3f, 18), (seconds * 0.55f, 14), (seconds, 8))
        );
        clip.SetCurves(
            new CurveBinding("root.x/spine.x/chest.x/upperarm.r/forearm.r", AnimatedProperty.EulerAngles),
            Keys((0, -15), (seconds * 0.3f, -70), (seconds * 0.55f, -55), (seconds * 0.8f, -20), (seconds, -15)),
            AnimationCurve.Constant(0),
            AnimationCurve.Constant(0)
        );
        clip.SetCurve(new CurveBinding("body", AnimatedProperty.BlendShape, DemoFigure.MouthOpen), 0, Mouth(seconds));
        clip.SetCurve(
            new CurveBinding("body", AnimatedProperty.BlendShape, DemoFigure.Blink),
            0,
            Keys((0, 0), (1.3f, 0), (1.38f, 100), (1.46f, 0), (3.1f, 0), (3.18f, 100), (3.26f, 0), (seconds, 0))
        );
        return clip;
    }

    /// <summary>
    /// Places an open key every 0.2 seconds and a nearly closed one 0.09 later.
    /// </summary>
    private static AnimationCurve Mouth(float seconds)
    {
        // Syllables: quick opens and closes, with a pause in the middle of the line.
        var keys = new List<(float, float)> { (0, 0) };
        var time = 0.15f;
        var open = 0;
        // Stops early enough that the last closing key comes before the final key at the clip's
        // end.
        while (time < seconds - 0.2f)
        {
            var pause = time is > 1.6f and < 2.1f;
            // Of three syllables the first opens to 90 and the next two to 55. The beats at about
            // 1.75 and 1.95 seconds fall in the pause; they do not advance the counter, so the
            // rhythm picks up where it stopped.
            keys.Add((time, pause ? 0 : (open++ % 3 == 0 ? 90 : 55)));
            keys.Add((time + 0.09f, 5));
            time += 0.2f;
        }
        keys.Add((seconds, 0));
        return Keys([.. keys]);
    }

    /// <summary>
    /// Samples a sine with its exact slopes. Whole cycles make the last key equal the first; phase
    /// is a share of a full turn, so 0.25 starts at the peak.
    /// </summary>
    private static AnimationCurve Wave(float seconds, int cycles, float degrees, float phase)
    {
        const int KeysPerCycle = 8;
        var count = cycles * KeysPerCycle;
        var keys = new Keyframe[count + 1];
        // Radians per second. The slopes below carry this factor because they are degrees per
        // second, not per radian.
        var angular = MathF.Tau * cycles / seconds;
        for (var i = 0; i <= count; i++)
        {
            var t = seconds * i / count;
            var angle = angular * t + phase * MathF.Tau;
            keys[i] = new Keyframe(
                t,
                MathF.Sin(angle) * degrees,
                MathF.Cos(angle) * degrees * angular,
                MathF.Cos(angle) * degrees * angular
            );
        }
        return new AnimationCurve(keys);
    }

    /// <summary>
    /// Shifts the values only; adding a constant leaves the slopes right. A swing of 2 either way
    /// moved by -8 runs from -10 to -6.
    /// </summary>
    private static AnimationCurve Offset(AnimationCurve curve, float by) =>
        new([.. curve.Keys.Select(k => k with { Value = k.Value + by })]);

    private static AnimationCurve Keys(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            // Smooth slopes through neighbours, flat at the ends, so gestures ease in and out.
            var before = points[Math.Max(0, i - 1)];
            var after = points[Math.Min(points.Length - 1, i + 1)];
            var span = after.Time - before.Time;
            // Points (0, 0), (1, 10) and (2, 40) give the middle key a slope of 40 / 2 = 20. A
            // span of zero, from points at one time, gives a flat slope instead of a division by
            // zero.
            var slope = i == 0 || i == points.Length - 1 || span <= 0 ? 0 : (after.Value - before.Value) / span;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, slope, slope);
        }
        return new AnimationCurve(keys);
    }
}
