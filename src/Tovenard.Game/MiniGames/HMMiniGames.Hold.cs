/*
 * Runs the two press-and-hold games as one coroutine that Gesture waits on. It builds the picture
 * for the chosen game, then steps a single progress value once per frame, up while HMGesture
 * reports a finger down and down while it does not. The ring, heart and gate arm are all drawn
 * from that value, so none of them keeps progress of its own. Past the give-up time the loop acts
 * as if held, and fin then receives false.
 */
using System.Collections;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames;

// "holdhand": hold a parent's hand while a heart monitor fills its ring. "barrier": hold to raise a gate arm.
public sealed partial class HMMiniGames
{
    /// <summary>Seconds of holding that fill the progress.</summary>
    public const float HoldFillSeconds = 2.6f;

    /// <summary>Progress lost per second while released.</summary>
    public const float HoldDrainPerSecond = 0.5f;

    private static readonly SKColor HeartDark = new(140, 31, 41);
    private static readonly SKColor PillIdle = new(255, 255, 255, 36);
    private static readonly SKColor PillHeld = new(77, 217, 115, 128);

    /// <summary>
    /// Any name but "holdhand" builds the gate. ring and heartImage are set only for the heart and
    /// arm only for the gate, which is why the loop tests heart before using them.
    /// </summary>
    public IEnumerator Hold(string game, RectTransform box, HMGesture g, Action<bool> fin)
    {
        var heart = game == "holdhand";
        Image? ring = null;
        Image? heartImage = null;
        RectTransform? arm = null;
        if (heart)
        {
            var at = new Vector2(0.5f, 0.6f);
            Dot(Panel(box, new SKColor(255, 255, 255, 20), 64).Rect, at, 300);
            ring = Panel(box, new SKColor(242, 77, 89), 64);
            Dot(ring.Rect, at, 300);
            // Must follow Dot, which sets the image's mode to Simple and would undo the radial
            // fill.
            ring.Mode = ImageMode.Filled;
            ring.FillMethod = FillMethod.Radial;
            ring.FillClockwise = true;
            ring.FillShare = 0;
            // A box-coloured disc of 262 over the ring of 300 leaves a rim 19 units wide.
            Dot(Panel(box, MiniGameSprites.Box, 64).Rect, at, 262);
            var heartRect = SceneObjectFactory.Rect("Heart", box);
            heartImage = heartRect.SceneObject.AddComponent<Image>();
            heartImage.Sprite = MiniGameArt.Heart();
            heartImage.Color = HeartDark;
            heartImage.HitTarget = false;
            Dot(heartRect, at, 170);
        }
        else
        {
            Place(
                Label(box, "GATE 9", 34, new SKColor(255, 217, 77)).Rect,
                new Vector2(0.55f, 0.72f),
                new Vector2(0.95f, 0.84f)
            );
            Place(Panel(box, new SKColor(56, 56, 61), 8).Rect, new Vector2(0.05f, 0.24f), new Vector2(0.95f, 0.34f));
            Place(
                Raised(box, new SKColor(153, 158, 168), 6).Rect,
                new Vector2(0.12f, 0.30f),
                new Vector2(0.19f, 0.46f)
            );
            arm = SceneObjectFactory.Rect("Arm", box);
            // The pivot at the middle of the left end makes the arm swing about its post.
            Pin(arm, new Vector2(0.17f, 0.40f), new Vector2(0, 0.5f), new Vector2(400, 34));
            for (var i = 0; i < 8; i++)
                Place(
                    Panel(arm, i % 2 == 0 ? new SKColor(230, 38, 38) : SKColors.White, 0).Rect,
                    new Vector2(i / 8f, 0),
                    new Vector2((i + 1) / 8f, 1)
                );
        }
        var pill = Raised(box, PillIdle, 30);
        Place(pill.Rect, new Vector2(0.3f, 0.06f), new Vector2(0.7f, 0.18f));
        Stretched(Label(pill.Rect, G("hold_word"), 30, SKColors.White));
        var hand = Hand(box, new Vector2(0.52f, 0.13f));

        float p = 0,
            t = 0,
            beatPhase = 0;
        var soundOn = false;
        do
        {
            var dt = Dt();
            t += dt;
            var held = g.down || t > GiveUp;
            // From 0.5, holding needs another 1.3 s to reach 1, while letting go empties it in 1
            // s. Dt gives 0 while time is not running, which freezes both progress and t.
            p = Math.Clamp(p + (held ? dt / HoldFillSeconds : -HoldDrainPerSecond * dt), 0, 1);

            ShowHand(hand, !held);
            if (!held)
            {
                var phase = Math.Clamp(t % 1.3f, 0, 1.3f);
                // The quarter sine eases the scale from 1 to 0.85 in 0.25 s, where it stays until
                // the 1.3 s cycle restarts.
                Scale(hand.Rect, phase < 0.25f ? 1 - 0.15f * MathF.Sin(2 * MathF.PI * phase) : 0.85f);
                // Phase is below dt only on the first frame after a wrap, so each cycle makes one
                // ripple.
                if (phase < dt)
                    Ripple(box, AnchorOf(hand));
            }
            pill.Color = held ? PillHeld : PillIdle;

            if (heart)
            {
                ring!.FillShare = p;
                beatPhase += dt * (held ? 1.3f : 0.8f);
                if (beatPhase >= 1)
                {
                    // Subtracting 1 instead of resetting keeps the overshoot, so the beat holds
                    // its rate at any frame rate.
                    beatPhase -= 1;
                    if (held)
                    {
                        Play(beepSfx, 0.6f);
                        Haptic("light");
                    }
                }
                Scale(heartImage!.Rect, beatPhase < 0.15f ? 1 + 0.12f * MathF.Sin(MathF.PI * beatPhase / 0.15f) : 1);
                // At p = 1 this gives 255, 64, 82, so the channels stay within a byte.
                heartImage.Color = new SKColor(
                    (byte)MathF.Round(HeartDark.Red + p * 0.45f * 255),
                    (byte)MathF.Round(HeartDark.Green + p * 0.13f * 255),
                    (byte)MathF.Round(HeartDark.Blue + p * 0.16f * 255)
                );
            }
            else
            {
                var c = Math.Clamp(p, 0, 1);
                // Smoothstep: a quarter of the progress lifts the arm only about 13 of its 82
                // degrees.
                c = 3 * c * c - 2 * c * c * c;
                arm!.LocalEulerAngles = new Vector3(0, 0, 82 * c);
                if (!held)
                    soundOn = false;
                else if (!soundOn)
                {
                    // One sound per hold; letting go clears the flag, so the next press plays it
                    // again.
                    soundOn = true;
                    Play(barrierSfx, 0.7f);
                    Haptic("light");
                }
            }
            yield return null;
        } while (p < 1);

        ShowHand(hand, false);
        if (heart)
        {
            Play(heartSfx, 0.8f);
            yield return PunchScale(heartImage!.Rect, 1.25f);
        }
        else
        {
            Play(clunkSfx, 0.8f);
            Haptic("heavy");
        }
        fin(t <= GiveUp);
    }
}
