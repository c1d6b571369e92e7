/*
 * Reports choices, currency movements, wait gates, shop openings and ads, mostly by passing a
 * named event with parameters to Send and a compact form of it to Mirror. The wait gate lasts
 * across calls through two stored preferences: CooldownStarted writes its chapter and start time,
 * CooldownSkipped only reads the chapter, and CooldownEnded removes both, so an end is reported
 * only after a start. The shop source is held in the run's state and used up by the next opening.
 */
using Tovenard.Engine.Storage;
using Tovenard.Services.Analytics;

namespace Tovenard.Game.Foundation.Analytics;

// Choices, currencies, the wait gate, the shop and rewarded ads.
public static partial class VornAnalyticsEvents
{
    private const string AdNetwork = "mediation";

    public static void ChoiceMade(int group, int option, string? costType, int cost, string? stat)
    {
        var type = Safe(costType, "free");
        // A negative cost is reported as 0; a cost of 3 stays 3. The currency spent is a separate
        // report, made by CurrencySpent.
        var paid = Math.Max(0, cost);
        var chapter = CurrentChapter();
        Send(
            "choice_made",
            chapter,
            new Dictionary<string, object?>
            {
                ["choice_group"] = group,
                ["option"] = option,
                ["cost_type"] = type,
                ["cost"] = paid,
                ["stat"] = Safe(stat, "none"),
            }
        );
        // Group 2, option 1 paid with 3 gems gives a name ending in "g2:o1:gems" and the value 3.
        Mirror(b => b.DesignEvent($"choice:{ChapterId(chapter)}:g{group}:o{option}:{type}", paid));
    }

    public static void StatShortfall(string? stat, int missing)
    {
        var safe = Safe(stat, "none");
        var shortfall = Math.Max(0, missing);
        var chapter = CurrentChapter();
        Send("stat_shortfall", chapter, new Dictionary<string, object?> { ["stat"] = safe, ["missing"] = shortfall });
        Mirror(b => b.DesignEvent("stat_shortfall:" + safe + ":" + ChapterId(chapter), shortfall));
    }

    /// <summary>Currency the player received; nothing is sent for an amount of 0 or less.</summary>
    public static void CurrencyEarned(string currency, int amount, string? source, string? itemId)
    {
        if (amount <= 0)
            return;
        Send(
            "earn_virtual_currency",
            new Dictionary<string, object?>
            {
                ["virtual_currency_name"] = currency,
                ["value"] = amount,
                ["source"] = Safe(source, "other"),
                ["item_id"] = ItemId(itemId),
            }
        );
        // The source is passed through ItemType here, while the event above carries it through
        // Safe, so the two reports may word it differently.
        Mirror(b => b.ResourceEvent(ResourceFlow.Source, currency, amount, ItemType(source), ItemId(itemId)));
    }

    /// <summary>Currency the player spent; nothing is sent for an amount of 0 or less.</summary>
    public static void CurrencySpent(string currency, int amount, string? sink, string? itemId)
    {
        if (amount <= 0)
            return;
        Send(
            "spend_virtual_currency",
            new Dictionary<string, object?>
            {
                ["virtual_currency_name"] = currency,
                ["value"] = amount,
                ["item_name"] = Safe(sink, "other"),
                ["item_id"] = ItemId(itemId),
            }
        );
        Mirror(b => b.ResourceEvent(ResourceFlow.Sink, currency, amount, ItemType(sink), ItemId(itemId)));
    }

    /// <summary>A chapter's wait gate began; a gate already open for that chapter is not reported again.</summary>
    public static void CooldownStarted(int chapter, double durationMinutes)
    {
        // Only one gate is stored. Starting one for another chapter replaces the chapter and time,
        // and no cooldown_end is sent for the gate replaced.
        if (Preferences.GetInt(AnalyticsKeys.OpenCooldown) == chapter)
            return;
        Preferences.SetInt(AnalyticsKeys.OpenCooldown, chapter);
        StoreSeconds(AnalyticsKeys.OpenCooldownAt, NowSeconds());
        // Flushed before the reports, so that the open gate and its start time are in the store if
        // the game closes during the wait.
        Preferences.Flush();
        var minutes = RoundMinutes(durationMinutes);
        Send("cooldown_start", chapter, new Dictionary<string, object?> { ["duration_min"] = minutes });
        Mirror(b => b.DesignEvent("cooldown:start:" + ChapterId(chapter), minutes));
    }

    public static void CooldownSkipped(string? method, double minutes, int cost)
    {
        var open = Preferences.GetInt(AnalyticsKeys.OpenCooldown);
        // The stored gate names the chapter when one is open, since the current chapter may differ
        // from it; without a gate the current chapter is used.
        var chapter = open > 0 ? open : CurrentChapter();
        var safe = Safe(method, "other");
        var rounded = RoundMinutes(minutes);
        Send(
            "cooldown_skip",
            chapter,
            new Dictionary<string, object?>
            {
                ["method"] = safe,
                ["minutes"] = rounded,
                ["cost"] = Math.Max(0, cost),
            }
        );
        // The gate stays open after a skip: its keys are removed only by CooldownEnded, which has
        // to be called as well for the wait to be closed.
        Mirror(b => b.DesignEvent("cooldown:skip:" + safe + ":" + ChapterId(chapter), rounded));
    }

    /// <summary>The open wait gate ended, with the whole minutes waited; nothing when no gate is open.</summary>
    public static void CooldownEnded(string? method)
    {
        var chapter = Preferences.GetInt(AnalyticsKeys.OpenCooldown);
        if (chapter == 0)
            return;
        var now = NowSeconds();
        var startedAt = ReadSeconds(AnalyticsKeys.OpenCooldownAt, now);
        // The chapter and start time were read above, so the keys can go before sending; a second
        // call then finds no gate and reports nothing.
        Preferences.DeleteKey(AnalyticsKeys.OpenCooldown);
        Preferences.DeleteKey(AnalyticsKeys.OpenCooldownAt);
        Preferences.Flush();
        const int SecondsPerMinute = 60;
        // Part minutes are dropped: 150 seconds count as 2 and 59 as 0. A clock moved backwards
        // gives a negative difference, which is reported as 0.
        var waited = (int)Math.Max(0, (now - startedAt) / SecondsPerMinute);
        var safe = Safe(method, "other");
        Send("cooldown_end", chapter, new Dictionary<string, object?> { ["method"] = safe, ["wait_min"] = waited });
        Mirror(b => b.DesignEvent("cooldown:end:" + safe + ":" + ChapterId(chapter), waited));
    }

    /// <summary>The shop opened: from the source set last by <see cref="SetShopSource"/>, else the fallback.</summary>
    public static void ShopOpened(string? fallbackSource)
    {
        var state = run.Value;
        var source = Safe(state.ShopSource ?? fallbackSource, "home");
        // Cleared once used, so that a later opening without a source of its own takes its
        // fallback instead of this one.
        state.ShopSource = null;
        Send("shop_open", new Dictionary<string, object?> { ["source"] = source });
        Mirror(b => b.DesignEvent("shop:open:" + source));
    }

    /// <summary>The first purchase makes the player a payer; no event of its own.</summary>
    public static void PurchaseCompleted()
    {
        // Later purchases write the same 1 again, so callers need not check whether this is the
        // first. The flag is stored before the user state is refreshed.
        Preferences.SetInt(AnalyticsKeys.Payer, 1);
        Preferences.Flush();
        RefreshUserState();
    }

    /// <summary>
    /// Goes through Send alone, whether or not an ad was ready; the grant below goes through Mirror
    /// alone.
    /// </summary>
    public static void RewardedRequested(string? placement, bool ready) =>
        Send(
            "rv_request",
            new Dictionary<string, object?> { ["placement"] = Safe(placement, "unknown"), ["ready"] = Flag(ready) }
        );

    public static void RewardGranted(string? placement) =>
        Mirror(b => b.AdRewardEvent(AdNetwork, Safe(placement, "unknown")));
}
