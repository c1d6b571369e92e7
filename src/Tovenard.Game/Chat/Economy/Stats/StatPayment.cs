namespace Tovenard.Game.Chat.Economy.Stats;

/// <summary>The answer of a stat debit. Only <see cref="Paid"/> changed anything.</summary>
public enum StatPayment
{
    Paid = 0,
    AlreadyPaid = 1,
    Shortfall = 2,
    ReceiptConflict = 3,
}
