using System.Globalization;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Offers;

/// <summary>
/// The seven-day reward calendar: one claim per local day, consecutive days walk through the seven, a missed day
/// starts again at day 1. The rules are static; the component sits on the open screen.
/// </summary>
public sealed partial class HMDailyReward : Component
{
    public const string LastKey = "hm_daily.last";
    public const string DayKey = "hm_daily.day";
    public const int Days = 7;
    public const string ItemId = "daily_reward";
    public const string CutoutFolder = "HMDailyOutfits/";

    /// <summary>Stands first in the claim's message when the day's outfit was owned already and paid gems instead.</summary>
    public const string OwnedOutfitLine = "{0} gems (you already own {1})";

    public SceneObject? root;
    public Engine.Ui.Button? claimButton;

    private static HMMonetisationConfig Config => HMOffers.Config;

    public static string Today => HMOffers.Day(Clock.LocalNow);

    public static string Yesterday => HMOffers.Day(Clock.LocalNow.AddDays(-1));

    /// <summary>Whether the feature is on and the story has reached its chapter.</summary>
    public static new bool Enabled =>
        Config.enabled
        && Config.dailyEnabled
        && StoryPlayerPrefs.GetInt("START_CONVERSATION_ID") >= Config.dailyChapter;

    public static bool CanClaim => Enabled && PlayerPrefsTracked.GetString(LastKey) != Today;

    /// <summary>The calendar index (0 to 6) that today's claim takes, or took.</summary>
    public static int CurrentDay
    {
        get
        {
            var last = PlayerPrefsTracked.GetString(LastKey);
            var day = PlayerPrefsTracked.GetInt(DayKey, -1);
            if (last == Today)
                return Math.Clamp(day, 0, Days - 1);
            if (last == Yesterday && day >= 0)
                return (day + 1) % Days;
            return 0;
        }
    }

    public static int Gems(int day) => At(Config.dailyGems, day);

    public static int Tokens(int day) => At(Config.dailyTokens, day);

    /// <summary>The story stats a day adds: well-formed "ID:amount" pairs with an amount above 0.</summary>
    public static IReadOnlyList<(string Id, int Amount)> Stats(int day)
    {
        var text = Text(Config.dailyStats, day);
        var pairs = new List<(string, int)>();
        if (text.Length == 0)
            return pairs;
        foreach (var part in text.Split(','))
        {
            var pieces = part.Split(':');
            if (
                pieces.Length == 2
                && int.TryParse(pieces[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount)
                && amount > 0
            )
                pairs.Add((pieces[0].Trim().ToUpperInvariant(), amount));
        }
        return pairs;
    }

    public static string StatName(string id) =>
        id switch
        {
            "HP" or "HEALTH" => "Health",
            "REPUTATION" => "Reputation",
            "POWER" => "Power",
            _ => id,
        };

    /// <summary>Whether the day names an outfit, whether or not the hero's catalogue has it.</summary>
    public static bool HasOutfitSlot(int day) => Text(Config.dailyOutfits, day).Length > 0;

    /// <summary>The outfit a day gives from the playing hero's catalogue, or null.</summary>
    public static WardrobeItem? Outfit(int day)
    {
        var id = Text(Config.dailyOutfits, day);
        return id.Length == 0 ? null : WardrobeCatalog.Load()?.items.FirstOrDefault(item => item.id == id);
    }

    /// <summary>The outfit's built-in cut-out for the playing hero, or null.</summary>
    public static Sprite? OutfitCutout(WardrobeItem item) =>
        HeroResources.Picture(CutoutFolder + (HMHero.IsJim ? "Jim" : "Ava") + "/" + item.id);

    /// <summary>What a day gives, one line each.</summary>
    public static List<string> Gifts(int day)
    {
        var lines = new List<string>();
        var ownedGems = Math.Max(0, Config.dailyOutfitOwnedGems);
        if (Outfit(day) is { } outfit)
            lines.Add(outfit.displayName);
        else if (HasOutfitSlot(day) && ownedGems > 0)
            lines.Add(string.Format(CultureInfo.InvariantCulture, "{0} gems", ownedGems));
        foreach (var (id, amount) in Stats(day))
            lines.Add(string.Format(CultureInfo.InvariantCulture, "+{0} {1}", amount, StatName(id)));
        if (Gems(day) > 0)
            lines.Add(Plural(Gems(day), "gem"));
        if (Tokens(day) > 0)
            lines.Add(Plural(Tokens(day), "skip token"));
        return lines;
    }

    /// <summary>Opens the calendar when it is available, and reports it.</summary>
    public static void Show(string placement)
    {
        if (!Enabled)
            return;
        Open();
        HMOffers.Track("offer_show", "daily", placement);
    }

    public static void ShowForTour() => Open();

    /// <summary>Takes today's reward: the claim is saved before anything is granted.</summary>
    public void Claim()
    {
        if (!CanClaim)
            return;
        var day = CurrentDay;
        var gems = Gems(day);
        var tokens = Tokens(day);
        var lines = Gifts(day);
        PlayerPrefsTracked.SetString(LastKey, Today);
        PlayerPrefsTracked.SetInt(DayKey, day);
        PlayerPrefsTracked.Save();
        var ownedGems = Math.Max(0, Config.dailyOutfitOwnedGems);
        if (Outfit(day) is { } outfit)
        {
            if (!Wardrobe.GrantFree(outfit.id))
            {
                lines.Remove(outfit.displayName);
                if (ownedGems > 0)
                {
                    lines.Insert(
                        0,
                        string.Format(CultureInfo.InvariantCulture, OwnedOutfitLine, ownedGems, outfit.displayName)
                    );
                    gems += ownedGems;
                }
            }
        }
        else if (HasOutfitSlot(day))
            gems += ownedGems;
        foreach (var (id, amount) in Stats(day))
            AddStat(id, amount);
        HMShop.AddGems(gems, ItemId);
        HMShop.AddTokens(tokens, ItemId);
        PlayerPrefsTracked.Save();
        StoreWallet.ShowOnCounters();
        HMOffers.Track("daily_claim", "day" + (day + 1).ToString(CultureInfo.InvariantCulture), "daily");
        Notify.HMNotify.OnDailyClaimed(day);
        HMUi.Close(root);
        HMUi.Message(
            "Day " + (day + 1).ToString(CultureInfo.InvariantCulture) + " reward",
            string.Join(", ", lines) + ". See you tomorrow, Boss!"
        );
    }

    /// <summary>Adds a story stat through the chat view's counter.</summary>
    public static void AddStat(string id, int amount)
    {
        try
        {
            if (VornEconomyRuntime.Neighbours.Counters?.GetVariableUIElement(id) is not { } counter)
            {
                Log.Warning("[HMDaily] no stat counter " + id);
                return;
            }
            counter.UpdateUIElement(amount);
            counter.SaveData();
        }
        catch (Exception exception)
        {
            Log.Warning("[HMDaily] stat " + id + ": " + exception.Message);
        }
    }

    /// <summary>Forgets every claim; the caller flushes.</summary>
    public static void DebugReset()
    {
        PlayerPrefsTracked.DeleteKey(LastKey);
        PlayerPrefsTracked.DeleteKey(DayKey);
    }

    private static string Plural(int count, string noun) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}{2}", count, noun, count == 1 ? "" : "s");

    private static int At(int[]? values, int day) =>
        values is not null && day >= 0 && day < values.Length ? Math.Max(0, values[day]) : 0;

    private static string Text(string[]? values, int day) =>
        values is not null && day >= 0 && day < values.Length ? values[day]?.Trim() ?? "" : "";
}
