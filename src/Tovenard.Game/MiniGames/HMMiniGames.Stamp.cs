/*
 * Runs the stamp-dragging game as a coroutine. StampDrag builds the manifest, its field and the
 * stamp, waits a frame, then loops until the stamp is placed, reading the shared gesture state to
 * move the stamp and to judge a release. CentreIn gives it the target in the box's coordinates,
 * and MoveTo slides a missed stamp home as a separate routine. Once GiveUp has passed the stamp
 * glides to the field by itself, and the result handed to fin depends on the clock alone.
 */
using System.Collections;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames;

// "stamp": drag a rubber stamp onto the field marked for it on a customs manifest.
public sealed partial class HMMiniGames
{
    /// <summary>A press this close to the stamp picks it up.</summary>
    public const float StampGrabReach = 160;

    /// <summary>A stamp dropped with its centre closer than this to the field's centre lands.</summary>
    public const float StampDropReach = 150;

    /// <summary>
    /// Units per second of the glide that starts after GiveUp; a gap of 700 units takes about half
    /// a second.
    /// </summary>
    public const float StampAutoSpeed = 1400;

    private static readonly SKColor StampRed = new(199, 31, 31);

    public IEnumerator StampDrag(RectTransform box, HMGesture g, Action<bool> fin)
    {
        var document = Raised(box, new SKColor(242, 237, 219), 10);
        Place(document.Rect, new Vector2(0.08f, 0.38f), new Vector2(0.92f, 0.95f));
        Place(
            Label(document.Rect, "MANIFEST  KX-417", 30, new SKColor(38, 38, 38), alignment: TextAlign.Left).Rect,
            new Vector2(0.05f, 0.80f),
            new Vector2(0.95f, 0.96f)
        );
        for (var i = 0; i < 4; i++)
            Place(
                Panel(document.Rect, new SKColor(0, 0, 0, 38), 2).Rect,
                new Vector2(0.05f, 0.68f - 0.1f * i),
                new Vector2(i % 2 == 0 ? 0.6f : 0.45f, 0.70f - 0.1f * i)
            );
        var field = Panel(document.Rect, new SKColor(217, 51, 51, 31), 10);
        Place(field.Rect, new Vector2(0.5f, 0.08f), new Vector2(0.95f, 0.52f));
        var hint = Stretched(Label(field.Rect, G("stamp_here"), 22, new SKColor(204, 51, 51, 204)));
        var stamp = Raised(box, StampRed, 14);
        // Anchoring the stamp to the box's centre lets its Offset be compared directly with the
        // gesture points and with aim.
        Pin(stamp.Rect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(240, 96));
        Stretched(Label(stamp.Rect, G("stamp_word"), 34, SKColors.White));
        var handle = Raised(stamp.Rect, new SKColor(64, 46, 31), 10);
        Pin(handle.Rect, new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(70, 46));
        // The box's height and the field's bounds are read after this wait, when the new layout
        // has had a frame to settle.
        yield return null;

        var home = new Vector2(0, -0.36f * box.Height);
        stamp.Rect.Offset = home;
        var aim = CentreIn(field.Rect, box);
        var hand = Hand(box, new Vector2(0.5f));
        float t = 0;
        var dragging = false;
        var grab = Vector2.Zero;
        var placed = false;
        while (!placed)
        {
            var dt = Dt();
            t += dt;
            ShowHand(hand, !dragging);
            hand.Rect.Offset = SweepHint(t, 0.7f, home, aim);
            if (g.down)
            {
                if (!dragging && Vector2.Distance(g.start, stamp.Rect.Offset) < StampGrabReach)
                {
                    dragging = true;
                    // Keeps the gap between finger and stamp so the stamp doesn't jump on pick-up:
                    // a stamp at (0, -200) pressed at (30, -180) gives (-30, -20), which is then
                    // added to each finger position.
                    grab = stamp.Rect.Offset - g.start;
                }
                if (dragging)
                    stamp.Rect.Offset = g.cur + grab;
            }
            // Runs after the drag step, so a finger still holding the stamp sets its position
            // first and the glide then adds one step towards the field.
            if (t > GiveUp)
            {
                stamp.Rect.Offset = Toward(stamp.Rect.Offset, aim, StampAutoSpeed * Clock.UnscaledDeltaTime);
                if (Vector2.Distance(stamp.Rect.Offset, aim) < 2)
                    placed = true;
            }
            if (dragging && !g.down)
            {
                dragging = false;
                // The limit is exclusive: a drop 90 across and 120 up from the target is exactly
                // 150 away and goes home.
                if (Vector2.Distance(stamp.Rect.Offset, aim) < StampDropReach)
                    placed = true;
                else
                    StartRoutine(MoveTo(stamp.Rect, home, 0.2f));
            }
            // Skipping the wait once placed puts the sound and the mark in the same frame as the
            // drop.
            if (!placed)
                yield return null;
        }

        ShowHand(hand, false);
        stamp.Rect.Offset = aim;
        Play(stampHitSfx, 1);
        Haptic("heavy");
        StartRoutine(Shake(document.Rect, 10));
        stamp.SceneObject.SetActive(false);
        var mark = Stretched(Label(field.Rect, G("stamp_word"), 46, new SKColor(204, 26, 26)));
        mark.Rect.LocalEulerAngles = new Vector3(0, 0, 10);
        hint.SceneObject.SetActive(false);
        field.Color = new SKColor(217, 51, 51, 46);
        yield return PunchScale(mark.Rect, 1.3f);
        // The clock stopped with the loop, so the closing animation costs the player nothing; a
        // stamp placed by hand after GiveUp still reports false.
        fin(t <= GiveUp);
    }

    /// <summary>Moves a rectangle's anchored position to <paramref name="to"/> in a straight line over real seconds.</summary>
    public static IEnumerator MoveTo(RectTransform rect, Vector2 to, float sec)
    {
        var from = rect.Offset;
        for (var elapsed = 0f; ; )
        {
            // The rectangle can be destroyed between frames while this routine is still running.
            if (rect.IsDestroyed)
                yield break;
            elapsed += Clock.UnscaledDeltaTime;
            // Tested before the division below, so a duration of zero jumps straight to the end,
            // and a long last frame can't overshoot.
            if (elapsed >= sec)
            {
                rect.Offset = to;
                yield break;
            }
            rect.Offset = Vector2.Lerp(from, to, elapsed / sec);
            yield return null;
        }
    }

    /// <summary>The centre of <paramref name="rect"/> in the local coordinates of <paramref name="space"/>.</summary>
    private static Vector2 CentreIn(RectTransform rect, RectTransform space)
    {
        // Going through world space makes this work for a rectangle nested deeper than a direct
        // child, as the stamp field is.
        var bounds = rect.WorldBounds;
        return space.WorldToLocalPoint(bounds.Min + bounds.Size / 2);
    }
}
