/*
 * Checks how VornChoicePayments settles gem, stat and ad options, and how VornGemPaymentJournal
 * keeps a gem debit from happening twice. Most tests build a stage with a gem balance, pay through
 * VornEconomyRuntime.Payments, and read back the Lua variables, the saved keys and the analytics
 * reports. The journal tests build the journal themselves, to start from a prepared record or to
 * give it a bank that misbehaves. A payment is found again by the option's conversation and entry,
 * so repeated calls with the same option must be harmless.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Payments;
using Tovenard.Game.Chat.Economy.Stats;

namespace Tovenard.Game.Tests.Chat.Economy;

public sealed class PaymentTests
{
    /// <summary>
    /// The key is built from GemOption's conversation, entry and kind, and has to match what the
    /// payments derive, because the tests read and seed the record's state, price, before and after
    /// beneath it.
    /// </summary>
    private const string Journal = "payment/choice/3005/10/gems";

    /// <summary>
    /// The numbers are conversation, entry, price and choice group. The three options share group 2
    /// but differ in entry, so their records do not mix.
    /// </summary>
    private static readonly VornChoicePrice GemOption = new(3005, 10, 3, 2, ChoiceKinds.Gems, "");
    private static readonly VornChoicePrice StatOption = new(3005, 11, 5, 2, ChoiceKinds.Stat, "HUMANITY");
    private static readonly VornChoicePrice AdOption = new(3005, 12, 0, 2, ChoiceKinds.RewardedVideo, "");

    private static EconomyStage NewStage(int gems, RecordingAnalytics? analytics = null)
    {
        var stage = new EconomyStage(_ => { });
        stage.Grant(gems);
        if (analytics is not null)
            VornEconomyRuntime.Neighbours.Analytics = analytics;
        return stage;
    }

    /// <summary>
    /// Reads the stored preference directly, past the economy's store, to see what was really
    /// saved.
    /// </summary>
    private static int Meta(string key) => Preferences.GetInt(EconomyKeys.Meta(key));

    [Fact]
    public void A_gem_option_is_charged_once_and_reported_once()
    {
        var analytics = new RecordingAnalytics();
        using var stage = NewStage(10, analytics);

        Assert.Equal(VornChoicePayment.Ready, VornEconomyRuntime.Payments.Pay(GemOption));
        Assert.Equal(VornChoicePayment.Ready, VornEconomyRuntime.Payments.Pay(GemOption));

        Assert.Equal(7, stage.Lua("DIAMOND"));
        Assert.Equal(7, stage.Gems.CurrentValue);
        Assert.Equal(7, Preferences.GetInt("DIAMOND"));
        Assert.Equal(7, Preferences.GetInt("PlayerDiamond"));
        // The record is committed (2) and holds the price 3 with the balances 10 and 7 around the
        // debit. Two calls leave one record and one report.
        Assert.Equal([2, 3, 10, 7], new[] { "state", "price", "before", "after" }.Select(r => Meta(Journal + "/" + r)));
        Assert.Equal(["spend gems 3 choice ch03_g2"], analytics.Reports);
        Assert.False(stage.Disk.HasUnflushedChanges);
    }

    /// <summary>
    /// The balance is checked before the record is prepared. A prepared record left by a refused
    /// payment would otherwise be settled later against a different balance.
    /// </summary>
    [Fact]
    public void A_gem_option_without_enough_gems_writes_nothing()
    {
        using var stage = NewStage(2);

        Assert.Equal(VornChoicePayment.NeedGems, VornEconomyRuntime.Payments.Pay(GemOption));
        Assert.Equal(2, stage.Lua("DIAMOND"));
        Assert.False(Preferences.HasKey(EconomyKeys.Meta(Journal + "/state")));
    }

    /// <summary>
    /// In the conflict rows neither balance nor state changes. The record for price 4 does not fit
    /// the 3 now asked, 10 to 8 differs by 2 instead of 3, and state 5 is neither prepared (1) nor
    /// committed (2).
    /// </summary>
    [Theory]
    // A prepared record is finished by the next try: debited when the bank is still at "before",
    // committed without a debit when the debit already reached it, held when the balance moved otherwise.
    [InlineData(1, 3, 10, 7, 10, "Paid", 7, 2)]
    [InlineData(1, 3, 10, 7, 7, "AlreadyPaid", 7, 2)]
    [InlineData(1, 3, 10, 7, 12, "ReceiptConflict", 12, 1)]
    [InlineData(2, 3, 10, 7, 7, "AlreadyPaid", 7, 2)]
    // A record for another price, or one whose balances do not differ by the price, holds the payment.
    [InlineData(2, 4, 10, 6, 6, "ReceiptConflict", 6, 2)]
    [InlineData(1, 3, 10, 8, 10, "ReceiptConflict", 10, 1)]
    [InlineData(5, 3, 10, 7, 10, "ReceiptConflict", 10, 5)]
    public void Pay_once_settles_an_existing_record(
        int state,
        int price,
        int before,
        int after,
        int balance,
        string expected,
        int balanceAfter,
        int stateAfter
    )
    {
        using var stage = NewStage(balance);
        var store = VornEconomyRuntime.Store;
        store.WriteMeta(Journal + "/state", state);
        store.WriteMeta(Journal + "/price", price);
        store.WriteMeta(Journal + "/before", before);
        store.WriteMeta(Journal + "/after", after);
        var journal = new VornGemPaymentJournal(store, new CanonicalGemBank());

        Assert.Equal(expected, journal.PayOnce(3, Journal).ToString());
        Assert.Equal(balanceAfter, stage.Lua("DIAMOND"));
        Assert.Equal(stateAfter, Meta(Journal + "/state"));
    }

    /// <summary>
    /// The range is checked before anything else can happen to the balance; 0 would be a payment
    /// that moves nothing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100_000)]
    public void A_gem_price_outside_the_range_is_refused(int price)
    {
        using var stage = NewStage(10);
        var journal = new VornGemPaymentJournal(VornEconomyRuntime.Store, new CanonicalGemBank());

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => journal.PayOnce(price, Journal));
        Assert.Equal("price", error.ParamName);
    }

    /// <summary>
    /// The journal reads the balance again after the debit and expects 7, but this bank stays at
    /// 10. The state must stay prepared (1), since a committed record would let the option through
    /// unpaid; a later try can still finish it.
    /// </summary>
    [Fact]
    public void A_bank_that_does_not_take_the_debit_fails_and_leaves_the_payment_prepared()
    {
        using var stage = NewStage(10);
        var journal = new VornGemPaymentJournal(VornEconomyRuntime.Store, new DeafBank(10));

        var error = Assert.Throws<InvalidOperationException>(() => journal.PayOnce(3, Journal));
        Assert.Equal("Canonical bank did not apply the expected debit", error.Message);
        Assert.Equal(1, Meta(Journal + "/state"));
    }

    [Fact]
    public void Without_the_gem_counter_the_bank_refuses_to_move_gems()
    {
        using var stage = NewStage(10);
        // Gems move through the counter, which keeps its own value, Lua and the saved keys in
        // step. Without it the payment throws instead of changing the Lua variable alone.
        VornEconomyRuntime.Neighbours.Counters = null;

        var error = Assert.Throws<InvalidOperationException>(() => VornEconomyRuntime.Payments.Pay(GemOption));
        Assert.Equal("Existing canonical DIAMOND UI/bank unavailable", error.Message);
        Assert.Equal(10, stage.Lua("DIAMOND"));
    }

    [Fact]
    public void A_rewarded_video_option_is_ready_for_good_once_its_ad_was_watched()
    {
        using var stage = NewStage(0);
        var payments = VornEconomyRuntime.Payments;

        Assert.Equal(VornChoicePayment.NeedReward, payments.Pay(AdOption));
        payments.RewardCompleted(AdOption);

        // The reward is recorded for the option and is not used up by paying, so each later call
        // is Ready without another ad.
        Assert.Equal(VornChoicePayment.Ready, payments.Pay(AdOption));
        Assert.Equal(VornChoicePayment.Ready, VornEconomyRuntime.Payments.Pay(AdOption));
        Assert.False(stage.Disk.HasUnflushedChanges);
    }

    /// <summary>
    /// The ad makes up for the 3 missing points: the option takes the 2 points held, leaving 0 and
    /// not -3, and no gems are spent.
    /// </summary>
    [Fact]
    public void A_stat_shortfall_is_covered_by_an_ad()
    {
        using var stage = NewStage(10);
        stage.Manager.Scripts.SetVariable("HUMANITY", 2);
        var payments = VornEconomyRuntime.Payments;

        Assert.Equal(VornChoicePayment.NeedStat, payments.Pay(StatOption));
        payments.RewardCompleted(StatOption);

        Assert.Equal(VornChoicePayment.Ready, payments.Pay(StatOption));
        Assert.Equal(0, stage.Lua("HUMANITY"));
        Assert.Equal(200_005, Meta(StatOption.Receipt));
        Assert.Equal(10, stage.Lua("DIAMOND"));
    }

    /// <summary>
    /// The option's own price of 5 counts stat points; the 3 gems come from the configuration. The
    /// second call finds the cover settled, so gems stay at 7 and there is one report, marked
    /// statcover instead of choice.
    /// </summary>
    [Fact]
    public void A_stat_shortfall_is_covered_by_the_flat_gem_price_once()
    {
        var analytics = new RecordingAnalytics();
        using var stage = NewStage(10, analytics);
        stage.Manager.Scripts.SetVariable("HUMANITY", 2);

        Assert.Equal(VornChoicePayment.Ready, VornEconomyRuntime.Payments.CoverWithGems(StatOption));
        Assert.Equal(VornChoicePayment.Ready, VornEconomyRuntime.Payments.CoverWithGems(StatOption));

        Assert.Equal(0, stage.Lua("HUMANITY"));
        Assert.Equal(10 - EconomyStage.GemPrice, stage.Lua("DIAMOND"));
        Assert.Equal(["spend gems 3 statcover ch03_g2"], analytics.Reports);
    }

    [Fact]
    public void Covering_with_gems_asks_for_gems_when_short_and_refuses_options_that_are_not_stat()
    {
        using var stage = NewStage(1);
        stage.Manager.Scripts.SetVariable("HUMANITY", 2);

        // Gems are checked before the stat is touched, so a refused cover leaves the 2 points in
        // place.
        Assert.Equal(VornChoicePayment.NeedGems, VornEconomyRuntime.Payments.CoverWithGems(StatOption));
        Assert.Equal(2, stage.Lua("HUMANITY"));
        Assert.Throws<ArgumentException>(() => VornEconomyRuntime.Payments.CoverWithGems(GemOption));
    }

    /// <summary>
    /// Paying takes 5 of the 9 points and leaves 4. That is now less than the price, so the cover
    /// must look at the receipt first and not treat the option as short.
    /// </summary>
    [Fact]
    public void Covering_an_option_already_paid_takes_no_gems()
    {
        using var stage = NewStage(10);
        stage.Manager.Scripts.SetVariable("HUMANITY", 9);
        Assert.Equal(VornChoicePayment.Ready, VornEconomyRuntime.Payments.Pay(StatOption));

        Assert.Equal(VornChoicePayment.Ready, VornEconomyRuntime.Payments.CoverWithGems(StatOption));
        Assert.Equal(4, stage.Lua("HUMANITY"));
        Assert.Equal(10, stage.Lua("DIAMOND"));
    }

    /// <summary>
    /// The rows have conversation 0, a negative entry, an unknown kind, and a gem option whose
    /// price is 0. Assert.Throws wants the exact type, so the last row must be refused by the
    /// option check and not by the journal's ArgumentOutOfRangeException.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "free", "")]
    [InlineData(3005, -1, "free", "")]
    [InlineData(3005, 10, "coupon", "")]
    [InlineData(3005, 10, "gems", "")]
    public void Options_without_a_stable_identity_or_a_known_kind_are_refused(
        int conversation,
        int entry,
        string kind,
        string stat
    )
    {
        using var stage = NewStage(10);
        var option = new VornChoicePrice(conversation, entry, 0, 0, kind, stat);

        Assert.Throws<ArgumentException>(() => VornEconomyRuntime.Payments.Pay(option));
    }

    /// <summary>
    /// Conversation 3005 gives ch03 and group 2 gives g2; the analytics reports carry this id, so a
    /// change here changes them too.
    /// </summary>
    [Fact]
    public void An_item_id_names_the_chapter_and_the_group() =>
        Assert.Equal("ch03_g2", VornChoicePayments.ItemId(GemOption));

    /// <summary>
    /// Reports the same balance whatever is applied, to stand for a bank that loses a debit without
    /// an error.
    /// </summary>
    private sealed class DeafBank(int balance) : IVornGemBank
    {
        public int Balance => balance;

        public void Apply(int delta) { }
    }
}
