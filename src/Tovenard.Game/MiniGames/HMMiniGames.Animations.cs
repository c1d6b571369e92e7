/*
 * Coroutines that move, scale, tint and type the mini games' elements, one small change per frame.
 * Most work out the pose afresh from the elapsed time and write the exact end value after the
 * loop, since the last step rarely lands on it; Fly instead adds up its motion. Retype and
 * SlideOut yield other enumerators, so whatever runs them must run nested ones to their end before
 * resuming. Nothing here coordinates animations, so two that write the same property of one target
 * overwrite each other.
 */
using System.Collections;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Rtl;

namespace Tovenard.Game.MiniGames;

// The kit's animations. Each ends by itself, leaves its target in its final state, and ends quietly once the target
// is gone. Pops, punches, stamps and slides step by at least a 60th of a second, so they finish while the game's
// time stands still and keep the heartbeat going; shakes, flashes, ripples and sparks step by real time.
public sealed partial class HMMiniGames
{
    /// <summary>
    /// The least time one frame counts for, in seconds. With the game's time at zero, Slide's 0.28
    /// seconds still pass in 18 frames.
    /// </summary>
    private const float MinimumStep = 0.016f;
    private const float SlideSeconds = 0.28f;
    private const float SlideInTravel = 800;

    public IEnumerator Pop(RectTransform rt)
    {
        for (var t = 0f; t < 0.25f; t += AnimationStep())
        {
            if (rt.IsDestroyed)
                yield break;
            // b runs from 0 to 1 in a quarter of a second. The sine lifts the middle of the growth
            // without passing full size: at t = 0.125 the scale is 0.6 + 0.2 + 0.12 = 0.92.
            var b = Math.Clamp(4 * t, 0, 1);
            Scale(rt, 0.6f + 0.4f * b + 0.12f * MathF.Sin(MathF.PI * b));
            yield return null;
        }
        if (!rt.IsDestroyed)
            Scale(rt, 1);
    }

    public IEnumerator PunchScale(RectTransform rt, float peak)
    {
        const float length = 0.22f;
        for (var t = 0f; t < length; t += AnimationStep())
        {
            if (rt.IsDestroyed)
                yield break;
            // Half a sine wave: 1 at both ends and peak at 0.11 seconds. A peak below 1 makes the
            // target dip instead.
            Scale(rt, 1 + (peak - 1) * MathF.Sin(MathF.PI * Math.Clamp(t / length, 0, 1)));
            yield return null;
        }
        if (!rt.IsDestroyed)
            Scale(rt, 1);
    }

    public IEnumerator StampIn(Image s)
    {
        var rt = s.Rect;
        for (var t = 0f; t < 0.14f; t += AnimationStep())
        {
            if (s.IsDestroyed)
                yield break;
            var u = Math.Clamp(t / 0.14f, 0, 1);
            // Squaring u makes the stamp fall faster and faster, from 2.4 through 2.03 at half
            // time to 0.92, where the second loop takes over and eases it back to 1.
            Scale(rt, 2.4f - 1.48f * Math.Min(1, u * u));
            yield return null;
        }
        for (var t = 0f; t < 0.08f; t += AnimationStep())
        {
            if (s.IsDestroyed)
                yield break;
            Scale(rt, 0.92f + 0.08f * (t / 0.08f));
            yield return null;
        }
        if (!s.IsDestroyed)
            Scale(rt, 1);
    }

    public static IEnumerator Shake(RectTransform rt, float amp)
    {
        const float length = 0.3f;
        // Read on the first step, not at the call, and restored at the end, so the rect should be
        // at rest when the shake starts.
        var home = rt.Offset;
        for (var t = 0f; t < length; t += Clock.UnscaledDeltaTime)
        {
            if (rt.IsDestroyed)
                yield break;
            // The swing fades out linearly; 70 radians a second gives a little over three swings
            // in 0.3 seconds.
            rt.Offset = new Vector2(home.X + (1 - t / length) * MathF.Sin(70 * t) * amp, rt.Offset.Y);
            yield return null;
        }
        if (!rt.IsDestroyed)
            rt.Offset = home;
    }

    /// <summary>
    /// The resting colour comes from the caller rather than from the image, so a flash started
    /// during another still ends on the right colour.
    /// </summary>
    public static IEnumerator Flash(Image img, SKColor c, SKColor back)
    {
        const float length = 0.45f;
        for (var t = 0f; t < length; t += Clock.UnscaledDeltaTime)
        {
            if (img.IsDestroyed)
                yield break;
            img.Color = Lerp(c, back, t / length);
            yield return null;
        }
        if (!img.IsDestroyed)
            img.Color = back;
    }

    /// <summary>Erases the shown text from its end, then types <paramref name="text"/> in colour <paramref name="c"/>.</summary>
    public IEnumerator Retype(TextLabel label, string text, SKColor c)
    {
        var shown = label.Text;
        // "abc" is cut to 2, 1 and 0 characters, then the break ends the loop. Only an empty label
        // starts at -1, which gives it a single wait.
        for (var length = shown.Length - 1; length >= -1; length--)
        {
            if (label.IsDestroyed)
                yield break;
            label.Text = shown[..Math.Max(0, length)];
            yield return Seconds(0.025f);
            if (length == 0)
                break;
        }
        // Changed while the label is blank, so the old text is not seen in the new colour.
        label.Color = c;
        for (var length = 1; length <= text.Length; length++)
        {
            if (label.IsDestroyed)
                yield break;
            label.Text = text[..length];
            // Repeated for each prefix, because the assignment above has just replaced the label's
            // text.
            Rtl(label);
            yield return Seconds(0.045f);
        }
    }

    public IEnumerator Slide(RectTransform rt, float from, float to)
    {
        for (var t = 0f; t < SlideSeconds; t += AnimationStep())
        {
            if (rt.IsDestroyed)
                yield break;
            var u = 1 - Math.Clamp(t / SlideSeconds, 0, 1);
            // u is the share of time left; cubing it makes a fast start and a soft landing, with
            // 87.5% of the way done at half time. X is set to 0, so this suits only rects that
            // rest there.
            rt.Offset = new Vector2(0, from + (to - from) * (1 - u * u * u));
            yield return null;
        }
        if (!rt.IsDestroyed)
            rt.Offset = new Vector2(0, to);
    }

    public IEnumerator SlideIn(RectTransform rt, float delay)
    {
        // The resting place is read before the rect is moved aside, and the rect waits out the
        // delay 800 units to the right of it.
        var target = rt.Offset;
        rt.Offset = target + new Vector2(SlideInTravel, 0);
        for (var waited = 0f; waited < delay; waited += AnimationStep())
            yield return null;
        for (var t = 0f; t < 0.25f; t += AnimationStep())
        {
            if (rt.IsDestroyed)
                yield break;
            var rest = 1 - Math.Clamp(4 * t, 0, 1);
            // At half time rest is 0.5, so 0.125 of the travel, 100 units, is still to go.
            rt.Offset = new Vector2(target.X + SlideInTravel * rest * rest * rest, target.Y);
            yield return null;
        }
        if (!rt.IsDestroyed)
            rt.Offset = target;
    }

    public IEnumerator SlideOut()
    {
        if (slide is not { IsDestroyed: false } content)
            yield break;
        // Starts from offset 0 and leaves the content lowered by 60% of its height; a height of
        // 780 ends at -468.
        yield return Slide(content, 0, -0.6f * content.Height);
    }

    public static IEnumerator RippleRun(Image r)
    {
        const float length = 0.5f;
        var start = r.Color;
        for (var t = 0f; t < length; t += Clock.UnscaledDeltaTime)
        {
            if (r.IsDestroyed)
                yield break;
            Scale(r.Rect, 0.3f + 1.1f * Math.Clamp(2 * t, 0, 1));
            // The image's own alpha is ignored: the ripple starts at 0.55 and reaches 0 as the
            // scale reaches 1.4. The object is then destroyed, so pass one made for this ripple.
            r.Color = start.WithAlpha(ToByte(0.55f * (1 - 2 * t)));
            yield return null;
        }
        if (!r.IsDestroyed)
            r.SceneObject.Destroy();
    }

    public static IEnumerator Fly(Image p, Vector2 v)
    {
        const float length = 0.7f;
        var start = p.Color;
        for (var t = 0f; t < length; )
        {
            if (p.IsDestroyed)
                yield break;
            // Read once so that movement, gravity, spin and fade share the same step. Upward speed
            // drops by 600 units a second, each second.
            var dt = Clock.UnscaledDeltaTime;
            var rt = p.Rect;
            rt.Offset += v * dt;
            v.Y -= 600 * dt;
            rt.LocalEulerAngles = new Vector3(0, 0, rt.LocalEulerAngles.Z + 400 * dt);
            t += dt;
            // Fades from the alpha the spark came with. t has already advanced and may exceed the
            // length here, giving a negative share that ToByte clamps to 0.
            p.Color = start.WithAlpha(ToByte(start.Alpha / 255f * (1 - t / length)));
            yield return null;
        }
        if (!p.IsDestroyed)
            p.SceneObject.Destroy();
    }

    /// <summary>Waits <paramref name="s"/> seconds of game time, which stands still while the game is paused.</summary>
    public IEnumerator Wait(float s)
    {
        // While Dt() is 0 the sum does not grow, so this yields every frame until time moves
        // again. A wait of zero or less ends without a frame.
        for (var waited = 0f; waited < s; waited += Dt())
            yield return null;
    }

    /// <summary>
    /// Unlike Wait, this runs on through a pause. It ends on whole frames, so 0.045 seconds takes
    /// three frames at a step of 0.016.
    /// </summary>
    private IEnumerator Seconds(float s)
    {
        for (var waited = 0f; waited < s; waited += AnimationStep())
            yield return null;
    }

    private float AnimationStep() => Math.Max(Dt(), MinimumStep);

    /// <summary>
    /// Replaces whatever scale the rect had, so a rect whose scale carries meaning, such as the
    /// content fitted by HMAreaScale.Apply, would lose it.
    /// </summary>
    private static void Scale(RectTransform rt, float s) => rt.LocalScale = new Vector3(s, s, 1);

    private static byte ToByte(float share) => (byte)MathF.Round(Math.Clamp(share, 0, 1) * 255);

    private static SKColor Lerp(SKColor a, SKColor b, float t)
    {
        // Keeps each channel between its two ends, so the casts to byte cannot overflow. From 200
        // to 100, t = 0.25 gives 175.
        t = Math.Clamp(t, 0, 1);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t)
        );
    }
}
