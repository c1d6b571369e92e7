/*
 * Draws the seven-day calendar and leaves the claim rules to the static members of the same class.
 * Open creates the screen, puts this component on it and calls Build, which reads CurrentDay and
 * CanClaim once and lays out a tile per day plus the claim button. Tile gets its texts and
 * pictures from Outfit, Gifts and RewardPicture. Nothing redraws an open screen: a successful
 * Claim closes it through root.
 */
using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Offers;

public sealed partial class HMDailyReward
{
    public const string ScreenName = "HMDaily";
    public const string ClaimLabel = "CLAIM";
    public const string TomorrowLabel = "COME BACK TOMORROW";
    public const string Title = "DAILY REWARDS";

    private const float ScreenHeight = 1450;
    private const float BoxHeight = 1386;
    /// <summary>
    /// Horizontal distance between column centres: 250-wide tiles leave an 18 gap. RowGap does the
    /// same vertically, 288 against a height of 270.
    /// </summary>
    private const float TileGap = 268;
    private const float RowGap = 288;
    private const float FirstRowTop = 350;
    private static readonly Vector2 TileSize = new(250, 270);
    /// <summary>
    /// 786 is two column steps plus one tile (2 * 268 + 250), so the day 7 tile lines up with the
    /// outer edges of the rows above.
    /// </summary>
    private static readonly Vector2 WideTileSize = new(786, 250);
    private static readonly SKColor ClaimableFlat = new(89, 64, 26);
    private static readonly SKColor FlatTile = new(38, 38, 38);
    private static readonly SKColor ShadeColor = new(0, 0, 0, 115);

    private enum TileState
    {
        Claimable,
        Claimed,
        Locked,
    }

    /// <summary>
    /// Does not test Enabled: Show does that first, while ShowForTour comes straight here. Both
    /// Claim and the close button need root to take the screen down.
    /// </summary>
    private static void Open()
    {
        var box = HMUi.NewScreen(ScreenName, out var screenRoot, ScreenHeight);
        var screen = screenRoot.AddComponent<HMDailyReward>();
        screen.root = screenRoot;
        screen.Build(box);
    }

    private void Build(RectTransform box)
    {
        var art = HMUi.Art();
        HMUi.Panel(box);
        var city = HMUi.Img(box, art?.cityBanner, false, "City");
        city.KeepAspect = false;
        HMUi.Top(city.Rect, 170, new Vector2(800, 300));
        var ribbon = HMUi.Img(box, art?.ribbonPlain, false, "Ribbon");
        HMUi.Top(ribbon.Rect, 20, new Vector2(900, 253));
        var title = HMUi.Text(ribbon.Rect, Title, 64, true, HMUi.Cream, TextAlign.Center, "Text");
        HMUi.OnRibbon(title, false, 150);
        var line = HMUi.Text(
            box,
            "Come back every day. Day 7 is the big one.",
            36,
            false,
            SKColors.White,
            TextAlign.Center,
            "Line"
        );
        HMUi.Top(line.Rect, 290, new Vector2(740, 60));

        // Read once before the loop so that the tiles and the button below agree on one state.
        var current = CurrentDay;
        var canClaim = CanClaim;
        for (var i = 0; i < Days; i++)
        {
            // With current at 2 and a claim open, days 1 and 2 are claimed, day 3 claimable and
            // the rest locked; once today's claim is taken, day 3 turns claimed too. After a
            // missed day current is 0, so no tile shows a tick before the new claim.
            var tileState =
                i == current && canClaim ? TileState.Claimable
                : i < current || i == current ? TileState.Claimed
                : TileState.Locked;
            Tile(box, i, tileState, art);
        }

        // The ?? belongs to the grey branch only: claimed stands in for a missing buttonGrey, not
        // for a missing buttonGreen.
        var claimSprite = canClaim ? art?.buttonGreen : art?.buttonGrey ?? art?.claimed;
        claimButton = HMUi.Btn(box, claimSprite, canClaim ? ClaimLabel : TomorrowLabel, 54, Claim);
        // Fixed when the screen is built; Claim tests CanClaim again when pressed.
        claimButton.Interactable = canClaim;
        HMUi.Top(HMUi.RectOf(claimButton), 1276, new Vector2(canClaim ? 460 : 600, 150));
        box.ExtraSize = new Vector2(HMUi.BoxWidth, BoxHeight);
        HMUi.CloseButton(box, () => HMUi.Close(root));
    }

    private static void Tile(RectTransform box, int index, TileState tileState, HMShopArt? art)
    {
        var wide = index == Days - 1;
        var claimable = tileState == TileState.Claimable;
        // Day 7 is tested first and keeps one sprite in every state, so with art present only its
        // label colour and corner marks show the state.
        var sprite =
            wide ? art?.day7
            : claimable ? art?.dayOn
            : art?.dayOff;
        var tile = HMUi.Img(box, sprite, true, "Day" + (index + 1).ToString(CultureInfo.InvariantCulture));
        if (sprite is null)
            tile.Color = claimable ? ClaimableFlat : FlatTile;
        var size = wide ? WideTileSize : TileSize;
        // Columns 0, 1 and 2 become -268, 0 and 268; the wide tile is centred.
        var x = wide ? 0 : (index % 3 - 1) * TileGap;
        // The y is the tile's middle, hence the half height. Index 4 falls in row 4 / 3 = 1,
        // giving 350 + 135 + 288 = 773. The wide tile at 1051 starts at 926, the usual 18 below
        // that row.
        var y = wide ? 1051 : FirstRowTop + size.Y / 2 + RowGap * (index / 3);
        HMUi.Top(tile.Rect, y, size, x);

        var label = HMUi.Text(
            tile.Rect,
            ScreenTexts.Format(Home.DayProgressUIE.DayCaption, index + 1),
            34,
            true,
            claimable ? HMUi.Gold : SKColors.White,
            TextAlign.Center,
            "Label"
        );
        HMUi.Top(label.Rect, 30, new Vector2(size.X - 20, 44));

        var outfit = Outfit(index);
        var cutout = outfit is null ? null : OutfitCutout(outfit);
        // The first picture found wins: the hero's cut-out, the outfit's thumb, then a generic
        // reward picture. Outfit is null both for days without one and for an id the catalogue
        // lacks.
        var picture = HMUi.Img(tile.Rect, cutout ?? outfit?.thumb ?? RewardPicture(index, art), false, "Reward");
        if (picture.Sprite is null)
            picture.Color = HMUi.Gold;
        // Cut-outs get a tall frame and other pictures a square one, so the choice rests on
        // cutout, not on whether the day has an outfit.
        if (wide && cutout is not null)
            HMUi.Place(picture.Rect, new Vector2(0.5f), new Vector2(-220, -6), new Vector2(150, 196));
        else if (wide)
            HMUi.Place(picture.Rect, new Vector2(0.5f), new Vector2(-220, -14), new Vector2(150, 150));
        else if (cutout is not null)
            HMUi.Top(picture.Rect, 122, new Vector2(110, 138));
        else
            HMUi.Top(picture.Rect, 112, new Vector2(96, 96));

        var gifts = HMUi.Text(
            tile.Rect,
            string.Join("\n", Gifts(index)),
            wide ? 42 : 28,
            true,
            SKColors.White,
            TextAlign.Center,
            "Gift"
        );
        if (wide)
            HMUi.Place(gifts.Rect, new Vector2(0.5f), new Vector2(90, -14), new Vector2(460, 150));
        else
            HMUi.Place(gifts.Rect, new Vector2(0.5f, 0), new Vector2(0, 48), new Vector2(size.X - 24, 80));

        // Claimed tiles get a tick and a shade, locked ones a lock; a claimable tile gets neither.
        if (tileState == TileState.Claimed)
        {
            var tick = HMUi.Img(tile.Rect, art?.tick, false, "Claimed");
            if (tick.Sprite is null)
                tick.Color = HMUi.Green;
            HMUi.Place(tick.Rect, Vector2.One, new Vector2(-34, -34), new Vector2(56, 56));
            var shade = HMUi.Img(tile.Rect, null, false, "Shade");
            shade.Color = ShadeColor;
            shade.HitTarget = false;
            HMUi.Stretch(shade.Rect, 0, 0, 0, 0);
        }
        else if (tileState == TileState.Locked)
        {
            var lockIcon = HMUi.Img(tile.Rect, art?.lockIcon, false, "Lock");
            if (lockIcon.Sprite is null)
                lockIcon.Color = HMUi.Dim;
            HMUi.Place(lockIcon.Rect, Vector2.One, new Vector2(-34, -34), new Vector2(44, 44));
        }
    }

    /// <summary>
    /// Picks one picture for a day that may give several things: stats come before tokens, tokens
    /// before gems.
    /// </summary>
    private static Sprite? RewardPicture(int day, HMShopArt? art)
    {
        if (art is null)
            return null;
        if (Stats(day).Count > 0)
            return art.crown;
        if (Tokens(day) > 0)
            return art.rewardToken;
        // Counts the gems Claim pays when the catalogue lacks the day's outfit. One plain gem plus
        // three for the outfit makes 4, the large pile; anything below 3, zero included, gets the
        // small one.
        var gems = Gems(day) + (HasOutfitSlot(day) ? Math.Max(0, Config.dailyOutfitOwnedGems) : 0);
        return gems >= 4 ? art.rewardGemsL
            : gems == 3 ? art.rewardGemsM
            : art.rewardGemsS;
    }
}
