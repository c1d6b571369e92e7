using System.Globalization;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Chat.Economy.Stats;

namespace Tovenard.Game.Chat.Economy.Payments;

/// <summary>
/// Pays a priced option exactly once, whatever happens in between: a second tap, a resume, a replay or a crash
/// between two writes. Stats are paid through wallet receipts, gems through the journal.
/// </summary>
public sealed class VornChoicePayments
{
    public const string GemCurrency = "gems";
    public const string ChoiceSink = "choice";
    public const string StatCoverSink = "statcover";

    private const int MaximumChapterInItemId = 999;
    private const int ConversationsPerChapter = 1000;

    private readonly IVornStatStore store;
    private readonly VornStatWallet wallet;
    private readonly VornGemPaymentJournal gems;
    private readonly IVornEconomyConfig? config;
    private readonly IVornEconomyAnalytics? analytics;

    /// <param name="config">Prices to use; the running game's when null.</param>
    /// <param name="analytics">Where spends are reported; the running game's when null.</param>
    public VornChoicePayments(
        IVornStatStore store,
        IVornGemBank bank,
        IVornEconomyConfig? config = null,
        IVornEconomyAnalytics? analytics = null
    )
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
        this.config = config;
        this.analytics = analytics;
        wallet = new VornStatWallet(store, config);
        gems = new VornGemPaymentJournal(store, bank);
    }

    private IVornEconomyConfig Config => config ?? VornEconomyRuntime.Neighbours.Config;

    private IVornEconomyAnalytics Analytics => analytics ?? VornEconomyRuntime.Neighbours.Analytics;

    public VornChoicePayment Pay(VornChoicePrice? price)
    {
        if (price is null || price.Conversation < 1 || price.Entry < 0)
            throw new ArgumentException("Stable dialogue option identity required", nameof(price));
        var receipt = price.Receipt;
        switch (price.Kind)
        {
            case ChoiceKinds.Free:
                return VornChoicePayment.Ready;
            case ChoiceKinds.Stat:
                var paid = wallet.PayStat(price.Stat, price.Amount, receipt);
                if (paid == StatPayment.Shortfall && store.HasMeta(EconomyKeys.CoverAdWatched(receipt)))
                    paid = wallet.CoverShortfallAndPay(price.Stat, price.Amount, receipt);
                return StatResult(paid);
            case ChoiceKinds.Gems:
                if (price.Amount <= 0)
                    throw new ArgumentException("VORN premium cost must be positive", nameof(price));
                var journal = EconomyKeys.GemJournal(receipt);
                var amount = PriceToPass(journal, price.Amount);
                var result = gems.PayOnce(amount, journal);
                if (result != GemPayment.Paid)
                    return GemResult(result);
                Analytics.CurrencySpent(GemCurrency, amount, ChoiceSink, ItemId(price));
                return VornChoicePayment.Ready;
            case ChoiceKinds.RewardedVideo:
                return store.HasMeta(EconomyKeys.RewardWatched(receipt))
                    ? VornChoicePayment.Ready
                    : VornChoicePayment.NeedReward;
            default:
                throw new ArgumentException("Unknown typed choice kind " + price.Kind, nameof(price));
        }
    }

    /// <summary>Pays a stat shortfall with the flat gem price, then the stat price, draining a short stat to 0.</summary>
    public VornChoicePayment CoverWithGems(VornChoicePrice price)
    {
        if (price.Kind != ChoiceKinds.Stat)
            throw new ArgumentException("Only stat shortfalls can be covered", nameof(price));
        var answer = Pay(price);
        if (answer != VornChoicePayment.NeedStat)
            return answer;
        var journal = EconomyKeys.CoverGemJournal(price.Receipt);
        var gemPrice = PriceToPass(journal, EconomyRules.GemPrice(Config));
        switch (gems.PayOnce(gemPrice, journal))
        {
            case GemPayment.ReceiptConflict:
                return VornChoicePayment.Conflict;
            case GemPayment.Shortfall:
                return VornChoicePayment.NeedGems;
            case GemPayment.Paid:
                Analytics.CurrencySpent(GemCurrency, gemPrice, StatCoverSink, ItemId(price));
                break;
        }
        // Also reached after a crash between the gem debit and this line: the journal said AlreadyPaid.
        return StatResult(wallet.CoverShortfallAndPay(price.Stat, price.Amount, price.Receipt));
    }

    /// <summary>Records a finished rewarded ad, so the option's next payment is ready (or its shortfall covered).</summary>
    public void RewardCompleted(VornChoicePrice price)
    {
        var mark = price.Kind switch
        {
            ChoiceKinds.RewardedVideo => EconomyKeys.RewardWatched(price.Receipt),
            ChoiceKinds.Stat => EconomyKeys.CoverAdWatched(price.Receipt),
            _ => throw new ArgumentException("Reward callback is not for an ad option/cover", nameof(price)),
        };
        store.WriteMeta(mark, 1);
        store.Flush();
    }

    /// <summary>The analytics item id of an option: its chapter and choice group, as "ch03_g2".</summary>
    public static string ItemId(VornChoicePrice price)
    {
        var chapter = Math.Clamp(price.Conversation / ConversationsPerChapter, 0, MaximumChapterInItemId);
        return string.Create(CultureInfo.InvariantCulture, $"ch{chapter:00}_g{price.Group}");
    }

    /// <summary>
    /// The price already bought when its journal has committed, else <paramref name="current"/>: a bought option must
    /// stay passable after the configured price changes.
    /// </summary>
    public int PriceToPass(string journal, int current) =>
        gems.StateOf(journal) == GemJournalState.Committed && gems.RecordedPrice(journal) > 0
            ? gems.RecordedPrice(journal)
            : current;

    public static VornChoicePayment StatResult(StatPayment payment) =>
        payment switch
        {
            StatPayment.Shortfall => VornChoicePayment.NeedStat,
            StatPayment.ReceiptConflict => VornChoicePayment.Conflict,
            _ => VornChoicePayment.Ready,
        };

    public static VornChoicePayment GemResult(GemPayment payment) =>
        payment switch
        {
            GemPayment.Shortfall => VornChoicePayment.NeedGems,
            GemPayment.ReceiptConflict => VornChoicePayment.Conflict,
            _ => VornChoicePayment.Ready,
        };
}
