/*
 * Builds one sample offer screen that uses the kit's panel, ribbon, pictures, tiles, bar, prices
 * and buttons together. Open lays them out from top to bottom in a single box and returns the
 * root, which the caller or the close button closes; Tile makes the two reward plates. The buttons
 * BUY NOW and LATER do nothing when tapped.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Tests.Monetisation;

/// <summary>An offer-like screen built from every kind of kit element, to look at the art together.</summary>
internal static class KitSample
{
    public static SceneObject Open()
    {
        // The art may be null; each sprite is then null too, and the kit draws flat colours.
        var art = HMUi.Art();
        var box = HMUi.NewScreen("KitSample", out var root, 1300);
        HMUi.Panel(box);
        var ribbon = HMUi.Img(box, art?.ribbonPlain, false, "Ribbon");
        HMUi.Place(ribbon.Rect, new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(620, 135));
        var title = HMUi.Text(ribbon.Rect, "BOSS VAULT", 60, true, HMUi.DarkBrown, TextAlign.Center, "Title");
        HMUi.OnRibbon(title, false, 70);
        HMUi.DarkText(title, HMUi.DarkBrown);
        // Closes the root and not the box, since the root is what NewScreen opened and the box is
        // only its content.
        HMUi.CloseButton(box, () => HMUi.Close(root));
        var vault = HMUi.Img(box, art?.vaultOpen, false, "Vault");
        HMUi.Top(vault.Rect, 330, new Vector2(300, 300));
        Tile(box, art?.gemsBox, art?.gem, "+30", -190);
        Tile(box, art?.tokensBox, art?.token, "+10", 190);
        var track = HMUi.Img(box, art?.barBg, true, "Bar");
        HMUi.Top(track.Rect, 770, new Vector2(640, 48));
        var fill = HMUi.Img(track.Rect, art?.barFill, true, "Fill");
        // The inset of -200 leaves part of the track bare, so the bar looks partly filled.
        HMUi.Stretch(fill.Rect, 0, 0, -200, 0);
        // Later steps must use the label that ToMoney returns. It gives null just for a null
        // label, hence the "!".
        var was = HMUi.ToMoney(HMUi.Text(box, "$2.99", 40, true, HMUi.Dim, TextAlign.Center, "Was"))!;
        HMUi.Top(was.Rect, 860, new Vector2(200, 60), -120);
        var line = HMUi.Img(was.Rect, art?.redLine, false, "Strike");
        HMUi.Stretch(line.Rect, 0, 0, 0, 0);
        var now = HMUi.ToMoney(HMUi.Text(box, "$0.99", 56, true, HMUi.Gold, TextAlign.Center, "Now"))!;
        HMUi.Top(now.Rect, 860, new Vector2(220, 70), 120);
        var buy = HMUi.Btn(box, art?.buttonGreen, "BUY NOW", 52, () => { });
        HMUi.Top(HMUi.RectOf(buy), 1000, new Vector2(520, 128));
        var later = HMUi.Btn(box, art?.buttonYellow, "LATER", 44, () => { });
        HMUi.Top(HMUi.RectOf(later), 1150, new Vector2(360, 110), -200);
        var off = HMUi.Btn(box, art?.buttonGrey, "CLAIMED", 44, null);
        HMUi.Top(HMUi.RectOf(off), 1150, new Vector2(360, 110), 200);
        var tick = HMUi.Img(HMUi.RectOf(off), art?.tick, false, "Tick");
        HMUi.Place(tick.Rect, new Vector2(1, 1), new Vector2(10, 10), new Vector2(60, 60));
        return root;
    }

    /// <summary>
    /// The x is the distance from the box's centre line. Plates 300 wide at -190 and 190 end 40
    /// short of the centre on each side, which leaves a gap of 80.
    /// </summary>
    private static void Tile(RectTransform box, Sprite? frame, Sprite? icon, string amount, float x)
    {
        var plate = HMUi.Img(box, frame, true, "Plate");
        HMUi.Top(plate.Rect, 580, new Vector2(300, 200), x);
        var picture = HMUi.Img(plate.Rect, icon, false, "Icon");
        HMUi.Place(picture.Rect, new Vector2(0.5f), new Vector2(0, 30), new Vector2(110, 110));
        var label = HMUi.Text(plate.Rect, amount, 48, true, HMUi.Cream, TextAlign.Center, "Amount");
        HMUi.Place(label.Rect, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(260, 60));
    }
}
