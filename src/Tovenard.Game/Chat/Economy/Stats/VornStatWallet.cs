using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Chat.Economy.Plates;

namespace Tovenard.Game.Chat.Economy.Stats;

/// <summary>
/// Validated, idempotent stat debits and the chapter stipend over a store. A wallet keeps nothing of its own, so
/// making one per use is free. Every call that writes flushes before it returns.
/// </summary>
public sealed class VornStatWallet
{
    public const int MaximumCost = 99_999;
    public const int FirstChapter = 1;
    public const int LastChapter = 25;

    private const int ConfidenceStampOffset = 100_000;
    private const int HumanityStampOffset = 200_000;
    private const int OtherStampOffset = 500_000;

    /// <summary>The economy's stats, in the order every loop over them runs.</summary>
    public static readonly IReadOnlyList<string> Stats = ["BOND_VORN", "CONFIDENCE", "HUMANITY"];

    private readonly IVornStatStore store;
    private readonly IVornEconomyConfig? config;

    /// <param name="config">The prices to use; the running game's when null.</param>
    public VornStatWallet(IVornStatStore store, IVornEconomyConfig? config = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
        this.config = config;
    }

    private IVornEconomyConfig Config => config ?? VornEconomyRuntime.Neighbours.Config;

    public int Balance(string stat)
    {
        Validate(stat, 0);
        return store.ReadStat(stat);
    }

    public StatPayment PayStat(string stat, int cost, string receipt)
    {
        var stamp = ValidatedStamp(stat, cost, receipt);
        if (ExistingReceipt(receipt, stamp) is { } earlier)
            return earlier;
        var balance = store.ReadStat(stat);
        if (balance < cost)
            return StatPayment.Shortfall;
        store.WriteStat(stat, balance - cost);
        store.WriteMeta(receipt, stamp);
        // The receipt and the lowered stat must reach the disk together, or a crash makes the choice free.
        store.Flush();
        return StatPayment.Paid;
    }

    /// <summary>
    /// Pays a stat price whose shortfall was already paid for another way: a short balance drains to 0. Never
    /// answers <see cref="StatPayment.Shortfall"/>.
    /// </summary>
    public StatPayment CoverShortfallAndPay(string stat, int cost, string receipt)
    {
        var stamp = ValidatedStamp(stat, cost, receipt);
        if (ExistingReceipt(receipt, stamp) is { } earlier)
            return earlier;
        var balance = store.ReadStat(stat);
        store.WriteStat(stat, Math.Max(balance, cost) - cost);
        store.WriteMeta(receipt, stamp);
        store.Flush();
        return StatPayment.Paid;
    }

    public void InitializeNewSaveIfNeeded()
    {
        if (store.HasMeta(EconomyKeys.Initialized))
            return;
        foreach (var stat in Stats)
            store.WriteStat(stat, EconomyRules.StatBase(Config, VornStatPlate.Label(stat)));
        store.WriteMeta(EconomyKeys.StipendHighWater, FirstChapter);
        store.WriteMeta(EconomyKeys.Initialized, 1);
        store.Flush();
    }

    /// <summary>
    /// Pays every stipend due up to <paramref name="chapter"/> at once and raises the mark to it. Returning to or
    /// replaying a chapter pays nothing. Answers the number of stipends paid.
    /// </summary>
    public int EnterChapter(int chapter)
    {
        if (chapter is < FirstChapter or > LastChapter)
            throw new ArgumentOutOfRangeException(nameof(chapter), chapter, "Chapter outside 1 to 25");
        InitializeNewSaveIfNeeded();
        var due = Math.Max(0, chapter - store.ReadMeta(EconomyKeys.StipendHighWater));
        if (due == 0)
            return 0;
        var bonus = EconomyRules.ChapterBonus(Config);
        foreach (var stat in Stats)
        {
            var gain = checked(due * bonus);
            store.WriteStat(stat, checked(store.ReadStat(stat) + gain));
        }
        store.WriteMeta(EconomyKeys.StipendHighWater, chapter);
        store.Flush();
        return due;
    }

    public void Save() => store.Flush();

    public static void Validate(string stat, int cost)
    {
        if (!Stats.Contains(stat, StringComparer.Ordinal))
            throw new ArgumentException("Unknown VORN stat " + stat, nameof(stat));
        if ((uint)cost > MaximumCost)
            throw new ArgumentOutOfRangeException(nameof(cost), cost, "Cost outside 0 to 99999");
    }

    public static void ValidateReceipt(string receipt)
    {
        if (string.IsNullOrEmpty(receipt) || !receipt.StartsWith("payment/", StringComparison.Ordinal))
            throw new ArgumentException("Scoped payment receipt required", nameof(receipt));
    }

    /// <summary>The receipt value of a stat debit: it tells both which stat paid and how much.</summary>
    public static int Stamp(string stat, int amount) =>
        stat switch
        {
            "CONFIDENCE" => ConfidenceStampOffset,
            "HUMANITY" => HumanityStampOffset,
            _ => OtherStampOffset,
        } + amount;

    private static int ValidatedStamp(string stat, int cost, string receipt)
    {
        Validate(stat, cost);
        ValidateReceipt(receipt);
        return Stamp(stat, cost);
    }

    private StatPayment? ExistingReceipt(string receipt, int stamp)
    {
        var recorded = store.HasMeta(receipt) ? store.ReadMeta(receipt) : 0;
        if (recorded == 0)
            return null;
        return recorded == stamp ? StatPayment.AlreadyPaid : StatPayment.ReceiptConflict;
    }
}
