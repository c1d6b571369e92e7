/*
 * Holds the values of one wait gate and turns a configuration record into them. FromJson copies
 * the record's fields across and resolves the title through CooldownTitles, using the default
 * table name when the record gives none. PremiumScreenManager reads the resulting gates to set its
 * countdown, gem price and button labels.
 */
namespace Tovenard.Game.Monetisation.Gate;

/// <summary>One wait gate: the chapter it stands before, how long it lasts and what its buttons cut.</summary>
public sealed class SubscriptionData
{
    public const string DefaultTable = "CoolDown Table";

    public int subscriptionDay;
    public string titleText_localized = "";
    public int subscriptionResetDays;
    public float premium_timer_value;
    public bool isDiamondSkip;
    public int diamondCost;
    /// <summary>
    /// This default and the next last only for a gate made without FromJson, which overwrites both,
    /// even with 0.
    /// </summary>
    public float diamondReduceTime = 15;
    public float rvReduceTime = 10;

    public static SubscriptionData FromJson(CooldownScreenConfigDTO dto) =>
        new()
        {
            subscriptionDay = dto.cooldownLevel,
            subscriptionResetDays = dto.cooldownResetLevel,
            premium_timer_value = dto.cooldownTime,
            isDiamondSkip = dto.canUseGems,
            diamondCost = dto.gemsCost,
            diamondReduceTime = dto.timerReduceByGems,
            rvReduceTime = dto.timerReduceByRv,
            titleText_localized = CooldownTitles.Title(
                dto.cooldownTitleKey,
                string.IsNullOrEmpty(dto.tableName) ? DefaultTable : dto.tableName
            ),
        };
}

/// <summary>One wait-screen record of the remote configuration.</summary>
public sealed class CooldownScreenConfigDTO
{
    public int cooldownLevel;
    public int cooldownResetLevel;
    public float cooldownTime;
    public bool canUseGems;
    public int gemsCost;
    public float timerReduceByGems;
    public float timerReduceByRv;
    public string cooldownTitleKey = "";
    public string tableName = "";
}

/// <summary>The gate titles, by string-table entry.</summary>
public static class CooldownTitles
{
    public const string NextKey = "cooldown_info_vorn_next";
    public const string NextTitle = "Your next chapter is being written. It opens when the timer runs out.";

    /// <summary>
    /// NextKey alone maps to the built-in sentence; any other key comes back unchanged and so
    /// becomes the title itself.
    /// </summary>
    public static string Title(string key, string table) => key == NextKey ? NextTitle : key;
}
