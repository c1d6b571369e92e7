using Tovenard.Game.Chat.Economy.Stats;

namespace Tovenard.Game.Chat.Economy.Payments;

/// <summary>
/// Gem debits that happen exactly once across crashes. Before gems move, the price and the balances before and
/// after are made durable; a later try compares the bank with them to tell a finished debit from one never made.
/// </summary>
public sealed class VornGemPaymentJournal
{
    public const int MinimumPrice = 1;
    public const int MaximumPrice = 99_999;

    private readonly IVornStatStore receipts;
    private readonly IVornGemBank bank;

    public VornGemPaymentJournal(IVornStatStore receipts, IVornGemBank bank)
    {
        ArgumentNullException.ThrowIfNull(receipts);
        ArgumentNullException.ThrowIfNull(bank);
        this.receipts = receipts;
        this.bank = bank;
    }

    /// <summary>The state of the journal under <paramref name="receipt"/>; <see cref="GemJournalState.None"/> when absent.</summary>
    public int StateOf(string receipt) => receipts.ReadMeta(receipt + "/state");

    /// <summary>The price a journal record was made for; 0 when there is none.</summary>
    public int RecordedPrice(string receipt) => receipts.ReadMeta(receipt + "/price");

    public GemPayment PayOnce(int price, string receipt)
    {
        if (price is < MinimumPrice or > MaximumPrice)
            throw new ArgumentOutOfRangeException(nameof(price), price, "Gem price outside 1 to 99999");
        VornStatWallet.ValidateReceipt(receipt);
        var stateKey = receipt + "/state";
        var priceKey = receipt + "/price";
        var beforeKey = receipt + "/before";
        var afterKey = receipt + "/after";

        var state = receipts.ReadMeta(stateKey);
        if (state != GemJournalState.None)
        {
            if (receipts.ReadMeta(priceKey) != price)
                return GemPayment.ReceiptConflict;
            if (state == GemJournalState.Committed)
                return GemPayment.AlreadyPaid;
            if (state != GemJournalState.Prepared)
                return GemPayment.ReceiptConflict;
        }
        else
        {
            var balance = bank.Balance;
            if (balance < price)
                return GemPayment.Shortfall;
            receipts.WriteMeta(priceKey, price);
            receipts.WriteMeta(beforeKey, balance);
            receipts.WriteMeta(afterKey, balance - price);
            receipts.WriteMeta(stateKey, GemJournalState.Prepared);
            // Durable before any gem moves, so a crash from here on is settled by the next try.
            receipts.Flush();
        }

        var before = receipts.ReadMeta(beforeKey);
        var after = receipts.ReadMeta(afterKey);
        if (before - after != price)
            return GemPayment.ReceiptConflict;
        if (bank.Balance == after)
        {
            // The debit reached the bank before a crash; only the commit was lost.
            Commit(stateKey);
            return GemPayment.AlreadyPaid;
        }
        if (bank.Balance != before)
            return GemPayment.ReceiptConflict;
        bank.Apply(-price);
        if (bank.Balance != after)
            throw new InvalidOperationException("Canonical bank did not apply the expected debit");
        Commit(stateKey);
        return GemPayment.Paid;
    }

    private void Commit(string stateKey)
    {
        receipts.WriteMeta(stateKey, GemJournalState.Committed);
        receipts.Flush();
    }
}
