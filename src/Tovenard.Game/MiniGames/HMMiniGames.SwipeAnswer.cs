/*
 * Runs the incoming-call screen from ringing to connected. SwipeAnswer builds the screen and
 * attaches an HMSwipeHandle, whose x and dragging fields it shares: the loop reads them to draw
 * the knob and decide the outcome, and writes x back to return a released knob. The loop ends on a
 * release far enough along, on a drag almost to the end, or when callSeconds runs out. All three
 * lead through the same connected ending, and done then receives Win or Timeout.
 */
using System.Collections;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames;

// "swipeanswer": a phone rings with a call from an unknown number; sliding the knob along its track answers it.
public sealed partial class HMMiniGames
{
    /// <summary>A knob let go past this share of its track answers the call.</summary>
    public const float AnswerShare = 0.8f;

    /// <summary>A knob dragged past this share answers at once, finger down or not.</summary>
    public const float AnswerAtOnceShare = 0.97f;

    /// <summary>
    /// Gap between knob and track on each side; it is also added to the handle's x wherever the
    /// knob is drawn, so x itself starts at zero.
    /// </summary>
    private const float KnobInset = 6;
    private static readonly SKColor CallGreen = new(56, 204, 97);
    private static readonly SKColor Connected = new(115, 255, 140);

    public IEnumerator SwipeAnswer(Action<string> done)
    {
        // Ringing needs a clip, sound switched on and a live source; without them the game runs
        // silently.
        if (ringSfx is not null && SfxOn() && loop is { IsDestroyed: false } ringing)
        {
            ringing.Clip = ringSfx;
            ringing.Loop = true;
            ringing.Play();
        }
        var title = Label(slide!, L("sw_hint"), 40, SKColors.White);
        Place(title.Rect, new Vector2(0.03f, 0.885f), new Vector2(0.97f, 0.99f));
        var boxImage = DashedBox(slide!, new Vector2(0.03f, 0.075f), new Vector2(0.97f, 0.875f));
        boxImage.HitTarget = true;
        var box = boxImage.Rect;
        var handle = boxImage.SceneObject.AddComponent<HMSwipeHandle>();
        var incoming = Label(box, L("sw_incoming"), 28, new SKColor(166, 171, 184), FontAsset.Regular);
        Place(incoming.Rect, new Vector2(0.05f, 0.86f), new Vector2(0.95f, 0.96f));
        var avatarAt = new Vector2(0.5f, 0.63f);
        var rings = new Image[3];
        for (var i = 0; i < rings.Length; i++)
        {
            rings[i] = Panel(box, new SKColor(77, 217, 115, 102), 64);
            Dot(rings[i].Rect, avatarAt, 190);
            rings[i].HitTarget = false;
        }
        var avatar = Raised(box, new SKColor(69, 74, 89), 64);
        Dot(avatar.Rect, avatarAt, 190);
        Stretched(Label(avatar.Rect, "?", 92, new SKColor(199, 204, 217)));
        Place(
            Label(box, L("sw_caller"), 46, SKColors.White).Rect,
            new Vector2(0.04f, 0.30f),
            new Vector2(0.96f, 0.43f)
        );
        var track = Panel(box, new SKColor(255, 255, 255, 36), 64);
        Place(track.Rect, new Vector2(0.06f, 0.06f), new Vector2(0.94f, 0.24f));
        var trackLabel = Label(
            track.Rect,
            L("sw_hint") + "  ›››",
            28,
            new SKColor(255, 255, 255, 140),
            FontAsset.Regular
        );
        Place(trackLabel.Rect, new Vector2(0.22f, 0), new Vector2(0.98f, 1));
        var knob = Raised(track.Rect, CallGreen, 64);
        Stretched(Label(knob.Rect, "»", 64, SKColors.White));
        var hand = Hand(track.Rect, new Vector2(0.1f, 0.45f));
        yield return null;

        var h = track.Rect.Height;
        // The knob's travel is the track's width less its height. For a track of 800 by 120,
        // travel is 680 and the knob is 108 wide, so at full travel its right edge is at 794,
        // again 6 from the end.
        var maxX = track.Rect.Width - h;
        Pin(knob.Rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(h - 2 * KnobInset));
        knob.Rect.Offset = new Vector2(KnobInset, 0);
        // The handle gets its track and travel here because neither size is known before the
        // layout wait.
        handle.track = track.Rect;
        handle.maxX = maxX;
        var home = box.Offset;
        float t = 0,
            nextBuzz = 0;
        var buzzStep = 0;
        bool won;
        while (true)
        {
            var dt = Dt();
            t += dt;
            var unscaled = Clock.UnscaledDeltaTime;
            // A knob released short of the share glides back; one released beyond it is left in
            // place for the test further down to accept.
            if (!handle.dragging && handle.x < AnswerShare * maxX)
                handle.x = Toward(handle.x, 0, 1200 * unscaled);
            knob.Rect.Offset = new Vector2(handle.x + KnobInset, 0);

            var hinting = !handle.dragging && handle.x < 1;
            ShowHand(hand, hinting);
            if (hinting)
            {
                var u = Math.Clamp(0.75f * t - MathF.Floor(0.75f * t), 0, 1);
                AnchorAt(hand, SweepAt(u, new Vector2(0.1f, 0.45f), new Vector2(0.88f, 0.45f)));
                // Catches the first frame after the sweep wraps to zero, giving about one ripple
                // per sweep of 1.33 seconds.
                if (u < 0.75f * unscaled + 0.001f)
                    Ripple(track.Rect, new Vector2(0.1f, 0.5f));
            }
            for (var i = 0; i < rings.Length; i++)
            {
                // Spaces the rings a third of a cycle apart. At time zero their scales are 1, 1.28
                // and 1.57, and each fades out as it grows.
                var q = Frac(i / 3f + 0.7f * t);
                Scale(rings[i].Rect, 1 + 0.85f * q);
                rings[i].Color = new SKColor(77, 217, 115, ToByte(0.5f * (1 - q)));
            }
            if (t >= nextBuzz)
            {
                buzzStep = (buzzStep + 1) % 2;
                // Gaps of 0.22 and 0.78 seconds alternate, giving a double buzz about once a
                // second, like the two shaking spells computed below.
                nextBuzz = t + (buzzStep == 1 ? 0.22f : 0.78f);
                Haptic("light");
            }
            var d = Frac(t);
            var buzzing = d < 0.12f || (d > 0.22f && d < 0.34f);
            // The random shift is added to the stored home position, so it can't build up, and the
            // box keeps still while the knob is dragged.
            box.Offset =
                buzzing && !handle.dragging ? home + new Vector2(Chance.Range(-5f, 5f), Chance.Range(-3f, 3f)) : home;
            Scale(avatar.Rect, buzzing ? 1.04f : 1);
            trackLabel.Color = trackLabel.Color.WithAlpha(ToByte(0.35f + 0.25f * MathF.Sin(4 * t)));

            // With a travel of 680, a release counts from 544, while the next test ends the call
            // from 659.6 even with the finger down.
            if (handle.x >= AnswerShare * maxX && !handle.dragging)
                break;
            if (handle.x >= AnswerAtOnceShare * maxX)
            {
                handle.dragging = false;
                break;
            }
            if (t >= callSeconds)
                break;
            yield return null;
        }
        // Judged by the knob's position, not by which exit was taken: a knob held at 600 of 680
        // when time runs out still wins.
        won = handle.x >= AnswerShare * maxX;
        ShowHand(hand, false);
        box.Offset = home;
        var x = handle.x;
        // Completes the slide from wherever the knob stopped, so a timed-out call is also shown
        // being answered.
        while (x < maxX)
        {
            x = Toward(x, maxX, 1600 * AnimationStep());
            knob.Rect.Offset = new Vector2(x + KnobInset, 0);
            yield return null;
        }
        loop?.Stop();
        Play(answerSfx, 1);
        Haptic("success");
        track.Color = new SKColor(56, 204, 97, 153);
        avatar.Color = CallGreen;
        foreach (var ring in rings)
            ring.SceneObject.SetActive(false);
        incoming.Text = "00:01";
        Rtl(incoming);
        incoming.Color = Connected;
        title.Text = L("sw_connected");
        Rtl(title);
        title.Color = Connected;
        yield return Pop(title.Rect);
        yield return Wait(0.6f);
        done(won ? Win : Timeout);
    }

    /// <summary>
    /// Rounds down rather than towards zero, so a negative input wraps too: -0.25 gives 0.75.
    /// </summary>
    private static float Frac(float value) => value - MathF.Floor(value);
}
