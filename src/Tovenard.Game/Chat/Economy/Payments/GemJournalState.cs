namespace Tovenard.Game.Chat.Economy.Payments;

/// <summary>The stages of a journaled gem payment, as stored under its "/state" record.</summary>
public static class GemJournalState
{
    /// <summary>Nothing has been done; an absent record reads the same.</summary>
    public const int None = 0;

    /// <summary>Price and balances are durable; the debit may or may not have reached the bank.</summary>
    public const int Prepared = 1;

    public const int Committed = 2;
}
