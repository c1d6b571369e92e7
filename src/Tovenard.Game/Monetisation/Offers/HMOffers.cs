using System.Globalization;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Offers;

/// <summary>
/// The offer layer's scheduler: it gives every reader the monetisation settings, remembers where the last offer screen
/// opened, and on each home visit opens at most one offer popup by itself, within a cap per local day.
/// </summary>
public static class HMOffers
{
    public const string PopupDayKey = "hm_offers.popup_day";
    public const string PopupCountKey = "hm_offers.popup_count";
    public const string ComboLastKey = "hm_offers.combo_last";
    public const string ComboNextKey = "hm_offers.combo_next";

    /// <summary>Below this chapter only the daily gem gift opens by itself.</summary>
    public const int FirstOfferChapter = 4;

    private static readonly PerGame<State> state = new(() => new State());

    /// <summary>The monetisation block of the common configuration, else the defaults.</summary>
    public static HMMonetisationConfig Config =>
        VornCommonConfig.Current.monetisation ?? (state.Value.Fallback ??= new HMMonetisationConfig());

    /// <summary>Where the last offer screen opened; reported with the purchase it leads to.</summary>
    public static string LastPlacement => state.Value.LastPlacement;

    /// <summary>The saved chapter number, never below 0.</summary>
    public static int Chapter => Math.Max(0, StoryPlayerPrefs.GetInt("START_CONVERSATION_ID"));

    public static void SetPlacement(string? placement) => state.Value.LastPlacement = placement ?? "";

    public static void Track(string action, string? item, string? placement) =>
        VornAnalyticsEvents.Offer(action, item, placement);

    /// <summary>The local date as the offer layer stores it.</summary>
    public static string Today => Day(Clock.LocalNow);

    public static string Day(DateTime local) => local.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>This game has no starter offer: it is never available.</summary>
    public static bool StarterAvailable => false;

    /// <summary>This game has no starter offer; there is nothing to show.</summary>
    public static void ShowStarter(string placement) =>
        Log.Info("[HMShop] no starter offer in this game (" + placement + ")");

    /// <summary>The home popup decision, once per home visit.</summary>
    public static void OnHomeScreen()
    {
        var run = state.Value;
        run.HomeVisit++;
        if (!Config.enabled || HMUi.AnyOpen() || run.HomeVisitShown == run.HomeVisit)
            return;
        if (Config.maxPopupsPerDay >= 0 && PopupsToday >= Config.maxPopupsPerDay)
            return;
        if (ScriptRegistry.Instance?.premiumScreenManager is { IsCooldownScreenOpen: true })
            return;
        var gift = HMShop.ClaimVipDaily();
        if (gift > 0)
        {
            Shown("vip_daily");
            HMUi.Message(
                "VIP daily gift",
                string.Format(CultureInfo.InvariantCulture, "{0} gems for you today, Boss.", gift)
            );
            return;
        }
        if (Chapter < FirstOfferChapter)
            return;
        if (HMDailyReward.CanClaim)
        {
            Shown("daily");
            HMDailyReward.Show("auto");
            return;
        }
        if (HMTreasure.TakeFullNotice())
        {
            Shown("vault");
            HMTreasure.Show("auto");
            return;
        }
        if (
            !Config.comboEnabled
            || Chapter < Config.comboPopupChapter
            || HoursSince(ComboLastKey) < Config.comboPopupHours
        )
            return;
        var next = PlayerPrefsTracked.GetInt(ComboNextKey, 2);
        PlayerPrefsTracked.SetInt(ComboNextKey, next == 2 ? 3 : 2);
        Stamp(ComboLastKey);
        Shown("combo");
        HMOfferPanel.Show(next == 2 ? HMOfferPanel.Kind.Combo2 : HMOfferPanel.Kind.Combo3, "home");
    }

    // Hours since a stored UTC stamp; a stamp that does not read counts as long ago.
    private static double HoursSince(string key) =>
        long.TryParse(
            PlayerPrefsTracked.GetString(key),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var ticks
        )
        && ticks >= DateTime.MinValue.Ticks
        && ticks <= DateTime.MaxValue.Ticks
            ? (Clock.UtcNow - new DateTime(ticks, DateTimeKind.Utc)).TotalHours
            : double.MaxValue;

    private static void Stamp(string key)
    {
        PlayerPrefsTracked.SetString(key, Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsTracked.Save();
    }

    /// <summary>The wait screen came up: the next-chapter reminder is set for its end.</summary>
    public static void OnCooldownShown() => Notify.HMNotify.OnCooldownStarted();

    /// <summary>Makes the next home visit eligible again and empties the daily reward and the vault.</summary>
    public static void DebugReset()
    {
        PlayerPrefsTracked.DeleteKey(ComboLastKey);
        PlayerPrefsTracked.DeleteKey(ComboNextKey);
        PlayerPrefsTracked.DeleteKey(PopupDayKey);
        PlayerPrefsTracked.DeleteKey(PopupCountKey);
        state.Value.HomeVisitShown = -1;
        HMDailyReward.DebugReset();
        HMTreasure.DebugReset();
        PlayerPrefsTracked.Save();
    }

    private static int PopupsToday =>
        PlayerPrefsTracked.GetString(PopupDayKey) == Today ? PlayerPrefsTracked.GetInt(PopupCountKey) : 0;

    private static void Shown(string what)
    {
        state.Value.HomeVisitShown = state.Value.HomeVisit;
        var today = Today;
        var count =
            PlayerPrefsTracked.GetString(PopupDayKey) == today ? PlayerPrefsTracked.GetInt(PopupCountKey) + 1 : 1;
        PlayerPrefsTracked.SetString(PopupDayKey, today);
        PlayerPrefsTracked.SetInt(PopupCountKey, count);
        Track("offer_auto", what, "home");
    }

    private sealed class State
    {
        public string LastPlacement = "";
        public int HomeVisit;
        public int HomeVisitShown = -1;
        public HMMonetisationConfig? Fallback;
    }
}
