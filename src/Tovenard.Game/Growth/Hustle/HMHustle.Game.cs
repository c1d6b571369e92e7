/*
 * Runs one round of the keypad game. `HMHustle.Open` fills the fields and calls `Next`, which
 * lights a key; `Tap` then judges each press while `Update` drains the time and `Paint` redraws
 * the keys from the shared state. A win comes from `Tap`, a loss from `Update`, and both go
 * through `End`, whose `onEnd` callback records the day and shows the result. `Abort` skips that
 * callback and records the loss itself. Once `ended` is set, taps and frames do nothing more.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Growth.Hustle;

public static partial class HMHustle
{
    /// <summary>
    /// The keypad game on the popup's root. It waits, with a hint hand, for the first right key; from then the bar
    /// runs in real time and every wrong key costs a second. Twelve hits win; an empty bar loses.
    /// </summary>
    public sealed class Game : Component, IUpdate
    {
        public const float WrongFlashSeconds = 0.25f;
        public const float WrongPenaltySeconds = 1;
        public const float LitScale = 1.06f;

        public static readonly SKColor Off = new(64, 59, 54);
        public static readonly SKColor On = new(255, 204, 89);
        public static readonly SKColor Wrong = new(255, 89, 77);

        public Image[] keys = [];
        public TextLabel? status;
        public Action<bool>? onEnd;
        public Sprite? lit;
        public Sprite? off;
        public RectTransform? fill;
        public RectTransform? hand;
        public bool ended;
        /// <summary>
        /// -1 means no key is lit yet, so the first draw in `Next` accepts any key.
        /// </summary>
        public int litKey = -1;
        public int hits;
        public float left = Seconds;
        public float wrongFlash;
        public int wrongKey = -1;
        public bool started;

        private readonly Random rng = new(Chance.Range(0, int.MaxValue));

        /// <summary>Lights another key than the one lit now.</summary>
        public void Next()
        {
            // Draws again until the key differs from the lit one, so once a key is lit `keys` must
            // hold at least two.
            var key = litKey;
            while (key == litKey)
                key = rng.Next(0, keys.Length);
            litKey = key;
            Paint();
        }

        /// <summary>
        /// `k` is the zero-based index in `keys`, one less than the digit on the key.
        /// </summary>
        public void Tap(int k)
        {
            if (ended)
                return;
            if (k == litKey)
            {
                started = true;
                hits++;
                // The twelfth hit ends the round without lighting another key.
                if (hits >= Hits)
                    End(true);
                else
                    Next();
                return;
            }
            // Before the first hit nothing runs yet, so a miss costs nothing.
            if (!started)
                return;
            wrongFlash = WrongFlashSeconds;
            wrongKey = k;
            // Only the time drops here; `Update` decides the loss. With 0.6 seconds left a miss
            // gives -0.4, and the next frame ends the round.
            left -= WrongPenaltySeconds;
            Paint();
        }

        public void Paint()
        {
            // Sprites are swapped only when both exist; with one missing, the keys fall back to
            // flat colours.
            var sprites = lit is not null && off is not null;
            for (var k = 0; k < keys.Length; k++)
            {
                var key = keys[k];
                if (!key.IsAlive())
                    continue;
                var on = k == litKey && !ended;
                if (sprites)
                {
                    key.Sprite = on ? lit : off;
                    key.Color = SKColors.White;
                }
                else
                    key.Color = on ? On : Off;
                // Comes after the normal colour so that the flash overrides it, as a tint when the
                // key has a sprite.
                if (k == wrongKey && wrongFlash > 0)
                    key.Color = Wrong;
                key.Transform.LocalScale = new Vector3(on ? LitScale : 1);
            }
            if (hand.IsAlive())
            {
                // The hint hand stays through the first hit and goes at the second.
                var show = !ended && hits <= 1 && litKey >= 0;
                hand!.SceneObject.SetActive(show);
                if (show)
                {
                    var target = keys[litKey].Rect;
                    hand.Offset = target.Offset + new Vector2(150, -150);
                    hand.SetAsLastSibling();
                }
            }
        }

        public void Update()
        {
            if (ended)
                return;
            var t = (float)Clock.RealTime;
            // Overrides the scale `Paint` set, pulsing the lit key between 1.03 and 1.12.
            if (litKey >= 0 && keys[litKey].IsAlive())
                keys[litKey].Transform.LocalScale = new Vector3(1.075f + 0.045f * MathF.Sin(9 * t));
            if (hand.IsAlive() && hand!.SceneObject.ActiveSelf)
                hand.Transform.LocalScale = new Vector3(1 + 0.08f * MathF.Sin(7 * t));
            if (wrongFlash > 0)
            {
                wrongFlash -= Clock.UnscaledDeltaTime;
                if (wrongFlash <= 0)
                {
                    wrongKey = -1;
                    Paint();
                }
            }
            if (!started)
            {
                // Writes the prompt only over an empty text or a count, not over itself on each
                // frame.
                if (status.IsAlive() && (status!.Text.Length == 0 || status.Text.Contains('/')))
                {
                    status.Text = HMGrowthText.T("Tap the glowing key to start");
                    HMGrowthUi.Script(status);
                }
                return;
            }
            left -= Clock.UnscaledDeltaTime;
            if (status.IsAlive())
            {
                status!.Text = string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "{0} / {1}",
                    hits,
                    Hits
                );
                // A count reads left to right in every language.
                status.RightToLeft = false;
            }
            // The bar shrinks from the right: 5 of 20 seconds left puts the anchor at 0.25. The
            // clamp covers a time pushed below 0 by a miss.
            if (fill.IsAlive())
                fill!.UpperRightAnchor = new Vector2(Math.Clamp(left / Seconds, 0, 1), fill.UpperRightAnchor.Y);
            if (left <= 0)
                End(false);
        }

        public void End(bool won)
        {
            // Set before painting, so no key stays lit and the hand hides, and before the
            // callback, so the close button no longer aborts.
            ended = true;
            Paint();
            onEnd?.Invoke(won);
        }

        /// <summary>Walking away mid-game uses up the day as a loss, without the result screen.</summary>
        public void Abort()
        {
            if (ended)
                return;
            ended = true;
            Complete(false);
        }
    }
}
