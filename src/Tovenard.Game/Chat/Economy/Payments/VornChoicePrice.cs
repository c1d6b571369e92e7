using Tovenard.Game.Chat.Economy.Stats;

namespace Tovenard.Game.Chat.Economy.Payments;

/// <summary>One priced dialogue option, identified by its conversation and entry so that it is paid once per save.</summary>
/// <param name="Amount">Stat points for a stat option, gems for a gem option, 0 otherwise.</param>
/// <param name="Group">Greater than 0 makes the outcomes of the options in the group exclusive.</param>
/// <param name="Stat">The stat paid with, for a stat option; empty otherwise.</param>
public sealed record VornChoicePrice(int Conversation, int Entry, int Amount, int Group, string Kind, string Stat)
{
    /// <summary>The receipt every record of this option hangs off.</summary>
    public string Receipt => EconomyKeys.ChoiceReceipt(Conversation, Entry);
}
