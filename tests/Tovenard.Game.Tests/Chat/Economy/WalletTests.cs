/*
 * Checks the wallet's arithmetic and its protection against paying twice. Balances live in Lua
 * variables, while saved copies, receipts and the stipend mark live in the preferences, so the
 * tests read both sides. PayStat and CoverShortfallAndPay take a receipt key and stamp it with the
 * stat and the cost; EnterChapter compares a chapter with the stored mark. Each test creates a
 * TestGame first, because the script runner and the preferences belong to the current game.
 */
using Tovenard.Dialogue.Scripting;
using Tovenard.Engine.Storage;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Chat.Economy.Stats;

namespace Tovenard.Game.Tests.Chat.Economy;

public sealed class WalletTests
{
    /// <summary>
    /// Debits need a key that starts with the payment scope; the bad-debit cases show that the same
    /// path without it is refused.
    /// </summary>
    private const string Receipt = "payment/choice/3005/10";

    private static VornStatWallet NewWallet(int bonus = 2) =>
        new(new VornLuaStatStore(), new BuiltInEconomyConfig { ChapterStatBonus = bonus });

    private static void SetStat(string stat, int value) => ScriptRunner.ForCurrentGame.SetVariable(stat, value);

    [Fact]
    public void A_stat_debit_is_paid_once_and_its_receipt_tells_stat_and_cost()
    {
        using var game = new TestGame();
        var wallet = NewWallet();
        SetStat("HUMANITY", 7);

        Assert.Equal(StatPayment.Paid, wallet.PayStat("HUMANITY", 5, Receipt));
        Assert.Equal(StatPayment.AlreadyPaid, wallet.PayStat("HUMANITY", 5, Receipt));
        // The same receipt for another stat is a conflict, not a repeat, so nothing is taken from
        // CONFIDENCE.
        Assert.Equal(StatPayment.ReceiptConflict, wallet.PayStat("CONFIDENCE", 5, Receipt));

        Assert.Equal(2, wallet.Balance("HUMANITY"));
        // A receipt is the stat's number times 100,000 plus the cost: HUMANITY is 2 and the cost
        // 5, giving 200,005.
        Assert.Equal(200_005, Preferences.GetInt(EconomyKeys.Meta(Receipt)));
        // The debit is on disk with its receipt: nothing is left to flush.
        Assert.Equal(2, Preferences.GetInt("VORN_EconomyV1/HUMANITY"));
        Assert.False(game.Runtime.Preferences.HasUnflushedChanges);
    }

    /// <summary>
    /// With a cost of 5, a balance of 4 falls short and 9 leaves 4. For BOND_VORN, numbered 5, a
    /// recorded 500,005 is this very payment, while 500,004 records a cost of 4 and conflicts. In
    /// both cases the balance stays at 9.
    /// </summary>
    [Theory]
    [InlineData("HUMANITY", 4, 5, 0, "Shortfall", 4)]
    [InlineData("HUMANITY", 9, 5, 0, "Paid", 4)]
    // A receipt holding 0 counts as none.
    [InlineData("CONFIDENCE", 9, 5, 0, "Paid", 4)]
    [InlineData("BOND_VORN", 9, 5, 500_005, "AlreadyPaid", 9)]
    [InlineData("BOND_VORN", 9, 5, 500_004, "ReceiptConflict", 9)]
    public void Pay_stat(string stat, int balance, int cost, int recorded, string expected, int balanceAfter)
    {
        using var game = new TestGame();
        var wallet = NewWallet();
        SetStat(stat, balance);
        Preferences.SetInt(EconomyKeys.Meta(Receipt), recorded);

        Assert.Equal(expected, wallet.PayStat(stat, cost, Receipt).ToString());
        Assert.Equal(balanceAfter, wallet.Balance(stat));
        // A shortfall must leave no receipt, or a later attempt with enough points would pass as
        // already paid.
        if (expected == "Shortfall")
            Assert.Equal(0, Preferences.GetInt(EconomyKeys.Meta(Receipt)));
    }

    [Fact]
    public void A_covered_shortfall_drains_the_stat_to_zero_and_stamps_the_receipt()
    {
        using var game = new TestGame();
        var wallet = NewWallet();
        SetStat("BOND_VORN", 3);

        // Only 3 points are there for a cost of 5. The stat stops at 0 instead of going to -2, and
        // the receipt still records the full 5, so a repeat at the same cost matches it.
        Assert.Equal(StatPayment.Paid, wallet.CoverShortfallAndPay("BOND_VORN", 5, Receipt));
        Assert.Equal(0, wallet.Balance("BOND_VORN"));
        Assert.Equal(500_005, Preferences.GetInt(EconomyKeys.Meta(Receipt)));
        Assert.Equal(StatPayment.AlreadyPaid, wallet.CoverShortfallAndPay("BOND_VORN", 5, Receipt));
    }

    /// <summary>
    /// A cost of 100,000 would spill into the stat's part of the receipt: 200,000 + 100,000 reads
    /// as stat 3 with cost 0. So 99,999 is the most a receipt can hold.
    /// </summary>
    [Theory]
    [InlineData("HP", 1, Receipt, "Unknown VORN stat HP")]
    [InlineData("HUMANITY", 100_000, Receipt, "cost")]
    [InlineData("HUMANITY", -1, Receipt, "cost")]
    [InlineData("HUMANITY", 1, "choice/3005/10", "Scoped payment receipt required")]
    [InlineData("HUMANITY", 1, "", "Scoped payment receipt required")]
    public void Bad_debits_fail_before_anything_is_written(string stat, int cost, string receipt, string message)
    {
        using var game = new TestGame();
        var wallet = NewWallet();
        SetStat("HUMANITY", 50);

        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, whose message
        // contains the parameter name cost.
        var error = Assert.ThrowsAny<ArgumentException>(() => wallet.PayStat(stat, cost, receipt));
        Assert.Contains(message, error.Message);
        Assert.Equal(50, ScriptRunner.ForCurrentGame.GetInt("HUMANITY"));
        Assert.DoesNotContain(game.Runtime.Preferences.Keys, k =>
            k.StartsWith(EconomyKeys.Root, StringComparison.Ordinal)
        );
    }

    [Fact]
    public void Stipends_are_paid_up_to_the_highest_chapter_entered_and_never_again()
    {
        using var game = new TestGame();
        var wallet = new VornStatWallet(
            new VornLuaStatStore(),
            new BuiltInEconomyConfig
            {
                ChapterStatBonus = 2,
                StatBases = new Dictionary<string, int> { ["trust"] = 30 },
            }
        );

        // The return value counts stipends, not points. Chapter 1 pays none but sets the bases,
        // with 30 for the stat configured as trust.
        Assert.Equal(0, wallet.EnterChapter(1));
        Assert.Equal([20, 20, 30], Balances(wallet));
        // Chapters 2, 3 and 4 are paid together: 3 times 2 adds 6 to each stat. Going back to 2 or
        // entering 4 again is at or below the mark and pays nothing.
        Assert.Equal(3, wallet.EnterChapter(4));
        Assert.Equal([26, 26, 36], Balances(wallet));
        Assert.Equal(0, wallet.EnterChapter(2));
        Assert.Equal(0, wallet.EnterChapter(4));
        Assert.Equal(4, Preferences.GetInt(EconomyKeys.Meta(EconomyKeys.StipendHighWater)));
        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.EnterChapter(26));
        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.EnterChapter(0));
    }

    [Fact]
    public void A_negative_bonus_pays_nothing_but_still_raises_the_mark()
    {
        using var game = new TestGame();
        var wallet = NewWallet(bonus: -5);
        wallet.InitializeNewSaveIfNeeded();

        // Two stipends are counted for chapters 2 and 3, but the bonus of -5 is treated as 0, so
        // entering a chapter cannot lower a stat. The raised mark means these chapters are not
        // paid later if the bonus changes.
        Assert.Equal(2, wallet.EnterChapter(3));
        Assert.Equal([20, 20, 20], Balances(wallet));
        Assert.Equal(3, Preferences.GetInt(EconomyKeys.Meta(EconomyKeys.StipendHighWater)));
    }

    /// <summary>
    /// HUMANITY has a saved 12 that replaces the 1 in Lua. CONFIDENCE has no saved key, and
    /// treating that as 0 would wipe its 4.
    /// </summary>
    [Fact]
    public void Restore_puts_saved_stats_into_lua_and_leaves_unsaved_ones()
    {
        using var game = new TestGame();
        Preferences.SetInt("VORN_EconomyV1/HUMANITY", 12);
        SetStat("HUMANITY", 1);
        SetStat("CONFIDENCE", 4);

        new VornLuaStatStore().Restore();

        Assert.Equal(12, ScriptRunner.ForCurrentGame.GetInt("HUMANITY"));
        Assert.Equal(4, ScriptRunner.ForCurrentGame.GetInt("CONFIDENCE"));
    }

    /// <summary>
    /// Follows the order of VornStatWallet.Stats, which the expected arrays depend on; trust comes
    /// third.
    /// </summary>
    private static int[] Balances(VornStatWallet wallet) => [.. VornStatWallet.Stats.Select(wallet.Balance)];
}
