/*
 * Replays one payment from each state its flushes left on disk and checks that the final balances
 * are always the same. The first stage makes the payment through a store and a bank that report to
 * Stop, which adds a snapshot of the disk to a list. The loop then opens a new stage on each
 * snapshot, pays again twice and compares gems and stat with the expected row.
 */
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Payments;

namespace Tovenard.Game.Tests.Chat.Economy;

/// <summary>
/// A payment is stopped after each of its flushes in turn, as a crash or a kill would stop it; the game relaunched
/// on what reached the disk and the option tried again must have charged exactly once.
/// </summary>
public sealed class CrashTests
{
    private const int StartingGems = 10;

    /// <summary>
    /// The stat price is 5: 9 points leave 4, while 2 points are too few, so the cover takes them
    /// all and 3 gems as well.
    /// </summary>
    public static TheoryData<string, int, int, int> Payments =>
        new()
        {
            // kind, stat before, gems after, stat after
            { "gems", 9, StartingGems - EconomyStage.GemPrice, 9 },
            { "stat", 9, StartingGems, 4 },
            { "stat cover", 2, StartingGems - EconomyStage.GemPrice, 0 },
        };

    [Theory]
    [MemberData(nameof(Payments))]
    public void A_payment_stopped_after_any_flush_charges_exactly_once(
        string kind,
        int statBefore,
        int gemsAfter,
        int statAfter
    )
    {
        var disks = new List<StoreSnapshot>();
        using (var first = new EconomyStage(_ => { }))
        {
            first.Grant(StartingGems);
            VornEconomyRuntime.Wallet.InitializeNewSaveIfNeeded();
            VornEconomyRuntime.Store.WriteStat("HUMANITY", statBefore);
            VornEconomyRuntime.Store.Flush();
            // The first snapshot is the disk before the payment, so the loop also covers a stop
            // before anything was written.
            disks.Add(StoreSnapshot.Of(first.Disk));

            void Stop() => disks.Add(StoreSnapshot.Of(first.Disk));
            // Hooked up after the grant, so the grant's own saves add no snapshots.
            first.Gems.Saved = Stop;
            var payments = new VornChoicePayments(
                new SnapshottingStore(VornEconomyRuntime.Store, Stop),
                new SnapshottingBank(new CanonicalGemBank(first.Gems), Stop)
            );

            Assert.Equal(VornChoicePayment.Ready, Pay(payments, kind));
            Assert.Equal((gemsAfter, statAfter), (first.Lua("DIAMOND"), first.Lua("HUMANITY")));
        }
        Assert.True(disks.Count >= 2, "every payment flushes at least once");

        for (var stop = 0; stop < disks.Count; stop++)
        {
            // Both keys hold the gem balance, and no flush may leave them apart, or the relaunched
            // game could load two different balances.
            Assert.Equal(disks[stop].Int("DIAMOND"), disks[stop].Int("PlayerDiamond"));
            using var relaunched = new EconomyStage(_ => { }, disks[stop].Reopen());

            // The first call finishes or recognises the interrupted payment; the second must find
            // it settled and charge nothing.
            Assert.Equal(VornChoicePayment.Ready, Pay(VornEconomyRuntime.Payments, kind));
            Assert.Equal(VornChoicePayment.Ready, Pay(VornEconomyRuntime.Payments, kind));
            var balances = (relaunched.Lua("DIAMOND"), relaunched.Lua("HUMANITY"));
            Assert.True(balances == (gemsAfter, statAfter), $"stopped after flush {stop}: {balances}");
            Assert.Equal(gemsAfter, relaunched.Gems.CurrentValue);
        }
    }

    /// <summary>
    /// Conversation and entry identify a payment, so the same ids must be used before and after the
    /// relaunch for the record to be found.
    /// </summary>
    private static VornChoicePayment Pay(VornChoicePayments payments, string kind)
    {
        var gemOption = new VornChoicePrice(4001, 10, EconomyStage.GemPrice, 1, ChoiceKinds.Gems, "");
        var statOption = new VornChoicePrice(4001, 11, 5, 1, ChoiceKinds.Stat, "HUMANITY");
        return kind switch
        {
            "gems" => payments.Pay(gemOption),
            "stat" => payments.Pay(statOption),
            _ => payments.CoverWithGems(statOption),
        };
    }
}
