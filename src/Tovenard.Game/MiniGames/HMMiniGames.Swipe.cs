/*
 * Runs two swipe games as coroutines that poll the shared gesture state every frame. Cash sends
 * one note per right swipe, starting a separate FlyBill routine for each, and ends when the last
 * note has been sent. DeleteMsg ties a card to the finger, judges its position on release and then
 * slides it out of view. Both detect a release by comparing this frame's finger state with the
 * last one's, and both play themselves after GiveUp, so they finish without any input.
 */
using System.Collections;
using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames;

// "cash": five right swipes move five notes onto the deposit pile. "deletemsg": drag a message card off to the left.
public sealed partial class HMMiniGames
{
    public const int Notes = 5;
    public const int NoteValue = 10000;

    /// <summary>A right swipe travels further than this.</summary>
    public const float SwipeTravel = 90;

    /// <summary>The cash game counts as won up to this time.</summary>
    public const float CashLimit = 12;

    /// <summary>A card released further left than this share of its width is deleted.</summary>
    public const float DeleteShare = 0.35f;

    /// <summary>
    /// Serves as both anchors of every note, which FlyBill relies on when it turns the pile's
    /// centre into an offset.
    /// </summary>
    private static readonly Vector2 NoteAnchor = new(0.27f, 0.42f);

    public IEnumerator Cash(RectTransform box, HMGesture g, Action<bool> fin)
    {
        var notes = new List<Image>();
        for (var i = 0; i < Notes; i++)
        {
            var note = Panel(box, new SKColor(205, 235, 205), 10);
            note.Sprite = MiniGameArt.Note();
            note.Mode = ImageMode.Simple;
            Pin(note.Rect, NoteAnchor, NoteAnchor, new Vector2(250, 120));
            // Each note lies 9 units above the one before, tilted from -5 to 5 degrees in steps of
            // 2.5, so the stack looks fanned.
            note.Rect.Offset = new Vector2(0, 9 * i);
            note.Rect.LocalEulerAngles = new Vector3(0, 0, (i - 2) * 2.5f);
            Stretched(Label(note.Rect, "$", 60, new SKColor(60, 110, 60)));
            notes.Add(note);
        }
        var pile = Panel(box, new SKColor(255, 255, 255, 20), 14);
        Place(pile.Rect, new Vector2(0.55f, 0.20f), new Vector2(0.95f, 0.66f));
        Place(
            Label(box, G("cash_label"), 28, new SKColor(191, 199, 217)).Rect,
            new Vector2(0.55f, 0.70f),
            new Vector2(0.95f, 0.80f)
        );
        var sum = Label(box, "$0", 56, new SKColor(140, 255, 153));
        Place(sum.Rect, new Vector2(0.55f, 0.78f), new Vector2(0.95f, 0.96f));
        var hand = Hand(box, new Vector2(0.15f, 0.36f));

        var n = 0;
        var wasDown = false;
        float t = 0,
            nextAuto = 2;
        do
        {
            var dt = Dt();
            t += dt;
            ShowHand(hand, !g.down);
            AnchorAt(hand, SweepHint(t, 0.8f, new Vector2(0.12f, 0.36f), new Vector2(0.72f, 0.36f)));
            // True for the single frame in which the finger lifts, so one swipe can't send two
            // notes. It needs last frame's state, hence wasDown is updated after it.
            var swiped = wasDown && !g.down && IsRightSwipe(g.cur - g.start);
            wasDown = g.down;
            var send = false;
            // After GiveUp a note leaves by itself every 0.35 seconds, and swipes in between still
            // count. A swipe in the same frame as an automatic note sends one note, not two.
            if (t > GiveUp && t > nextAuto)
            {
                nextAuto = t + 0.35f;
                send = true;
            }
            else if (swiped)
                send = true;
            if (send)
            {
                // Takes notes from the top of the stack, index 4 first and 0 last. At most one
                // leaves per frame and the loop ends at five, so the index stays in range.
                var note = notes[Notes - 1 - n];
                n++;
                StartRoutine(FlyBill(note.Rect, pile.Rect, n));
                Play(cashSfx, 0.8f);
                Haptic("light");
                // The invariant culture fixes the comma as separator on every device: three notes
                // give $30,000.
                sum.Text = "$" + (n * NoteValue).ToString("N0", CultureInfo.InvariantCulture);
                StartRoutine(PunchScale(sum.Rect, 1.12f));
            }
            yield return null;
        } while (n < Notes);
        var finished = t;
        ShowHand(hand, false);
        yield return Wait(0.35f);
        // Time decides alone here; notes that were sent automatically count the same as swiped
        // ones.
        fin(finished <= CashLimit);
    }

    /// <summary>A release that went right by more than <see cref="SwipeTravel"/>, and more right than up or down.</summary>
    public static bool IsRightSwipe(Vector2 travel) => travel.X > SwipeTravel && MathF.Abs(travel.Y) < travel.X;

    /// <summary>Flies a note in an arc onto the pile, as the n-th note laid there.</summary>
    public static IEnumerator FlyBill(RectTransform bill, RectTransform pile, int n)
    {
        // Without a parent there is no common space in which to place the pile's centre.
        if (bill.ParentRect is not { } parent)
            yield break;
        var centre = CentreIn(pile, parent);
        var anchor = bill.LowerLeftAnchor;
        var parentSize = parent.Size;
        // Converts the centre from the parent's middle-based coordinates to an offset from the
        // bill's anchor. With a parent 1000 wide and an anchor at 0.27, the anchor sits at -230,
        // so a pile centre at 250 gives 480. The height term runs from -31 for the first note to 5
        // for the fifth, stacking them.
        var to = new Vector2(
            centre.X - (anchor.X - 0.5f) * parentSize.X,
            centre.Y - (anchor.Y - 0.5f) * parentSize.Y + 9 * n - 40
        );
        var from = bill.Offset;
        var r0 = bill.LocalEulerAngles.Z;
        // Alternates the final tilt so that neighbouring notes on the pile don't line up.
        var r1 = n % 2 == 1 ? -4f : 4f;
        for (var elapsed = 0f; ; )
        {
            if (bill.IsDestroyed)
                yield break;
            elapsed += Clock.UnscaledDeltaTime;
            var u = Math.Clamp(4 * elapsed, 0, 1);
            // The flight lasts a quarter of a second, matching the factor 4 above; setting the end
            // values outright removes any leftover of the last step.
            if (elapsed >= 0.25f)
            {
                bill.Offset = to;
                bill.LocalEulerAngles = new Vector3(0, 0, r1);
                yield break;
            }
            // The sine term lifts the note by 60 units halfway and by nothing at either end, so
            // the arc still starts and lands on its points.
            bill.Offset = from + (to - from) * u + new Vector2(0, 60 * MathF.Sin(MathF.PI * u));
            bill.LocalEulerAngles = new Vector3(0, 0, r0 + u * (r1 - r0));
            yield return null;
        }
    }

    public IEnumerator DeleteMsg(RectTransform box, HMGesture g, Action<bool> fin)
    {
        var min = new Vector2(0.06f, 0.36f);
        var max = new Vector2(0.94f, 0.72f);
        // Built before the card and at the same place, so the card hides it until dragging left
        // uncovers the label on its right.
        var backing = Raised(box, new SKColor(217, 51, 51), 18);
        Place(backing.Rect, min, max);
        Place(
            Label(backing.Rect, G("msg_delete"), 32, SKColors.White, alignment: TextAlign.Right).Rect,
            new Vector2(0.5f, 0),
            new Vector2(0.94f, 1)
        );
        var card = Raised(box, new SKColor(245, 245, 250), 18);
        Place(card.Rect, min, max);
        Place(
            Label(card.Rect, "Det. Alvarez", 30, new SKColor(26, 77, 179), alignment: TextAlign.Left).Rect,
            new Vector2(0.06f, 0.62f),
            new Vector2(0.94f, 0.92f)
        );
        Place(
            Label(card.Rect, G("msg_body"), 28, new SKColor(38, 38, 46), FontAsset.Regular, TextAlign.Left).Rect,
            new Vector2(0.06f, 0.08f),
            new Vector2(0.94f, 0.62f)
        );
        var hand = Hand(box, new Vector2(0.8f, 0.48f));
        yield return null;

        // Read after a frame's wait because the delete threshold and the slide distances are all
        // shares of the laid-out width.
        var width = card.Rect.Width;
        float x = 0,
            t = 0;
        var wasDown = false;
        var gone = false;
        while (!gone)
        {
            var dt = Dt();
            t += dt;
            ShowHand(hand, !g.down);
            AnchorAt(hand, SweepHint(t, 0.75f, new Vector2(0.82f, 0.48f), new Vector2(0.22f, 0.48f)));
            // While held, the card follows the finger but can't pass its rest position to the
            // right. On release it goes if it is beyond the share: a card 800 wide must be further
            // left than -280. Otherwise it springs back, but not after GiveUp, when that would
            // pull against the automatic slide.
            if (g.down)
                x = Math.Min(0, g.cur.X - g.start.X);
            else if (wasDown)
                gone = x < -DeleteShare * width;
            else if (t <= GiveUp)
                x = Toward(x, 0, 1500 * Clock.UnscaledDeltaTime);
            wasDown = g.down;
            // The automatic slide ends at half the width, with one unit of tolerance. A finger
            // still down sets x first each frame, so a card held that far left goes without being
            // released.
            if (t > GiveUp)
            {
                x = Toward(x, -0.5f * width, 1200 * Clock.UnscaledDeltaTime);
                if (x <= -0.5f * width + 1)
                    gone = true;
            }
            card.Rect.Offset = new Vector2(x, 0);
            yield return null;
        }
        ShowHand(hand, false);
        Play(cashSfx, 0.7f);
        Haptic("light");
        var from = x;
        for (var elapsed = 0f; elapsed < 0.2f; )
        {
            elapsed += Clock.UnscaledDeltaTime;
            // Clamping makes the last frame land exactly on -1.3 widths, whatever its length.
            card.Rect.Offset = new Vector2(from + (-1.3f * width - from) * Math.Clamp(elapsed / 0.2f, 0, 1), 0);
            yield return null;
        }
        card.SceneObject.SetActive(false);
        yield return PunchScale(backing.Rect, 1.05f);
        // The time was last advanced in the loop above, so the exit animation isn't counted.
        fin(t <= GiveUp);
    }
}
