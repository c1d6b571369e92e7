/*
 * Keeps a saved count of vault points, raises it with each picked response up to a limit, and
 * draws the screen where a full vault is bought. OnChoice is the way in for points, and HMOffers
 * asks TakeFullNotice on a home visit before it calls Show. Show opens a screen and ties it to
 * HMShop.Purchased, so buying the vault bundle closes it, while EmptyAfterPurchase or
 * ResetAfterPurchase sets the saved points back to zero. The static members share the saved keys
 * and a per-game listener list; the component instance holds only what one open screen needs.
 */
using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Offers;

/// <summary>
/// The vault: points that fill as the player picks responses, faster for paid ones. A full vault opens by buying its
/// bundle, which empties it again. The rules are static; the component sits on the open screen.
/// </summary>
public sealed class HMTreasure : Component
{
    public const string PointsKey = "hm_vault.points";
    public const string FullSeenKey = "hm_vault.full_seen";
    public const string ScreenName = "HMVault";
    public const string Title = "BOSS VAULT";
    public const string KeepPlayingLabel = "KEEP PLAYING";
    public const string OpenLabelPrefix = "OPEN ";

    /// <summary>The "was" price shows three times the price: the price divided by one third.</summary>
    public const decimal WasDivisor = 0.3333333333333333333333333333m;

    private const float ScreenHeight = 1400;
    private const float BoxHeight = 1320;
    /// <summary>
    /// The least share of the bar that is drawn as filled, so an empty or nearly empty vault still
    /// shows a sliver.
    /// </summary>
    private const float SmallestFill = 0.08f;
    private static readonly SKColor FlatPanel = new(41, 28, 13);
    private static readonly SKColor FlatBar = new(26, 15, 5);
    private static readonly SKColor FlatItem = new(51, 26, 64);

    /// <summary>
    /// Held per game rather than in a plain static event, so subscribers of one game are not called
    /// for another.
    /// </summary>
    private static readonly PerGame<Listeners> listeners = new(() => new Listeners());

    public SceneObject? root;
    public string placement = "";
    /// <summary>
    /// True only between Show hooking OnPurchased to the shop and Unsubscribe removing it; a screen
    /// from ShowForTour leaves it false.
    /// </summary>
    private bool subscribed;

    /// <summary>Raised when the points change.</summary>
    public static event Action? Changed
    {
        add => listeners.Value.Changed += value;
        remove => listeners.Value.Changed -= value;
    }

    private static HMMonetisationConfig Config => HMOffers.Config;

    /// <summary>Whether the feature is on and the story has reached its chapter.</summary>
    public static new bool Enabled =>
        Config.enabled
        && Config.treasureEnabled
        && StoryPlayerPrefs.GetInt("START_CONVERSATION_ID") >= Config.treasureChapter;

    /// <summary>
    /// At least 1 even when the setting is zero or negative, because Fill and the percent text
    /// divide by it.
    /// </summary>
    public static int Max => Math.Max(1, Config.treasureMax);

    /// <summary>
    /// Clamped on reading, so a saved 120 reads as 100 after the limit drops to 100, and a negative
    /// value reads as 0.
    /// </summary>
    public static int Points => Math.Clamp(PlayerPrefsTracked.GetInt(PointsKey), 0, Max);

    /// <summary>
    /// Worked out from the points each time and not stored, so a changed limit can fill or unfill
    /// the vault without a new choice.
    /// </summary>
    public static bool Full => Points >= Max;

    /// <summary>
    /// The cast comes before the division: 30 of 100 gives 0.3, where whole-number division would
    /// give 0.
    /// </summary>
    public static float Fill => (float)Points / Max;

    /// <summary>Adds the points of one picked response; a full vault takes no more.</summary>
    public static void OnChoice(bool paidWithGems)
    {
        if (!Enabled || Full)
            return;
        var add = paidWithGems ? Config.treasurePerPaidChoice : Config.treasurePerChoice;
        // A setting of zero or less switches that kind of choice off; without this check a
        // negative one would take points away.
        if (add < 1)
            return;
        // The sum is capped, so 95 points plus 10 with a limit of 100 stores 100 and the surplus
        // is dropped.
        PlayerPrefsTracked.SetInt(PointsKey, Math.Min(Max, Points + add));
        // The vault was not full on entry, so this holds only for the choice that completes it,
        // and the event is reported once per filling.
        if (Full)
            HMOffers.Track("vault_full", HMShop.Treasure, "choice");
        listeners.Value.Changed?.Invoke();
    }

    /// <summary>True once per filling: the first time the full vault is asked about.</summary>
    public static bool TakeFullNotice()
    {
        // Asking uses the notice up, so call this only when the vault can be shown straight away.
        // The mark stays until a purchase or a debug method deletes it.
        if (!Enabled || !Full || PlayerPrefsTracked.GetInt(FullSeenKey) == 1)
            return false;
        PlayerPrefsTracked.SetInt(FullSeenKey, 1);
        // Flushed at once so that a restart does not bring the same notice back.
        PlayerPrefsTracked.Save();
        return true;
    }

    /// <summary>Empties the vault after its purchase, with a flush of its own.</summary>
    public static void ResetAfterPurchase()
    {
        EmptyAfterPurchase();
        PlayerPrefsTracked.Save();
        listeners.Value.Changed?.Invoke();
    }

    // The store service flushes this together with the goods and its record of the order.
    internal static void EmptyAfterPurchase()
    {
        PlayerPrefsTracked.SetInt(PointsKey, 0);
        // Dropping the mark lets the next filling give its own notice.
        PlayerPrefsTracked.DeleteKey(FullSeenKey);
    }

    /// <summary>
    /// Tells listeners about the emptied vault separately from EmptyAfterPurchase, which raises
    /// nothing itself; purchases of other products are ignored.
    /// </summary>
    internal static void RaiseChanged(string productId)
    {
        if (productId == HMShop.Treasure)
            listeners.Value.Changed?.Invoke();
    }

    /// <summary>
    /// Does not flush; HMOffers.DebugReset saves after calling it.
    /// </summary>
    public static void DebugReset()
    {
        PlayerPrefsTracked.DeleteKey(PointsKey);
        PlayerPrefsTracked.DeleteKey(FullSeenKey);
        listeners.Value.Changed?.Invoke();
    }

    public static void DebugFill()
    {
        PlayerPrefsTracked.SetInt(PointsKey, Max);
        // With the mark gone, the next TakeFullNotice returns true as long as the feature is
        // enabled.
        PlayerPrefsTracked.DeleteKey(FullSeenKey);
        listeners.Value.Changed?.Invoke();
    }

    /// <summary>Opens the vault screen when the vault is available, and reports it.</summary>
    public static void Show(string placement)
    {
        if (!Enabled)
            return;
        var screen = Open(placement);
        // The shop's event outlives the screen and would keep a closed one reachable, so each
        // subscription has to be undone through Unsubscribe.
        HMShop.Purchased += screen.OnPurchased;
        screen.subscribed = true;
        HMOffers.SetPlacement(placement);
        HMOffers.Track("offer_show", HMShop.Treasure, placement);
    }

    /// <summary>
    /// Skips the Enabled check, the purchase subscription, the placement and the show report, so
    /// the screen can be opened before the vault is available.
    /// </summary>
    public static void ShowForTour() => Open("tour");

    public void OnPurchased(string id)
    {
        if (id == HMShop.Treasure)
            Close();
    }

    public void Close()
    {
        Unsubscribe();
        HMOffers.Track("offer_close", HMShop.Treasure, placement);
        HMUi.Close(root);
    }

    /// <summary>
    /// Covers a screen that is destroyed without going through Close.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Both Close and OnDestroy come here; the flag makes the second call do nothing.
    /// </summary>
    private void Unsubscribe()
    {
        if (!subscribed)
            return;
        subscribed = false;
        HMShop.Purchased -= OnPurchased;
    }

    private static HMTreasure Open(string placement)
    {
        var box = HMUi.NewScreen(ScreenName, out var screenRoot, ScreenHeight);
        var screen = screenRoot.AddComponent<HMTreasure>();
        screen.root = screenRoot;
        screen.placement = placement;
        screen.Build(box);
        return screen;
    }

    /// <summary>
    /// Draws the screen once from the state at opening; it does not follow later changes of the
    /// points. Where the art or a sprite is missing, the main images get a flat colour instead.
    /// </summary>
    private void Build(RectTransform box)
    {
        var art = HMUi.Art();
        // Read once, so the vault picture, the texts and the choice of button below all agree.
        var full = Full;
        var panel = HMUi.Img(box, art?.vaultPopup, true, "Panel");
        if (panel.Sprite is null)
            panel.Color = FlatPanel;
        HMUi.Stretch(panel.Rect, 0, 0, 0, 0);

        var ribbon = HMUi.Img(box, art?.vaultRibbon, false, "Ribbon");
        HMUi.Top(ribbon.Rect, 30, new Vector2(760, 171));
        var title = HMUi.Text(ribbon.Rect, Title, 60, true, HMUi.Cream, TextAlign.Center, "Text");
        HMUi.Stretch(title.Rect, 120, 40, -120, -40);

        var vault = HMUi.Img(box, full ? art?.vaultOpen : art?.vaultClosed, false, "Vault");
        if (vault.Sprite is null)
            vault.Color = HMUi.Gold;
        HMUi.Top(vault.Rect, 330, new Vector2(420, 420));

        var bar = HMUi.Img(box, art?.barBg, true, "Bar");
        if (bar.Sprite is null)
            bar.Color = FlatBar;
        HMUi.Top(bar.Rect, 580, new Vector2(620, 72));
        var fill = HMUi.Img(bar.Rect, art?.barFill, true, "Fill");
        if (fill.Sprite is null)
            fill.Color = HMUi.Gold;
        fill.Rect.LowerLeftAnchor = Vector2.Zero;
        // The right anchor is the filled share of the bar: 50 of 100 points reaches the middle,
        // while 3 of 100 is drawn at 0.08 although the text says 3%.
        fill.Rect.UpperRightAnchor = new Vector2(MathF.Max(SmallestFill, Fill), 1);
        fill.Rect.LowerLeftOffset = fill.Rect.UpperRightOffset = Vector2.Zero;
        // Halves round to the even number, so 1 point of 8 is 12.5 and shows as 12%.
        var percent = full
            ? "FULL!"
            : ((int)Math.Round(Points * 100.0 / Max, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture)
                + "%";
        var percentText = HMUi.Text(bar.Rect, percent, 40, true, SKColors.White, TextAlign.Center, "Percent");
        HMUi.Stretch(percentText.Rect, 0, 0, 0, 0);

        var line = HMUi.Text(
            box,
            full
                ? "Your vault is full. Open it now!"
                : "Every choice you make fills the vault. Paid choices fill it faster.",
            38,
            false,
            SKColors.White,
            TextAlign.Center,
            "Line"
        );
        HMUi.Top(line.Rect, 680, new Vector2(720, 100));

        // The product must be known to the shop, since its gems and tokens are read below without
        // a null check.
        var product = HMShop.Get(HMShop.Treasure)!;
        Item(
            box,
            -170,
            art?.gemsBox,
            art?.gemsIcon,
            string.Format(CultureInfo.InvariantCulture, "{0} Gems", product.gems)
        );
        Item(
            box,
            170,
            art?.tokensBox,
            art?.tokensIcon,
            string.Format(
                CultureInfo.InvariantCulture,
                "{0} Skip Token{1}",
                product.tokens,
                product.tokens == 1 ? "" : "s"
            )
        );

        // A vault still filling offers only a way back to the game; the price and the buy button
        // appear once it is full.
        if (!full)
        {
            var keep = HMUi.Btn(box, art?.buttonYellow, KeepPlayingLabel, 52, Close);
            HMUi.Top(HMUi.RectOf(keep), 1180, new Vector2(520, 150));
        }
        else
        {
            var was = HMUi.Text(
                box,
                HMShop.PricePer(HMShop.Treasure, WasDivisor),
                40,
                true,
                HMUi.Dim,
                TextAlign.Center,
                "Was"
            );
            HMUi.Top(was.Rect, 1100, new Vector2(300, 56));
            var strike = HMUi.Img(was.Rect, art?.redLine, true, "Strike");
            if (strike.Sprite is null)
                strike.Color = HMUi.Red;
            HMUi.Place(strike.Rect, new Vector2(0.5f), Vector2.Zero, new Vector2(150, 6));
            // Tilts the line by 8 degrees, converted to radians; as a child of the old price it
            // stays centred on it.
            strike.Rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 8 * MathF.PI / 180);
            HMUi.ToMoney(was);
            var open = HMUi.Btn(
                box,
                art?.buttonGreen,
                OpenLabelPrefix + HMShop.Price(HMShop.Treasure),
                56,
                () => HMShop.Buy(HMShop.Treasure, placement),
                out var label
            );
            HMUi.ToMoney(label);
            HMUi.Top(HMUi.RectOf(open), 1200, new Vector2(520, 150));
        }
        box.ExtraSize = new Vector2(HMUi.BoxWidth, BoxHeight);
        HMUi.CloseButton(box, Close);
    }

    /// <summary>
    /// Draws one reward tile. The two callers pass -170 and 170, which with a width of 300 leaves a
    /// gap of 40 between the tiles.
    /// </summary>
    private static void Item(RectTransform box, float x, Sprite? frame, Sprite? icon, string caption)
    {
        var item = HMUi.Img(box, frame, true, "Item");
        if (item.Sprite is null)
            item.Color = FlatItem;
        HMUi.Top(item.Rect, 940, new Vector2(300, 280), x);
        var picture = HMUi.Img(item.Rect, icon, false, "Icon");
        if (picture.Sprite is null)
            picture.Color = HMUi.Gold;
        HMUi.Place(picture.Rect, new Vector2(0.5f), new Vector2(0, 30), new Vector2(170, 170));
        var text = HMUi.Text(item.Rect, caption, 38, true, SKColors.White, TextAlign.Center, "Text");
        HMUi.Place(text.Rect, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(280, 60));
    }

    private sealed class Listeners
    {
        public Action? Changed;
    }
}
