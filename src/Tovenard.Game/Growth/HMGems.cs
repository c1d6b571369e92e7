using System.Globalization;
using Tovenard.Engine.Storage;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Growth;

/// <summary>
/// The growth features' one gateway to the story's gems, the chat's "DIAMOND" counter: grants and charges with
/// their analytics, the gem shop when the player is short, and the once-per-chapter bonus for winning a mini game.
/// </summary>
public static class HMGems
{
    /// <summary>Stored 1 once a game's win bonus was paid in a chapter, by the saved chapter and the game's id.</summary>
    public const string BonusKeyFormat = "hm_mg_bonus_{0}_{1}";

    public const string BonusSource = "minigame";
    public const float BonusToastSeconds = 2.6f;
    public const string BonusOne = "Clean job, Boss! +{0} gem";
    public const string BonusMany = "Clean job, Boss! +{0} gems";

    /// <summary>The chat's gem counter; null outside the main scene.</summary>
    public static VariableUIElement? Counter() =>
        ScriptRegistry.Instance?.textGameController.OrNone()?.GetVariableUIElement(CounterIds.Diamond);

    public static int Balance => Counter()?.currentValue ?? 0;

    /// <summary>Adds gems; false for nothing to add or without the counter.</summary>
    public static bool Grant(int amount, string source, string item)
    {
        if (amount <= 0 || Counter() is not { } counter)
            return false;
        counter.UpdateUIElement(amount);
        counter.SaveData();
        VornAnalyticsEvents.CurrencyEarned("gems", amount, source, item);
        return true;
    }

    /// <summary>
    /// Charges gems. A short balance charges nothing, opens the gem shop and answers false: the caller must not
    /// deliver. A price of 0 or less always passes.
    /// </summary>
    public static bool Spend(int amount, string sink, string item)
    {
        if (Counter() is not { } counter)
            return false;
        if (amount <= 0)
            return true;
        if (counter.currentValue >= amount)
        {
            counter.UpdateUIElement(-amount);
            counter.SaveData();
            VornAnalyticsEvents.CurrencySpent("gems", amount, sink, item);
            HMFirstFreeChoice.MarkPaid();
            return true;
        }
        ScriptRegistry.Instance?.rewardedVideoPanel.OrNone()?.ShowDiamondIAP();
        return false;
    }

    /// <summary>The mini-game host's call when a game ends in a win: the bonus once per chapter and game.</summary>
    public static void MiniGameWin(string game)
    {
        var bonus = HMGrowthConfig.Config.winBonusGems;
        if (!HMGrowthConfig.On || bonus <= 0 || string.IsNullOrEmpty(game))
            return;
        var key = BonusKey(StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey), game);
        if (Preferences.GetInt(key) == 1)
            return;
        if (!Grant(bonus, BonusSource, game))
            return;
        Preferences.SetInt(key, 1);
        Preferences.Flush();
        VornAnalyticsEvents.Growth("minigame_bonus", game, bonus);
        HMChoiceExtras.Toast(HMGrowthText.F(bonus == 1 ? BonusOne : BonusMany, bonus), BonusToastSeconds);
    }

    public static string BonusKey(int chapter, string game) =>
        string.Format(CultureInfo.InvariantCulture, BonusKeyFormat, chapter, game);
}
