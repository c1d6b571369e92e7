/*
 * Runs two tapping games as coroutines. Knock compares the gesture's tap counter with the last
 * value it handled, while Walk receives its taps from two buttons that store the pressed foot for
 * the next frame. Each loop accepts at most one tap per frame, answers it with sound, haptics and
 * motion, and supplies the taps itself once GiveUp has passed. Walk also eases the road and
 * progress bar after the steps and ends when the bar has caught up.
 */
using System.Collections;
using SkiaSharp;
using Tovenard.Engine.Audio;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames;

// "knock": three knocks on a door. "walk": eight alternating taps on two feet carry the hero down the road.
public sealed partial class HMMiniGames
{
    public const int Knocks = 3;
    public const int WalkSteps = 8;

    /// <summary>The walk plays itself for longer than the others: it counts as won up to this time.</summary>
    public const float WalkLimit = 12;

    private static readonly SKColor Gold = new(242, 199, 77);
    private static readonly SKColor Lit = new(255, 217, 77);
    private static readonly SKColor FootIdle = new(82, 84, 94);
    private static readonly SKColor FootLow = new(64, 153, 89);

    public IEnumerator Knock(RectTransform box, HMGesture g, Action<bool> fin)
    {
        Place(Raised(box, new SKColor(46, 31, 20), 10).Rect, new Vector2(0.25f, 0.06f), new Vector2(0.75f, 0.86f));
        var door = Raised(box, new SKColor(140, 89, 51), 8);
        Place(door.Rect, new Vector2(0.28f, 0.06f), new Vector2(0.72f, 0.83f));
        var inset = new SKColor(115, 71, 41);
        Place(Panel(door.Rect, inset, 6).Rect, new Vector2(0.14f, 0.55f), new Vector2(0.86f, 0.92f));
        Place(Panel(door.Rect, inset, 6).Rect, new Vector2(0.14f, 0.08f), new Vector2(0.86f, 0.45f));
        Dot(Raised(door.Rect, Gold, 64).Rect, new Vector2(0.82f, 0.48f), 34);
        Place(Label(door.Rect, "4B", 30, Gold).Rect, new Vector2(0.3f, 0.93f), new Vector2(0.7f, 0.99f));
        var dots = new Image[Knocks];
        for (var i = 0; i < Knocks; i++)
        {
            dots[i] = Panel(box, new SKColor(255, 255, 255, 51), 64);
            Dot(dots[i].Rect, new Vector2(0.86f, 0.7f - 0.12f * i), 34);
        }
        var hand = Hand(box, new Vector2(0.52f, 0.5f));
        // Knocking gets its own source, which StopAfter can cut short without touching other
        // sounds; it is destroyed at the end of the game.
        var src = SceneObject.AddComponent<SoundSource>();
        src.PlayOnStart = false;

        var n = 0;
        float t = 0,
            next = 0.5f;
        // Starting from the current count ignores taps made before the game began.
        var seen = g.taps;
        do
        {
            var dt = Dt();
            t += dt;
            Scale(hand.Rect, PressHint(t, next, 0.9f, 0.15f, 0.15f));
            if (t >= next)
            {
                // Adding to the planned time, not to the current one, keeps the ripples at 0.5,
                // 1.4, 2.3 seconds and so in step with the hand's press hint.
                next += 0.9f;
                Ripple(box, AnchorOf(hand));
            }
            // Automatic knocks fall due half a second apart: with none done at GiveUp, with one at
            // GiveUp + 0.5, with two at GiveUp + 1.
            if (t > GiveUp + 0.5f * n || g.taps > seen)
            {
                // Catches up with the counter, so several taps within one frame count as a single
                // knock.
                seen = g.taps;
                n++;
                if (knockSfx is not null && SfxOn())
                {
                    src.Clip = knockSfx;
                    src.Play();
                    StartRoutine(StopAfter(src, 0.3f));
                }
                Haptic("heavy");
                dots[n - 1].Color = Lit;
                StartRoutine(Shake(door.Rect, 9));
            }
            yield return null;
        } while (n < Knocks);
        var finished = t;
        ShowHand(hand, false);
        yield return Wait(0.3f);
        // An automatic knock can't happen before GiveUp has passed, so a game that needed one
        // reports false.
        fin(finished <= GiveUp);
        Objects.Destroy(src);
    }

    /// <summary>Stops <paramref name="source"/> on the first frame after <paramref name="sec"/> real seconds.</summary>
    public static IEnumerator StopAfter(SoundSource source, float sec)
    {
        // Time is added after the wait, so the starting frame counts as zero and a duration of
        // zero stops the sound at once.
        for (var elapsed = 0f; ; elapsed += Clock.UnscaledDeltaTime)
        {
            if (elapsed >= sec)
            {
                // Knock destroys its source about when the last of these routines ends, so it may
                // already be gone.
                if (!source.IsDestroyed)
                    source.Stop();
                yield break;
            }
            yield return null;
        }
    }

    public IEnumerator Walk(RectTransform box, Action<bool> fin)
    {
        Place(
            Label(box, G("walk_goal"), 24, new SKColor(255, 217, 115), alignment: TextAlign.Right).Rect,
            new Vector2(0.45f, 0.90f),
            new Vector2(0.94f, 0.98f)
        );
        var progressTrack = Panel(box, new SKColor(255, 255, 255, 38), 12);
        Place(progressTrack.Rect, new Vector2(0.08f, 0.85f), new Vector2(0.86f, 0.885f));
        var fill = Panel(progressTrack.Rect, new SKColor(89, 217, 128), 12);
        Place(fill.Rect, Vector2.Zero, new Vector2(0, 1));
        var flag = Panel(box, new SKColor(255, 217, 115), 4);
        Pin(flag.Rect, new Vector2(0.9f, 0.868f), new Vector2(0.5f), new Vector2(30));
        flag.Rect.LocalEulerAngles = new Vector3(0, 0, 45);
        var me = Panel(box, SKColors.White, 64);
        Dot(me.Rect, new Vector2(0.08f, 0.868f), 34);
        var road = Panel(box, new SKColor(31, 33, 41), 12);
        Place(road.Rect, new Vector2(0.06f, 0.48f), new Vector2(0.94f, 0.82f));
        // Clips the dashes, which wrap round just outside the road's edges.
        road.SceneObject.AddComponent<ClipMask>();
        var dashes = new RectTransform[5];
        for (var i = 0; i < dashes.Length; i++)
        {
            dashes[i] = Panel(road.Rect, new SKColor(255, 255, 255, 140), 3).Rect;
            Pin(dashes[i], new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(10, 34));
        }
        var kerb = new SKColor(89, 92, 102);
        Place(Panel(road.Rect, kerb, 0).Rect, Vector2.Zero, new Vector2(0.06f, 1));
        Place(Panel(road.Rect, kerb, 0).Rect, new Vector2(0.94f, 0), Vector2.One);
        var lights = new RectTransform[2];
        for (var i = 0; i < lights.Length; i++)
        {
            lights[i] = Panel(road.Rect, new SKColor(255, 235, 153, 230), 64).Rect;
            Dot(lights[i], new Vector2(i == 0 ? 0.42f : 0.58f, 0.82f), 70);
        }
        // Index of the foot pressed since the last frame, or -1 for none; the button handlers
        // write it and the loop clears it.
        var tapped = -1;
        var feet = new Image[2];
        for (var k = 0; k < feet.Length; k++)
        {
            var foot = Raised(box, FootIdle, 24);
            Place(
                foot.Rect,
                k == 0 ? new Vector2(0.06f, 0.06f) : new Vector2(0.53f, 0.06f),
                k == 0 ? new Vector2(0.47f, 0.42f) : new Vector2(0.94f, 0.42f)
            );
            Stretched(Label(foot.Rect, G(k == 0 ? "walk_left" : "walk_right"), 40, SKColors.White));
            // A copy per pass is needed: the handlers would otherwise share the loop variable and
            // both report 2 after the loop.
            var which = k;
            foot.SceneObject.AddComponent<Button>().Clicked += () => tapped = which;
            feet[k] = foot;
        }
        var hand = Hand(feet[0].Rect, new Vector2(0.55f, 0.45f));
        yield return null;

        var roadH = road.Rect.Height;
        var gap = 0.25f * roadH;
        float scroll = 0,
            scrollTo = 0,
            prog = 0,
            t = 0,
            nextAuto = 2;
        var steps = 0;
        // Drops a press made while the layout was settling.
        tapped = -1;
        // After the eighth step the loop goes on until the bar is practically full, so the finish
        // isn't shown early.
        while (steps < WalkSteps || prog < 0.999f)
        {
            var dt = Dt();
            t += dt;
            var stepping = steps < WalkSteps;
            var s = steps % 2;
            for (var k = 0; k < feet.Length; k++)
            {
                // Swings between 0 and 1. At 1 the foot to press reaches (89, 216, 127), so the
                // byte casts can't overflow.
                var pulse = Math.Clamp(0.5f + 0.5f * MathF.Sin(10 * t), 0, 1);
                feet[k].Color =
                    stepping && k == s
                        ? new SKColor(
                            (byte)(FootLow.Red + pulse * 25.5f),
                            (byte)(FootLow.Green + pulse * 63.75f),
                            (byte)(FootLow.Blue + pulse * 38.25f)
                        )
                        : FootIdle;
            }
            if (stepping)
            {
                // The hand moves to the other foot after each step. Dropping its world position
                // means its anchor must be set again.
                if (hand.Transform.Parent != feet[s].Transform)
                {
                    hand.Transform.SetParent(feet[s].Transform, keepWorld: false);
                    AnchorAt(hand, new Vector2(0.55f, 0.45f));
                }
                ShowHand(hand, true);
                Scale(hand.Rect, PressHint(t, 0, 0.5f, 0.12f, 0.15f));
                if (t > GiveUp && t > nextAuto)
                {
                    // Poses as a press of the expected foot and replaces any real one this frame,
                    // so they can't add up to two steps.
                    tapped = s;
                    nextAuto = t + 0.25f;
                }
                // The feet must alternate, starting with the left at index 0; a press of the wrong
                // foot is discarded below without penalty.
                if (tapped == s)
                {
                    steps++;
                    Play(stepSfx, 0.9f);
                    Haptic("light");
                    StartRoutine(PunchScale(feet[s].Rect, 0.93f));
                    // Half a gap per step, so eight steps scroll four gaps, which is one road
                    // height.
                    scrollTo += gap / 2;
                }
            }
            else
                ShowHand(hand, false);
            tapped = -1;

            // Puts a floor under the step so that road and bar keep moving towards their targets
            // on very short frames.
            var dtc = Math.Max(dt, MinimumStep);
            scroll = Toward(scroll, scrollTo, 4 * gap * dtc);
            prog = Toward(prog, steps / (float)WalkSteps, 1.5f * dtc);
            var period = roadH + gap;
            for (var i = 0; i < dashes.Length; i++)
            {
                var f = roadH + gap * i - scroll;
                // Wraps each dash into one period. With a road of 400 and a gap of 100 the period
                // is 500; unscrolled, the second dash starts at 500, wraps to 0 and is drawn at
                // -50, just below the road. Scrolling lowers the dashes until they reappear above
                // the top edge.
                f -= period * MathF.Floor(f / period);
                dashes[i].Offset = new Vector2(0, Math.Clamp(f, 0, period) - gap / 2);
            }
            fill.Rect.UpperRightAnchor = new Vector2(prog, 1);
            // Runs from 0.08 to 0.86, the ends of the progress track, so the dot rides on the tip
            // of the bar.
            var meAt = new Vector2(0.08f + 0.78f * Math.Clamp(prog, 0, 1), 0.868f);
            me.Rect.LowerLeftAnchor = me.Rect.UpperRightAnchor = meAt;
            // Dips the road by up to 4 units, deepest at half a gap, so odd steps end low and even
            // steps end level.
            road.Rect.Offset = new Vector2(0, -4 * MathF.Abs(MathF.Sin(MathF.PI * scroll / gap)));
            // Shrinks the lights from 70 to 18 units as the hero advances.
            var lightSize = 70 - 52 * Math.Clamp(prog, 0, 1);
            foreach (var light in lights)
                light.ExtraSize = new Vector2(lightSize);
            yield return null;
        }
        ShowHand(hand, false);
        flag.Color = new SKColor(115, 255, 140);
        yield return PunchScale(flag.Rect, 1.4f);
        // Automatic steps count like pressed ones; the time taken, including the bar's catching
        // up, decides the result.
        fin(t <= WalkLimit);
    }
}
