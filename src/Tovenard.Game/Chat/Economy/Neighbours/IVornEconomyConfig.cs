namespace Tovenard.Game.Chat.Economy.Neighbours;

/// <summary>
/// The values of the common configuration the economy prices with. Values may arrive out of range from a remote
/// file; <see cref="EconomyRules"/> clamps them, so an implementation passes them on as they are.
/// </summary>
public interface IVornEconomyConfig
{
    /// <summary>The one gem price of every gem-priced choice and of a gem-paid stat cover.</summary>
    int ChoiceGemPrice { get; }

    /// <summary>Points added to each stat once per chapter entered above the stipend mark.</summary>
    int ChapterStatBonus { get; }

    /// <summary>The starting value of a stat, by its player-facing label (TRUST, COURAGE, BOND); null when unset.</summary>
    int? StatBase(string label);
}
