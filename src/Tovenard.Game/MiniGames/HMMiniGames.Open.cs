/*
 * Runs the two drag-to-open games, each a coroutine that Gesture waits on. Both build their
 * picture, wait a frame, measure how far the door can travel, and then loop: a finger sets the
 * opening directly, the frame of its release decides between opening and springing back, and
 * passing the give-up time starts an automatic opening. A second loop carries the door the rest of
 * the way before fin is told whether the opening was decided in time. HMGesture supplies the
 * finger's state, and the opening is a plain distance applied as an offset.
 */
using System.Collections;
using SkiaSharp;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames;

// "garage": an upward drag lifts a roller door. "doors": a sideways drag parts two heavy doors. Both follow the
// finger, spring back when let go short of the mark, and open by themselves after the give-up time.
public sealed partial class HMMiniGames
{
    /// <summary>A garage door released above this share of its travel opens.</summary>
    public const float GarageOpenShare = 0.45f;

    /// <summary>Doors released further apart than this share of their travel open.</summary>
    public const float DoorsOpenShare = 0.4f;

    /// <summary>
    /// Calls fin once, after the door has fully risen, with false when the give-up time had passed
    /// before the opening was decided.
    /// </summary>
    public IEnumerator Garage(RectTransform box, HMGesture g, Action<bool> fin)
    {
        var frame = Raised(box, new SKColor(26, 26, 28), 8);
        Place(frame.Rect, new Vector2(0.1f, 0.06f), new Vector2(0.9f, 0.9f));
        var inside = new Vector2(0.03f, 0);
        var top = new Vector2(0.97f, 0.97f);
        Place(Panel(frame.Rect, new SKColor(255, 204, 115), 0).Rect, inside, top);
        var mask = SceneObjectFactory.Rect("Mask", frame.Rect);
        Place(mask, inside, top);
        // The mask covers the same area as the lit panel behind it, so the rising door is cut off
        // at the top edge and uncovers the light below.
        mask.SceneObject.AddComponent<ClipMask>();
        var door = Panel(mask, new SKColor(140, 145, 153), 0);
        Stretch(door.Rect);
        for (var i = 0; i < 7; i++)
            Place(
                Panel(door.Rect, new SKColor(107, 112, 120), 0).Rect,
                new Vector2(0, i / 7f + 0.005f),
                new Vector2(1, i / 7f + 0.025f)
            );
        var hand = Hand(box, new Vector2(0.5f, 0.15f));
        yield return null;

        // Read after the one-frame wait, as the height depends on the layout of the new
        // rectangles. It is the full rise that clears the opening.
        var travel = mask.Height;
        float y = 0,
            t = 0;
        bool wasDown = false,
            open = false,
            rattled = false;
        while (!open)
        {
            var dt = Dt();
            t += dt;
            var step = Clock.UnscaledDeltaTime;
            ShowHand(hand, !g.down);
            // At 0.75 cycles per second a cycle lasts 1.33 s: the hand glides for about 1.03 s and
            // rests for the remaining 0.3 s.
            AnchorAt(hand, SweepHint(t, 0.75f, new Vector2(0.5f, 0.12f), new Vector2(0.5f, 0.7f)));
            if (g.down)
            {
                // Measured from where this touch began, so a new touch starts from 0 even if the
                // door is still falling. A downward drag also gives 0.
                y = Math.Clamp(g.cur.Y - g.start.Y, 0, travel);
                if (y > 20 && !rattled)
                {
                    rattled = true;
                    Play(rattleSfx, 0.8f);
                }
            }
            else if (wasDown)
            {
                // Runs only on the first frame after release, with y as the finger left it. With a
                // travel of 600, 271 opens and 270 falls back; falling back rearms the rattle for
                // the next drag.
                if (y > GarageOpenShare * travel)
                    open = true;
                else
                    rattled = false;
            }
            else if (t <= GiveUp)
                y = Toward(y, 0, 1500 * step);
            // Must come after the release test above, which needs the previous frame's value.
            wasDown = g.down;
            if (t > GiveUp && !open)
            {
                if (!rattled)
                {
                    rattled = true;
                    Play(rattleSfx, 0.8f);
                }
                // With the finger off, the door climbs by itself, slower than the 1500 of the
                // spring back, and counts as open within one unit of the top.
                y = Toward(y, travel, 900 * step);
                if (y >= travel - 1)
                    open = true;
            }
            door.Rect.Offset = new Vector2(0, y);
            yield return null;
        }
        // The release frame has just shown the hand again, so it is hidden before the door
        // finishes.
        ShowHand(hand, false);
        while (y < travel)
        {
            // t stands still in this loop, so the time spent finishing the movement cannot turn a
            // win into a timeout.
            y = Toward(y, travel, 1600 * Clock.UnscaledDeltaTime);
            door.Rect.Offset = new Vector2(0, y);
            yield return null;
        }
        Play(clunkSfx, 0.7f);
        Haptic("heavy");
        fin(t <= GiveUp);
    }

    /// <summary>
    /// Follows the same steps as Garage, with one sideways distance shared by both leaves.
    /// </summary>
    public IEnumerator Doors(RectTransform box, HMGesture g, Action<bool> fin)
    {
        var frame = Panel(box, new SKColor(5, 5, 5), 6);
        Place(frame.Rect, new Vector2(0.08f, 0.06f), new Vector2(0.92f, 0.94f));
        frame.SceneObject.AddComponent<ClipMask>();
        Place(
            Label(box, "KX-430", 30, new SKColor(255, 255, 255, 191)).Rect,
            new Vector2(0.3f, 0.86f),
            new Vector2(0.7f, 0.94f)
        );
        var leaves = new Image[2];
        for (var side = 0; side < 2; side++)
        {
            var leaf = Panel(frame.Rect, new SKColor(115, 46, 31), 0);
            Place(leaf.Rect, new Vector2(0.5f * side, 0), new Vector2(0.5f + 0.5f * side, 0.9f));
            for (var j = 0; j < 5; j++)
                Place(
                    Panel(leaf.Rect, new SKColor(92, 36, 23), 0).Rect,
                    new Vector2(0.1f + 0.18f * j, 0.03f),
                    new Vector2(0.15f + 0.18f * j, 0.97f)
                );
            // Puts each handle near the seam: 0.82 to 0.90 of the left leaf, 0.10 to 0.18 of the
            // right.
            var handleX = side == 0 ? 0.82f : 0.1f;
            Place(
                Raised(leaf.Rect, new SKColor(179, 179, 184), 6).Rect,
                new Vector2(handleX, 0.2f),
                new Vector2(handleX + 0.08f, 0.8f)
            );
            leaves[side] = leaf;
        }
        var hand = Hand(box, new Vector2(0.5f, 0.45f));
        yield return null;

        // Half the frame is the width of one leaf, so at full travel both leaves have left the
        // clipped frame.
        var travel = frame.Rect.Width / 2;
        float o = 0,
            t = 0;
        bool wasDown = false,
            open = false,
            creaked = false;
        while (!open)
        {
            var dt = Dt();
            t += dt;
            var step = Clock.UnscaledDeltaTime;
            ShowHand(hand, !g.down);
            AnchorAt(hand, SweepHint(t, 0.75f, new Vector2(0.5f, 0.45f), new Vector2(0.88f, 0.45f)));
            if (g.down)
            {
                // The absolute value lets a drag to either side part the doors. With a travel of
                // 500, releasing beyond 200 opens them.
                o = Math.Min(MathF.Abs(g.cur.X - g.start.X), travel);
                if (o > 20 && !creaked)
                {
                    // Nothing clears this flag, so the creak plays once per game, however many
                    // drags it takes.
                    creaked = true;
                    Play(creakSfx, 0.9f);
                }
            }
            else if (wasDown)
                open = o > DoorsOpenShare * travel;
            else if (t <= GiveUp)
                o = Toward(o, 0, 1200 * step);
            wasDown = g.down;
            if (t > GiveUp && !open)
            {
                if (!creaked)
                {
                    creaked = true;
                    Play(creakSfx, 0.9f);
                }
                o = Toward(o, travel, 500 * step);
                if (o >= travel - 1)
                    open = true;
            }
            Part(leaves, o);
            yield return null;
        }
        ShowHand(hand, false);
        while (o < travel)
        {
            o = Toward(o, travel, 700 * Clock.UnscaledDeltaTime);
            Part(leaves, o);
            yield return null;
        }
        Haptic("heavy");
        fin(t <= GiveUp);
    }

    /// <summary>
    /// Moves the leaves by equal and opposite amounts, so the gap between them is twice o.
    /// </summary>
    private static void Part(Image[] leaves, float o)
    {
        leaves[0].Rect.Offset = new Vector2(-o, 0);
        leaves[1].Rect.Offset = new Vector2(o, 0);
    }
}
