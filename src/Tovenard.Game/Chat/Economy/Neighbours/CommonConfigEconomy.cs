/*
 * Reads the current common configuration afresh at each call and passes values on unclamped,
 * leaving range limits to EconomyRules.
 */
using Tovenard.Game.Foundation.Configuration;

namespace Tovenard.Game.Chat.Economy.Neighbours;

/// <summary>The economy's prices as the common configuration sets them, remote values included.</summary>
public sealed class CommonConfigEconomy : IVornEconomyConfig
{
    public int ChoiceGemPrice => VornCommonConfig.Current.choiceGemPrice;

    public int ChapterStatBonus => VornCommonConfig.Current.chapterStatBonus;

    public int? StatBase(string label)
    {
        // A null stats table counts as empty, so the label yields null and EconomyRules.StatBase
        // uses its default.
        foreach (var (key, value) in VornCommonConfig.Current.stats ?? [])
            if (string.Equals(key, label, StringComparison.OrdinalIgnoreCase))
                return value;
        return null;
    }
}
