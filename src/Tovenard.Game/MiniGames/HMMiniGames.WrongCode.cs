/*
 * Runs the code-correction game as a coroutine. WrongCode builds the terminal and a keyboard that
 * acts as one large button, then reveals the next digit of FixedCodeText for each press, whichever
 * key was aimed at. The button handler sets a flag that the loop consumes once per frame; after
 * codeSeconds the loop sets the same flag itself, so the code gets completed without input. Either
 * way the success screen is shown, and done receives Win or Timeout according to the clock.
 */
using System.Collections;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames;

// "wrongcode": a customs terminal shows a struck-out wrong code; taps on the keyboard type the corrected one.
public sealed partial class HMMiniGames
{
    public const string WrongCodeText = "010690";
    public const string FixedCodeText = "940130";

    /// <summary>Auto-typing adds a digit once this long has passed since the last one.</summary>
    public const float AutoTypeGap = 0.3f;

    private static readonly SKColor KeyColour = new(82, 84, 94);
    private static readonly SKColor KeyFlash = new(230, 235, 255);
    private static readonly SKColor CodeGreen = new(140, 255, 153);

    public IEnumerator WrongCode(Action<string> done)
    {
        Play(openSfx, 1);
        var title = Label(slide!, L("wc_type"), 40, SKColors.White);
        Place(title.Rect, TitleLine.Min, TitleLine.Max);
        var box = DashedBox(slide!, new Vector2(0.03f, 0.04f), new Vector2(0.97f, 0.86f)).Rect;
        var header = Raised(box, new SKColor(199, 41, 41), 12);
        Place(header.Rect, new Vector2(0.04f, 0.865f), new Vector2(0.96f, 0.97f));
        Place(Label(header.Rect, L("wc_head"), 26, SKColors.White).Rect, new Vector2(0.03f, 0), new Vector2(0.97f, 1));
        var screen = Panel(box, new SKColor(18, 23, 31), 14);
        Place(screen.Rect, new Vector2(0.06f, 0.5f), new Vector2(0.94f, 0.84f));
        Place(
            Label(screen.Rect, L("wc_item2"), 30, new SKColor(191, 199, 217), alignment: TextAlign.Left).Rect,
            new Vector2(0.05f, 0.66f),
            new Vector2(0.95f, 0.95f)
        );
        var oldCode = Label(
            screen.Rect,
            "<s>" + WrongCodeText + "</s>  " + L("wc_error"),
            34,
            new SKColor(255, 97, 89),
            alignment: TextAlign.Left
        );
        // Needed for the strike-through tags to be rendered as formatting instead of text.
        oldCode.RichText = true;
        Place(oldCode.Rect, new Vector2(0.05f, 0.36f), new Vector2(0.95f, 0.66f));
        var newCode = Label(screen.Rect, "", 52, CodeGreen, alignment: TextAlign.Left);
        Place(newCode.Rect, new Vector2(0.05f, 0.03f), new Vector2(0.95f, 0.4f));
        var keyboard = Raised(box, new SKColor(43, 46, 51), 16);
        Place(keyboard.Rect, new Vector2(0.06f, 0.05f), new Vector2(0.94f, 0.45f));
        // Written by the click handler and cleared by the loop, so several clicks between two
        // frames add one digit.
        var tap = false;
        keyboard.SceneObject.AddComponent<Button>().Clicked += () => tap = true;
        var keys = new List<Image>();
        // Lays out 7, 7 and 6 keys, with the last row shifted by half a key step; its last key
        // ends at 0.881 and those of the full rows at 0.947.
        for (var row = 0; row < 3; row++)
        for (var j = 0; j < (row < 2 ? 7 : 6); j++)
        {
            var key = Raised(keyboard.Rect, KeyColour, 10);
            var left = 0.04f + 0.132f * j + (row == 2 ? 0.066f : 0);
            Place(key.Rect, new Vector2(left, 0.68f - 0.3f * row), new Vector2(left + 0.115f, 0.92f - 0.3f * row));
            // Lets presses through to the keyboard behind, which holds the button.
            key.HitTarget = false;
            keys.Add(key);
        }
        var hand = Hand(keyboard.Rect, new Vector2(0.55f, 0.45f));

        var typed = 0;
        float t = 0,
            idle = 0,
            nextTap = 0.4f;
        while (typed < FixedCodeText.Length)
        {
            var dt = Dt();
            t += dt;
            idle += dt;
            Scale(hand.Rect, PressHint(t, nextTap, 0.36f, 0.12f, 0.16f));
            if (t >= nextTap)
            {
                nextTap += 0.36f;
                Ripple(keyboard.Rect, AnchorOf(hand));
            }
            // Shows the digits so far and a cursor that is on for 0.4 seconds and off for 0.4:
            // three digits typed gives 940_ or 940 and a space.
            newCode.Text = FixedCodeText[..typed] + (t % 0.8f < 0.4f ? "_" : " ");
            // Waits for a pause since the last digit, so a player still typing after codeSeconds
            // isn't interrupted by automatic digits.
            if (t >= codeSeconds && idle > AutoTypeGap)
            {
                tap = true;
                idle = 0;
            }
            if (tap)
            {
                tap = false;
                idle = 0;
                typed++;
                Play(tickSfx, 0.9f);
                Haptic("light");
                // Flashes a random key, since the press isn't tied to a particular one.
                StartRoutine(Flash(keys[Chance.Range(0, keys.Count)], KeyFlash, KeyColour));
                StartRoutine(PunchScale(newCode.Rect, 1.08f));
                // Leaves before the wait, so the success screen appears in the frame of the last
                // digit.
                if (typed == FixedCodeText.Length)
                    break;
            }
            yield return null;
        }

        // Complements the automatic typing test above, so a code with even one automatic digit is
        // a Timeout; so is one finished by hand at or after codeSeconds.
        var won = t < codeSeconds;
        ShowHand(hand, false);
        // The loop set this text before counting the last digit, so it still shows five digits and
        // the cursor.
        newCode.Text = FixedCodeText;
        oldCode.Text = "<s>" + WrongCodeText + "</s>";
        Place(
            Label(screen.Rect, L("wc_fixed"), 34, CodeGreen, alignment: TextAlign.Right).Rect,
            new Vector2(0.5f, 0.03f),
            new Vector2(0.95f, 0.4f)
        );
        screen.Color = new SKColor(20, 56, 31);
        Play(winSfx, 1);
        Haptic("success");
        yield return PunchScale(screen.Rect, 1.05f);
        Sparkles(box, new Vector2(0.5f, 0.67f));
        title.Text = L("wc_win");
        Rtl(title);
        title.Color = EndGreen;
        yield return Pop(title.Rect);
        yield return Wait(1);
        // Reported after the closing animations and a pause, with the result that was fixed when
        // the loop ended.
        done(won ? Win : Timeout);
    }
}
