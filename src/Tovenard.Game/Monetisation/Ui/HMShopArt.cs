/*
 * Holds the fonts and pictures that the kit's builders draw with, and settles where they come
 * from. Load returns the cached set or else runs Source, which is Paint unless a game has put in
 * its own function, and keeps what it gets. Setting Source does not empty the cache, so after a
 * successful Load a new source takes effect only once Forget has been called. The set and its
 * fields may be null, so callers read them with a null check and fall back to flat colours. The
 * cached object is shared and its fields can be written, so a change to one shows wherever it is
 * read afterwards.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Monetisation.Ui.Art;
using static Tovenard.Game.Monetisation.Ui.Art.ArtBrush;

namespace Tovenard.Game.Monetisation.Ui;

/// <summary>
/// The one art asset of every code-built screen. A field left empty is a picture this game does not draw; every builder
/// of the kit falls back to a flat colour for it. Loaded once per game and shared by every screen.
/// </summary>
public sealed class HMShopArt
{
    /// <summary>The name the art is known by among the built-in resources.</summary>
    public const string ResourceName = "HMShopArt";

    /// <summary>
    /// Null stands alike for not loaded yet, a failed or empty answer and a call to Forget; in each
    /// case the next Load asks the source.
    /// </summary>
    private static readonly PerGameValue<HMShopArt?> cached = new();

    /// <summary>
    /// HMUi.Text sets titles in this face and other labels in bodyFont. When the one it needs is
    /// null, the label keeps the font it already has.
    /// </summary>
    public FontAsset? titleFont;
    public FontAsset? bodyFont;
    public Sprite? panel;
    public Sprite? ribbonPlain;
    /// <summary>
    /// Also the popup's icon, which becomes a flat gold shape when this is null.
    /// </summary>
    public Sprite? gem;
    public Sprite? token;
    /// <summary>
    /// The popup's button uses this. For a null picture HMUi.Btn draws a flat shape with rounded
    /// corners, in the caller's fallback colour or else green.
    /// </summary>
    public Sprite? buttonGreen;
    public Sprite? buttonYellow;
    public Sprite? buttonGrey;
    /// <summary>
    /// When null, HMUi.CloseButton draws a red shape and writes an X on it, so the button can still
    /// be recognised.
    /// </summary>
    public Sprite? close;
    /// <summary>
    /// Paint makes both packs with ScenePictures.Pack; they differ only in name, case colours and
    /// trim.
    /// </summary>
    public Sprite? packGangster;
    public Sprite? packDravenor;
    public Sprite? dayOn;
    public Sprite? dayOff;
    public Sprite? day7;
    public Sprite? dayTagOn;
    public Sprite? claimed;
    public Sprite? tick;
    public Sprite? crown;
    public Sprite? lockIcon;
    public Sprite? cityBanner;
    public Sprite? titleBar;
    /// <summary>
    /// Paint passes 1, 3 and 6 to the same GemPile helper for the small, middle and large reward.
    /// </summary>
    public Sprite? rewardGemsS;
    public Sprite? rewardGemsM;
    public Sprite? rewardGemsL;
    public Sprite? rewardToken;
    public Sprite? vaultClosed;
    public Sprite? vaultOpen;
    public Sprite? vaultPopup;
    public Sprite? vaultRibbon;
    public Sprite? barBg;
    public Sprite? barFill;
    public Sprite? gemsBox;
    public Sprite? gemsIcon;
    public Sprite? tokensBox;
    public Sprite? tokensIcon;
    public Sprite? redLine;
    /// <summary>
    /// Paint draws this and vipBoxGold with the same CardFrame helper, switching only the gold flag
    /// and the name.
    /// </summary>
    public Sprite? vipBox;
    public Sprite? vipBoxGold;
    public Sprite? homePlate;
    public Sprite? homeCalendar;
    public Sprite? offerIcon;
    public Sprite? ribbonSmall;
    /// <summary>
    /// Paint gets this and vaultRing from ScenePictures.RoundPlate, as two pictures whose sizes fit
    /// when the ring is laid over the plate.
    /// </summary>
    public Sprite? vaultRound;
    public Sprite? vaultRing;
    public Sprite? vaultIcon;
    public Sprite? vaultIconOpen;
    public Sprite? alert;
    public Sprite? shopIcon;
    public Sprite? closetIcon;
    public Sprite? phoneIcon;
    public Sprite? hustleIcon;
    public Sprite? bell;
    public Sprite? hand;
    public Sprite? notifyPill;
    public FontAsset? priceFont;

    /// <summary>
    /// Kept apart from the cached set, so Forget drops the pictures but leaves the chosen source in
    /// place.
    /// </summary>
    private static readonly PerGameValue<Func<HMShopArt?>?> source = new();

    /// <summary>Where the art comes from: the pictures drawn in code unless a game ships its own, or none (null answer).</summary>
    public static Func<HMShopArt?> Source
    {
        // Falls back on each read, so a game that sets nothing gets the painted set without any
        // setup.
        get => source.Value ?? Paint;
        set => source.Value = value;
    }

    /// <summary>The art of the running game; a missing asset is asked for again on every call.</summary>
    public static HMShopArt? Load()
    {
        // Only a set that is there ends the call here; a cached null falls through to the source.
        if (cached.Value is { } art)
            return art;
        try
        {
            // The assignment happens only after the source has returned, so one that throws
            // halfway leaves no partly filled set in the cache.
            return cached.Value = Source();
        }
        catch (Exception exception)
        {
            // Missing art must not stop a screen from opening, so any exception ends in a warning
            // and a null answer. As nothing is cached, a source that keeps failing runs again and
            // logs again on every Load.
            Log.Warning("[HMUi] shop art could not be drawn, using flat colours: " + exception.Message);
            return null;
        }
    }

    /// <summary>Forgets the loaded art, so that the next <see cref="Load"/> asks <see cref="Source"/> again.</summary>
    public static void Forget() => cached.Value = null;

    /// <summary>Draws the whole set in code.</summary>
    public static HMShopArt Paint()
    {
        // One face serves titles, body and prices, so in the painted set HMUi.Text tells titles
        // from other labels by weight alone: bold against semi-bold.
        var font = FontAsset.Default;
        var raisedTile = FramePictures.Tile("dayOff", Palette.Raised, Palette.Panel, Palette.Quiet.WithAlpha(90), 3);
        // Gem, token and the two vault pictures are drawn once and held in locals because two
        // fields each take them: gem and gemsIcon, for example, are the same sprite object, so a
        // change made to one shows in the other.
        var gemIcon = IconPictures.Gem();
        var tokenIcon = IconPictures.Token();
        var vaultShut = IconPictures.Vault(open: false);
        var vaultOpened = IconPictures.Vault(open: true);
        // Each field of the class is assigned here. A field added to the class without a line here
        // stays null, and its users then get their fallback with no warning.
        return new HMShopArt
        {
            titleFont = font,
            bodyFont = font,
            priceFont = font,
            panel = FramePictures.Panel(),
            vaultPopup = FramePictures.Panel(),
            ribbonPlain = FramePictures.Ribbon(),
            vaultRibbon = FramePictures.Ribbon(),
            ribbonSmall = FramePictures.Ribbon(),
            gem = gemIcon,
            gemsIcon = gemIcon,
            token = tokenIcon,
            tokensIcon = tokenIcon,
            buttonGreen = FramePictures.Button(
                "buttonGreen",
                SKColor.Parse("#9BE97F"),
                SKColor.Parse("#3F9E2E"),
                SKColor.Parse("#24621A")
            ),
            buttonYellow = FramePictures.Button(
                "buttonYellow",
                SKColor.Parse("#FFE08A"),
                SKColor.Parse("#E0A22E"),
                SKColor.Parse("#8A5A10")
            ),
            buttonGrey = FramePictures.Button(
                "buttonGrey",
                SKColor.Parse("#6E6A8A"),
                SKColor.Parse("#47425F"),
                SKColor.Parse("#25213A")
            ),
            close = IconPictures.Close(),
            dayOff = raisedTile,
            dayOn = FramePictures.Tile("dayOn", SKColor.Parse("#4A3A6E"), Palette.Raised, Palette.Accent, 5),
            day7 = FramePictures.Tile("day7", SKColor.Parse("#6B3A7E"), SKColor.Parse("#3B2150"), Palette.Accent, 6),
            dayTagOn = FramePictures.Button("dayTagOn", Palette.Accent, Palette.DeepAccent, SKColor.Parse("#8A5A10")),
            claimed = FramePictures.Button(
                "claimed",
                SKColor.Parse("#5A5470"),
                SKColor.Parse("#3B3658"),
                SKColor.Parse("#25213A")
            ),
            tick = IconPictures.Tick(),
            crown = IconPictures.Crown(),
            lockIcon = IconPictures.Lock(),
            titleBar = FramePictures.TitleBar(),
            rewardGemsS = IconPictures.GemPile("rewardGemsS", 1),
            rewardGemsM = IconPictures.GemPile("rewardGemsM", 3),
            rewardGemsL = IconPictures.GemPile("rewardGemsL", 6),
            rewardToken = IconPictures.TokenPile(),
            vaultClosed = vaultShut,
            vaultOpen = vaultOpened,
            vaultIcon = vaultShut,
            vaultIconOpen = vaultOpened,
            barBg = FramePictures.Bar("barBg", Palette.Background, Palette.Panel, glossy: false),
            barFill = FramePictures.Bar("barFill", SKColor.Parse("#B8ECFF"), SKColor.Parse("#2A8FD6"), glossy: true),
            gemsBox = FramePictures.CardFrame("gemsBox", gold: false),
            tokensBox = FramePictures.CardFrame("tokensBox", gold: false),
            redLine = FramePictures.RedLine(),
            vipBox = FramePictures.CardFrame("vipBox", gold: false),
            vipBoxGold = FramePictures.CardFrame("vipBoxGold", gold: true),
            homePlate = FramePictures.CardFrame("homePlate", gold: false),
            homeCalendar = IconPictures.Calendar(),
            offerIcon = IconPictures.Gift(),
            alert = IconPictures.Alert(),
            bell = IconPictures.Bell(),
            cityBanner = ScenePictures.CityBanner(),
            packGangster = ScenePictures.Pack(
                "packGangster",
                SKColor.Parse("#6B3A7E"),
                SKColor.Parse("#2C1740"),
                Palette.Quiet
            ),
            packDravenor = ScenePictures.Pack(
                "packDravenor",
                SKColor.Parse("#2A2438"),
                SKColor.Parse("#0C0A14"),
                Palette.Accent
            ),
            shopIcon = ScenePictures.ShopBag(),
            closetIcon = ScenePictures.Hanger(),
            phoneIcon = IconPictures.Phone(),
            hustleIcon = IconPictures.Keypad(),
            notifyPill = ScenePictures.NotifyPill(),
            vaultRound = ScenePictures.RoundPlate(ring: false),
            vaultRing = ScenePictures.RoundPlate(ring: true),
            hand = ScenePictures.PointingHand(),
        };
    }
}
