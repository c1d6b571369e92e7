/*
 * Describes the JSON block that holds the switches, limits and rewards for offers, daily gifts,
 * treasure, rewarded ads and notifications. System.Text.Json matches entries by the names in the
 * attributes, so renaming a field is harmless to the JSON while changing an attribute is not. An
 * entry that the JSON leaves out keeps its initialiser. The values are public fields, which that
 * library fills only when its options include fields.
 */
using System.Text.Json.Serialization;

namespace Tovenard.Game.Monetisation;

/// <summary>
/// Every remotely tunable value of the offer layer: the "monetisation" block of the common configuration. It only
/// holds values; the readers clamp them.
/// </summary>
public sealed class HMMonetisationConfig
{
    [JsonPropertyName("enabled")]
    public bool enabled = true;

    [JsonPropertyName("max_popups_per_day")]
    public int maxPopupsPerDay = 3;

    [JsonPropertyName("home_popup_delay")]
    public float homePopupDelay = 0.8f;

    [JsonPropertyName("combo_enabled")]
    public bool comboEnabled = true;

    /// <summary>
    /// The \n is a line break, so the badge text takes two lines.
    /// </summary>
    [JsonPropertyName("combo2_badge")]
    public string combo2Badge = "+40%\nMORE";

    [JsonPropertyName("combo3_badge")]
    public string combo3Badge = "+60%\nMORE";

    [JsonPropertyName("combo_popup_chapter")]
    public int comboPopupChapter = 6;

    [JsonPropertyName("combo_popup_hours")]
    public int comboPopupHours = 24;

    /// <summary>
    /// Has no initialiser, so it is 0 unless the JSON sets it.
    /// </summary>
    [JsonPropertyName("vip_daily_gems")]
    public int vipDailyGems;

    [JsonPropertyName("treasure_enabled")]
    public bool treasureEnabled = true;

    [JsonPropertyName("treasure_chapter")]
    public int treasureChapter = 5;

    [JsonPropertyName("treasure_per_choice")]
    public int treasurePerChoice = 3;

    [JsonPropertyName("treasure_per_paid_choice")]
    public int treasurePerPaidChoice = 6;

    [JsonPropertyName("treasure_max")]
    public int treasureMax = 100;

    [JsonPropertyName("daily_enabled")]
    public bool dailyEnabled = true;

    [JsonPropertyName("daily_chapter")]
    public int dailyChapter = 2;

    /// <summary>
    /// An array in the JSON replaces the whole default and is not merged into it, so a shorter list
    /// leaves fewer than these seven entries.
    /// </summary>
    [JsonPropertyName("daily_gems")]
    public int[] dailyGems = [0, 2, 0, 3, 0, 4, 0];

    [JsonPropertyName("daily_tokens")]
    public int[] dailyTokens = [0, 0, 0, 0, 0, 0, 1];

    /// <summary>
    /// An entry can hold several NAME:amount pairs separated by commas; the first holds two,
    /// REPUTATION with 10 and POWER with 15.
    /// </summary>
    [JsonPropertyName("daily_stats")]
    public string[] dailyStats = ["REPUTATION:10,POWER:15", "", "HP:25", "", "", "", ""];

    [JsonPropertyName("daily_outfits")]
    public string[] dailyOutfits = ["", "", "", "", "outfit_dayoff", "", "outfit_coat"];

    [JsonPropertyName("daily_outfit_owned_gems")]
    public int dailyOutfitOwnedGems = 3;

    [JsonPropertyName("home_daily_button")]
    public bool homeDailyButton = true;

    [JsonPropertyName("home_vault_button")]
    public bool homeVaultButton = true;

    [JsonPropertyName("home_offers_button")]
    public bool homeOffersButton = true;

    [JsonPropertyName("bonus_rv_gems")]
    public int bonusRvGems = 2;

    [JsonPropertyName("bonus_rv_chapter")]
    public int bonusRvChapter = 1;

    /// <summary>
    /// False without an initialiser, although the limit and the reset hours below have defaults of
    /// their own.
    /// </summary>
    [JsonPropertyName("rv_gems_limit_on")]
    public bool rvGemsLimitOn;

    [JsonPropertyName("rv_gems_limit")]
    public int rvGemsLimit = 3;

    [JsonPropertyName("rv_gems_reset_hours")]
    public float rvGemsResetHours = 12f;

    [JsonPropertyName("notify_enabled")]
    public bool notifyEnabled = true;

    [JsonPropertyName("notify_comeback_hours")]
    public int notifyComebackHours = 24;

    [JsonPropertyName("notify_daily")]
    public bool notifyDaily = true;

    [JsonPropertyName("notify_daily_hour")]
    public int notifyDailyHour = -1;
}
