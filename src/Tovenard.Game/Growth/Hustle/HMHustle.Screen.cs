/*
 * Builds the hustle popup and shows its outcome. `Open` turns the player away when `CanPlay` is
 * false; otherwise it lays out the reward strip, status line, time bar and nine keys, hands them
 * to a `Game` component and starts it with `Next`. From there `Game` drives the widgets until its
 * `onEnd` calls `Result`, which records the play through `Complete` and adds the closing button.
 * Wherever a sprite is missing, a flat colour with rounded corners takes its place.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Growth.Hustle;

// The hustle's popup: the week's strip of rewards, the status line, the time bar and the keypad.
public static partial class HMHustle
{
    public const string ScreenName = "HMHustle";
    public const int Week = 7;
    /// <summary>
    /// A tile is 104 wide, so 8 units separate two tiles and seven take 6 * 112 + 104 = 776 of the
    /// strip's 780.
    /// </summary>
    public const float TilePitch = 112;
    /// <summary>
    /// A key is 200 wide, which leaves gaps of 20; three keys from the inset end at 26 + 2 * 220 +
    /// 200 = 666 of the pad's 700.
    /// </summary>
    public const float KeyPitch = 220;
    public const float KeyInset = 26;

    private static readonly SKColor TodayFlat = new(140, 102, 31);
    private static readonly SKColor OtherFlat = new(0, 0, 0, 102);
    private static readonly SKColor BarFlat = new(0, 0, 0, 128);

    /// <summary>The home button's action: the game, or a come-back-tomorrow note once today is played.</summary>
    public static void Open()
    {
        if (!CanPlay)
        {
            HMUi.Message(
                HMGrowthText.T("Daily Hustle"),
                HMGrowthText.T("Come back tomorrow, Boss. The docks never sleep.")
            );
            return;
        }
        // The streak a play today would record, so the strip can mark today's reward before the
        // game is decided.
        var streak = NextStreak;
        var art = HMUi.Art();
        var box = HMGrowthUi.Popup(
            ScreenName,
            out var root,
            1640,
            HMGrowthText.T("DAILY HUSTLE"),
            HMGrowthText.F("Tap the GLOWING key. Hit it {0} times before the guard comes back!", Hits)
        );
        StreakStrip(box, streak);
        // Starts empty, which makes `Game.Update` write the start prompt on its first frame.
        var status = HMGrowthUi.Text(box, "", 46, true, HMUi.Cream, TextAlign.Center, "Text");
        HMGrowthUi.Below(status.Rect, 464, 760, 64);
        var bar = HMUi.Img(box, art?.barBg, true, "TimeBar");
        if (bar.Sprite is null)
        {
            bar.Color = BarFlat;
            bar.CornerRadius = 20;
        }
        bar.HitTarget = false;
        HMGrowthUi.Below(bar.Rect, 538, 700, 40);
        var fill = HMUi.Img(bar.Rect, art?.barFill, true, "Fill");
        if (fill.Sprite is null)
        {
            fill.Color = HMUi.Gold;
            fill.CornerRadius = 16;
        }
        fill.HitTarget = false;
        // Full at first, with a margin of 4 inside the bar; `Game.Update` later moves only the
        // right anchor.
        HMUi.Stretch(fill.Rect, 4, 4, -4, -4);
        var pad = HMGrowthUi.Strip(box, "Pad");
        HMGrowthUi.Below(pad.Rect, 604, 700, 700);
        var keys = new Image[9];
        for (var k = 0; k < keys.Length; k++)
        {
            var key = HMUi.Img(pad.Rect, art?.buttonGrey, true, "Key" + k);
            key.HitTarget = true;
            if (key.Sprite is null)
            {
                key.Color = Game.Off;
                key.CornerRadius = 28;
            }
            // Fills row by row from the top left: k = 5, labelled 6, is column 2 of row 1 and sits
            // at (466, -246).
            HMUi.Place(
                key.Rect,
                new Vector2(0, 1),
                new Vector2(KeyInset + k % 3 * KeyPitch, -(KeyInset + k / 3 * KeyPitch)),
                new Vector2(200, 200),
                new Vector2(0, 1)
            );
            var label = HMUi.Text(
                key.Rect,
                (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                72,
                true,
                HMUi.Cream,
                TextAlign.Center,
                "Label"
            );
            HMUi.Stretch(label.Rect, 0, 0, 0, 0);
            keys[k] = key;
        }
        var game = root.AddComponent<Game>();
        game.keys = keys;
        game.status = status;
        // Either sprite may be null here; `Game.Paint` then colours the keys instead.
        game.lit = art?.buttonYellow;
        game.off = art?.buttonGrey;
        game.fill = fill.Rect;
        if (art?.hand is { } handSprite)
        {
            var hand = HMUi.Img(pad.Rect, handSprite, false, "Hand");
            hand.HitTarget = false;
            // Shares the keys' parent and top-left anchor, because `Game.Paint` places the hand by
            // adding to the lit key's own offset.
            HMUi.Place(hand.Rect, new Vector2(0, 1), Vector2.Zero, new Vector2(130, 130), new Vector2(0.2f, 0.9f));
            game.hand = hand.Rect;
        }
        for (var k = 0; k < keys.Length; k++)
        {
            // A copy for each key: the handlers would otherwise share the loop variable and all
            // report 9 once the loop is done.
            var index = k;
            keys[k].SceneObject.AddComponent<Button>().Clicked += () => game.Tap(index);
        }
        game.onEnd = won => Result(box, root, status, won);
        HMUi.CloseButton(box, () =>
        {
            // Closing before the end costs the day, even when no key was hit yet. After the end
            // `Result` has already recorded the play, so the popup only closes.
            if (!game.ended)
                game.Abort();
            HMUi.Close(root);
        });
        game.left = Seconds;
        // Comes last, because it picks from `keys` and paints with the sprites and the hand set
        // above.
        game.Next();
    }

    /// <summary>
    /// Draws seven tiles with today's marked. The labels restart at DAY 1 each week, while the
    /// amounts follow the whole streak.
    /// </summary>
    private static void StreakStrip(RectTransform box, int streak)
    {
        var art = HMUi.Art();
        var strip = SceneObjectFactory.Rect("Streak", box);
        HMGrowthUi.Below(strip, 296, 780, 150);
        // A streak of 9 gives (9 - 1) % 7 = 1, the second tile.
        var today = (streak - 1) % Week;
        for (var j = 0; j < Week; j++)
        {
            // Distance in days from today, which turns a tile back into its streak day: at streak
            // 9 the first tile pays `GemsFor(8)` and the last `GemsFor(14)`.
            var offset = j - today;
            var isToday = j == today;
            var tile = HMUi.Img(strip, isToday ? art?.dayOn : art?.dayOff, true, "Day" + (j + 1));
            tile.HitTarget = false;
            if (tile.Sprite is null)
            {
                tile.Color = isToday ? TodayFlat : OtherFlat;
                tile.CornerRadius = 16;
            }
            HMUi.Place(
                tile.Rect,
                new Vector2(0, 0.5f),
                new Vector2(j * TilePitch, 0),
                new Vector2(104, 146),
                new Vector2(0, 0.5f)
            );
            var name = HMGrowthUi.Text(
                tile.Rect,
                HMGrowthText.F("DAY {0}", j + 1),
                22,
                true,
                isToday ? HMUi.Cream : HMUi.Dim,
                TextAlign.Center,
                "Text"
            );
            HMUi.Place(name.Rect, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(100, 30), new Vector2(0.5f, 1));
            var gem = HMUi.Img(tile.Rect, art?.gem, false, "Gem");
            gem.HitTarget = false;
            HMUi.Place(gem.Rect, new Vector2(0.5f), new Vector2(0, -4), new Vector2(52, 52));
            var amount = HMUi.Text(
                tile.Rect,
                "+" + GemsFor(streak + offset).ToString(System.Globalization.CultureInfo.InvariantCulture),
                26,
                true,
                isToday ? HMUi.Gold : HMUi.Cream,
                TextAlign.Center,
                "Amount"
            );
            HMUi.Place(
                amount.Rect,
                new Vector2(0.5f, 0),
                new Vector2(0, 6),
                new Vector2(100, 34),
                new Vector2(0.5f, 0)
            );
            // Ticks stand for days played, not won, since a lost game also counts for the streak.
            if (j < today && art?.tick is { } tick)
            {
                var mark = HMUi.Img(tile.Rect, tick, false, "Tick");
                mark.HitTarget = false;
                HMUi.Place(mark.Rect, Vector2.One, new Vector2(8, 8), new Vector2(44, 44), Vector2.One);
            }
        }
    }

    private static void Result(RectTransform box, SceneObject root, TextLabel status, bool won)
    {
        // Comes first because it stores the day, grants a win's gems and returns the amount the
        // status line shows.
        var gems = Complete(won);
        status.Text = won
            ? HMGrowthText.F("OPEN! +{0} gems", gems)
            : HMGrowthText.T("The guard is back. Tomorrow, Boss.");
        HMGrowthUi.Script(status);
        // The button only closes the popup; the gems are already granted, so leaving by the close
        // button loses nothing.
        var button = HMGrowthUi.Btn(box, HMUi.Art()?.buttonGreen, HMGrowthText.T(won ? "COLLECT" : "OK"), 60, () =>
            HMUi.Close(root)
        );
        HMUi.Place(
            HMUi.RectOf(button),
            new Vector2(0.5f, 0),
            new Vector2(0, 60),
            new Vector2(560, 160),
            new Vector2(0.5f, 0)
        );
    }
}
