/*
 * Each operation reports one player action twice: Send logs a named event with the chapter,
 * balances and hero added, then Mirror repeats it as a colon-separated design event. Text
 * arguments pass through Safe first, and both reports share the cleaned spelling. The design event
 * carries fewer details, and a number only where one sums up the action. Send and Mirror catch
 * their own exceptions, so a failed send does not stop the mirrored one.
 */
namespace Tovenard.Game.Foundation.Analytics;

// Missions, hero, mini games, wardrobe, offers and growth features.
public static partial class VornAnalyticsEvents
{
    private const int MiniGameSecondsDecimals = 1;

    /// <summary>
    /// The mirrored event carries only the goal and the balance; amount, target and moment reach
    /// Send alone.
    /// </summary>
    public static void MissionProgress(string? goal, int amount, int balance, int target, string? moment)
    {
        // Safe turns colons into underscores, so a goal cannot add a level to the path built
        // below: "Daily: Chat" becomes "daily__chat".
        var safeGoal = Safe(goal, "none");
        Send(
            "mission_progress",
            new Dictionary<string, object?>
            {
                ["goal"] = safeGoal,
                ["amount"] = amount,
                ["balance"] = balance,
                ["target"] = target,
                ["moment"] = Safe(moment, "none"),
            }
        );
        Mirror(b => b.DesignEvent("mission:progress:" + safeGoal, balance));
    }

    /// <summary>
    /// The last flag is sent as 1 or 0, while the mirrored event holds the goal number and does not
    /// tell whether the mission ended.
    /// </summary>
    public static void MissionGoalComplete(string? goal, int number, bool last)
    {
        var safeGoal = Safe(goal, "none");
        Send(
            "mission_complete",
            new Dictionary<string, object?>
            {
                ["goal"] = safeGoal,
                ["goal_number"] = number,
                ["mission_done"] = Flag(last),
            }
        );
        Mirror(b => b.DesignEvent("mission:complete:" + safeGoal, number));
    }

    /// <summary>
    /// A null or blank hero is reported as "ava".
    /// </summary>
    public static void HeroSelected(string? hero)
    {
        var safe = Safe(hero, "ava");
        // This "hero" key replaces the common value Send reads from AnalyticsSources.Hero, so the
        // event names the hero passed in.
        Send("hero_select", new Dictionary<string, object?> { ["hero"] = safe });
        Mirror(b => b.DesignEvent("hero:select:" + safe));
        // The refresh reads AnalyticsSources.Hero, not the argument, so the choice must be visible
        // there before this method is called, or the user property keeps the previous hero.
        RefreshUserState();
    }

    /// <summary>
    /// A blank result counts as "win", not "none", so a caller must pass any other outcome
    /// explicitly.
    /// </summary>
    public static void MiniGame(string? game, string? result, float seconds)
    {
        var safeGame = Safe(game, "none");
        var safeResult = Safe(result, "win");
        // Halves go to the even digit, so 12.25 seconds is logged as 12.2 and 12.75 as 12.8; the
        // mirrored event gets the unrounded value.
        var rounded = Math.Round((double)seconds, MiniGameSecondsDecimals, MidpointRounding.ToEven);
        // Read once and passed to both reports, so they agree on the chapter; 7 appears as 7 in
        // the event and as "ch07" in the path.
        var chapter = CurrentChapter();
        Send(
            "minigame",
            chapter,
            new Dictionary<string, object?>
            {
                ["game"] = safeGame,
                ["result"] = safeResult,
                ["seconds"] = rounded,
            }
        );
        Mirror(b => b.DesignEvent($"minigame:{safeGame}:{safeResult}:{ChapterId(chapter)}", seconds));
    }

    public static void WardrobeOpen(string? source, int owned)
    {
        var safe = Safe(source, "home");
        Send("wardrobe_open", new Dictionary<string, object?> { ["source"] = safe, ["owned"] = owned });
        Mirror(b => b.DesignEvent("wardrobe:open:" + safe, owned));
    }

    /// <summary>
    /// Method and price go to Send only, and the mirrored event has no number. Its path puts the
    /// slot before the item, which groups items by slot.
    /// </summary>
    public static void WardrobeTry(string? item, string? slot, string? method, int price)
    {
        var (safeItem, safeSlot) = (Safe(item, "none"), Safe(slot, "none"));
        Send(
            "wardrobe_try",
            new Dictionary<string, object?>
            {
                ["item"] = safeItem,
                ["slot"] = safeSlot,
                ["method"] = Safe(method, "none"),
                ["price"] = price,
            }
        );
        Mirror(b => b.DesignEvent("wardrobe:try:" + safeSlot + ":" + safeItem));
    }

    public static void WardrobeUnlock(string? item, string? slot, string? method, int price, string? result)
    {
        var (safeItem, safeMethod, safeResult) = (Safe(item, "none"), Safe(method, "none"), Safe(result, "none"));
        Send(
            "wardrobe_unlock",
            new Dictionary<string, object?>
            {
                ["item"] = safeItem,
                ["slot"] = Safe(slot, "none"),
                ["method"] = safeMethod,
                ["price"] = price,
                ["result"] = safeResult,
            }
        );
        // The price is the value whatever the result says, so an unlock that did not succeed also
        // reports its price. The slot is left out of this path.
        Mirror(b => b.DesignEvent("wardrobe:unlock:" + safeMethod + ":" + safeResult + ":" + safeItem, price));
    }

    public static void WardrobeEquip(string? item, string? slot)
    {
        var (safeItem, safeSlot) = (Safe(item, "none"), Safe(slot, "none"));
        Send("wardrobe_equip", new Dictionary<string, object?> { ["item"] = safeItem, ["slot"] = safeSlot });
        Mirror(b => b.DesignEvent("wardrobe:equip:" + safeSlot + ":" + safeItem));
    }

    public static void WardrobeClose(int seconds, int tried, int unlocked)
    {
        Send(
            "wardrobe_close",
            new Dictionary<string, object?>
            {
                ["seconds"] = seconds,
                ["tried"] = tried,
                ["unlocked"] = unlocked,
            }
        );
        // Only the time spent is mirrored; the tried and unlocked counts stay in the event above.
        Mirror(b => b.DesignEvent("wardrobe:close", seconds));
    }

    public static void Offer(string? action, string? item, string? placement)
    {
        var (safeAction, safeItem, safePlacement) = (Safe(action, "none"), Safe(item, "none"), Safe(placement, "none"));
        Send(
            "offer",
            new Dictionary<string, object?>
            {
                ["action"] = safeAction,
                ["item"] = safeItem,
                ["placement"] = safePlacement,
            }
        );
        // Blank parts become "none", so the path keeps four levels even with nothing given:
        // "offer:none:none:none".
        Mirror(b => b.DesignEvent("offer:" + safeAction + ":" + safeItem + ":" + safePlacement));
    }

    public static void Growth(string? action, string? item, int value)
    {
        var (safeAction, safeItem) = (Safe(action, "none"), Safe(item, "none"));
        Send(
            "growth",
            new Dictionary<string, object?>
            {
                ["action"] = safeAction,
                ["item"] = safeItem,
                ["value"] = value,
            }
        );
        Mirror(b => b.DesignEvent("growth:" + safeAction + ":" + safeItem, value));
    }
}
