namespace Tovenard.Game.Chat.Economy.Neighbours;

/// <summary>The configuration the game prices with until the common configuration is loaded.</summary>
public sealed class BuiltInEconomyConfig : IVornEconomyConfig
{
    public const int DefaultChoiceGemPrice = 20;
    public const int DefaultChapterStatBonus = 2;

    public int ChoiceGemPrice { get; init; } = DefaultChoiceGemPrice;

    public int ChapterStatBonus { get; init; } = DefaultChapterStatBonus;

    /// <summary>Start values by label, compared without regard to case; a label not listed has none.</summary>
    public IReadOnlyDictionary<string, int> StatBases { get; init; } = new Dictionary<string, int>();

    public int? StatBase(string label)
    {
        foreach (var (key, value) in StatBases)
            if (string.Equals(key, label, StringComparison.OrdinalIgnoreCase))
                return value;
        return null;
    }
}
