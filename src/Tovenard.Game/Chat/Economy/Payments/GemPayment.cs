namespace Tovenard.Game.Chat.Economy.Payments;

/// <summary>The answer of a journaled gem debit. Only <see cref="Paid"/> took gems in this call.</summary>
public enum GemPayment
{
    Paid = 0,
    AlreadyPaid = 1,
    Shortfall = 2,
    ReceiptConflict = 3,
}
