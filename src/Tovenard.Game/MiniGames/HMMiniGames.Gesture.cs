using System.Collections;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames;

public sealed partial class HMMiniGames
{
    /// <summary>The one gesture game that ends in silence: grey end text, no win effects.</summary>
    public const string GrimGame = "doors";

    public static readonly SKColor EndGreen = new(115, 255, 115);
    public static readonly SKColor EndGrey = new(217, 217, 217);

    /// <summary>The play box of the gesture games, as fractions of the design area.</summary>
    public static readonly (Vector2 Min, Vector2 Max) PlayBox = (new(0.03f, 0.04f), new(0.97f, 0.86f));

    /// <summary>The title line over the play box.</summary>
    public static readonly (Vector2 Min, Vector2 Max) TitleLine = (new(0.03f, 0.87f), new(0.97f, 0.99f));

    /// <summary>
    /// The frame of the nine gesture games: title, dashed play box with its gesture, the game, and the end line with
    /// the win effects. Reports "win" or "timeout" through <paramref name="done"/> exactly once.
    /// </summary>
    public IEnumerator Gesture(string game, Action<string> done)
    {
        var won = true;
        Play(openSfx, 1);
        var title = Label(slide!, G(game + "_t"), 40, SKColors.White);
        Place(title.Rect, TitleLine.Min, TitleLine.Max);
        var box = DashedBox(slide!, PlayBox.Min, PlayBox.Max);
        box.HitTarget = true;
        var g = box.SceneObject.AddComponent<HMGesture>();
        g.space = box.Rect;
        void Fin(bool ok) => won = ok;
        var rt = box.Rect;
        IEnumerator? play = game switch
        {
            "holdhand" or "barrier" => Hold(game, rt, g, Fin),
            "knock" => Knock(rt, g, Fin),
            "walk" => Walk(rt, Fin),
            "stamp" => StampDrag(rt, g, Fin),
            "cash" => Cash(rt, g, Fin),
            "deletemsg" => DeleteMsg(rt, g, Fin),
            "garage" => Garage(rt, g, Fin),
            "doors" => Doors(rt, g, Fin),
            _ => null,
        };
        if (play is null)
            Log.Warning("[HMMiniGames] unknown game " + game);
        else
            yield return play;

        var grim = game == GrimGame;
        if (!grim)
        {
            Play(winSfx, 1);
            Haptic("success");
            Sparkles(rt, new Vector2(0.5f, 0.6f));
        }
        if (!title.IsDestroyed)
        {
            title.Text = G(game + "_end");
            Rtl(title);
            title.Color = grim ? EndGrey : EndGreen;
            yield return Pop(title.Rect);
        }
        yield return Wait(grim ? 0.8f : 1.0f);
        done(won ? Win : Timeout);
    }

    /// <summary>The sweep hint: the hand glides from A to B in the first 1/1.3 of each cycle, then rests at B.</summary>
    public static Vector2 SweepHint(float t, float frequency, Vector2 from, Vector2 to) =>
        SweepAt(t * frequency - MathF.Floor(t * frequency), from, to);

    /// <summary>The sweep hint at a phase of its cycle, 0..1.</summary>
    public static Vector2 SweepAt(float phase, Vector2 from, Vector2 to)
    {
        var s = Math.Min(1, 1.3f * phase);
        s = 3 * s * s - 2 * s * s * s;
        return from + (to - from) * s;
    }

    /// <summary>The press hint: the hand's scale, which dips by <paramref name="depth"/> for a press of <paramref name="press"/> seconds each period.</summary>
    public static float PressHint(float t, float origin, float period, float press, float depth)
    {
        var since = t - origin;
        var phase = Math.Clamp(since - period * MathF.Floor(since / period), 0, period);
        return phase < press ? 1 - depth * MathF.Sin(MathF.PI * phase / press) : 1;
    }

    /// <summary>Moves a hand's anchor to a point of its parent.</summary>
    private static void AnchorAt(Image hand, Vector2 at) => hand.Rect.LowerLeftAnchor = hand.Rect.UpperRightAnchor = at;

    private static Vector2 AnchorOf(Image hand) => hand.Rect.LowerLeftAnchor;

    /// <summary>Moves <paramref name="value"/> toward <paramref name="target"/> by at most <paramref name="step"/>.</summary>
    public static float Toward(float value, float target, float step) =>
        value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);

    private static Vector2 Toward(Vector2 value, Vector2 target, float step)
    {
        var gap = target - value;
        var length = gap.Length();
        return length <= step || length == 0 ? target : value + gap / length * step;
    }

    private static TextLabel Stretched(TextLabel label)
    {
        Stretch(label.Rect);
        return label;
    }
}
