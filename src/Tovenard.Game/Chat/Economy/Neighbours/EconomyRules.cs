/*
 * Raises too-low configuration values to a floor at each call, keeping no state.
 */
namespace Tovenard.Game.Chat.Economy.Neighbours;

/// <summary>The configured prices, clamped to what the economy can honour.</summary>
public static class EconomyRules
{
    public const int MinimumGemPrice = 1;
    public const int DefaultStatBase = 20;

    /// <summary>
    /// A configured 0 becomes 1, because the payment journal throws on prices below 1.
    /// </summary>
    public static int GemPrice(IVornEconomyConfig config) => Math.Max(MinimumGemPrice, config.ChoiceGemPrice);

    public static int ChapterBonus(IVornEconomyConfig config) => Math.Max(0, config.ChapterStatBonus);

    /// <summary>
    /// An unset label gives 20, but a configured 0 stays 0.
    /// </summary>
    public static int StatBase(IVornEconomyConfig config, string label) =>
        Math.Max(0, config.StatBase(label) ?? DefaultStatBase);
}
