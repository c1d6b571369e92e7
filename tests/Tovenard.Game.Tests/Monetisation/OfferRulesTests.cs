/*
 * Checks the rules behind the offers rather than their looks: price text per period, the daily gem
 * gift, the seven-day calendar, the vault and the cap on gems from ads. xUnit builds the class
 * anew for each test case, so each starts with its own running TestGame at chapter id 6. A test
 * that depends on settings stores them with Configure, calls the static offer classes, then reads
 * the wallet, the saved keys or the popup text. Waiting is done by moving the game's manual clock.
 */
using System.Globalization;
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Tests.Monetisation;

/// <summary>The offer layer's rules: bundle prices, the calendar, the vault and the cap on free gems.</summary>
public sealed class OfferRulesTests : IDisposable
{
    private readonly TestGame game = new();

    public OfferRulesTests()
    {
        game.Runtime.Start();
        // Id 6 lies past both gates tested below: at 4 the vault counts nothing, and at 1 the
        // calendar stays shut. Those tests overwrite this value.
        StoryPlayerPrefs.SetInt("START_CONVERSATION_ID", 6);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The argument is pasted in raw as the value of "monetisation", so it must be valid JSON
    /// itself. Store it before asking the rule under test, which reads its limits and gifts from
    /// here.
    /// </summary>
    private static void Configure(string monetisation) =>
        Preferences.SetString(VornCommonConfig.LastGoodKey, "{\"monetisation\":" + monetisation + "}");

    /// <summary>
    /// Symbol, its side and the decimal comma come from the store's text, while the amount does the
    /// sum: 4.99 / 2 = 2.495 reads "$2.50", and 1234.56 / 2 = 617.28 loses its decimals. A third of
    /// a period triples the price. Zero periods, or a text without digits, give the text back
    /// unchanged. Amounts are doubles because an attribute cannot hold a decimal.
    /// </summary>
    [Theory]
    [InlineData("$4.99", 4.99, 2, "$2.50")]
    [InlineData("€4,99", 4.99, 2, "€2,50")]
    [InlineData("¥1,200", 1200, 4, "¥300")]
    [InlineData("1.234,56 kr", 1234.56, 2, "617 kr")]
    [InlineData("$0.99", 0.99, 0.3333333333333333333333333333, "$2.97")]
    [InlineData("$4.99", 4.99, 0, "$4.99")]
    [InlineData("Free", 4.99, 2, "Free")]
    public void A_price_per_period_keeps_the_store_s_format(string text, double amount, double weeks, string expected)
    {
        HMShop.SetPrice(HMShop.Combo2, text, (decimal)amount);
        Assert.Equal(expected, HMShop.PricePer(HMShop.Combo2, (decimal)weeks));
    }

    [Fact]
    public void Prices_start_from_the_defaults_and_ignore_what_is_not_the_table_s()
    {
        Assert.Equal(("$4.99", 4.99m), (HMShop.Price(HMShop.Combo2), HMShop.PriceAmount(HMShop.Combo2)));
        HMShop.SetPrice("tovenard.gempack1", "$1.00", 1);
        HMShop.SetPrice(HMShop.Combo3, "", 3);
        // Text and amount are accepted separately: the zero is refused, so the amount keeps its
        // default 9.99 while the text becomes "£8.99". The empty text one line earlier changed
        // nothing.
        HMShop.SetPrice(HMShop.Combo3, "£8.99", 0);
        Assert.Equal("", HMShop.Price("tovenard.gempack1"));
        Assert.Equal(("£8.99", 9.99m), (HMShop.Price(HMShop.Combo3), HMShop.PriceAmount(HMShop.Combo3)));
    }

    [Fact]
    public void The_vault_bundle_gives_its_goods_empties_the_vault_and_thanks_in_the_singular()
    {
        HMTreasure.DebugFill();
        var closed = new List<string>();
        HMShop.Purchased += closed.Add;
        HMShop.OnPurchased(HMShop.Treasure, isRestore: false);
        Assert.Equal((5, 1), (StoreWallet.Balance(PackCurrency.Gems), StoreWallet.Balance(PackCurrency.SkipTokens)));
        Assert.Equal(0, HMTreasure.Points);
        Assert.Equal([HMShop.Treasure], closed);
        Assert.Equal("Thank you, Boss!\nYou got 5 gems, 1 skip token!", HMPopup.Text);
    }

    /// <summary>
    /// With a gift of 5 the calls pay 5, then 0, then 5 again a day later. With 0 the claim must
    /// not write its day key either, so a gift that is off leaves no trace of a claim.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    public void The_daily_gem_gift_pays_once_a_local_day_and_not_at_all_when_off(int configured, int paid)
    {
        Configure($"{{\"vip_daily_gems\":{configured}}}");
        Assert.Equal(paid, HMShop.ClaimVipDaily());
        Assert.Equal(0, HMShop.ClaimVipDaily());
        Assert.Equal(configured > 0, PlayerPrefsTracked.HasKey(HMShop.VipDailyKey));
        game.Host.ManualClock.Advance(TimeSpan.FromDays(1).TotalSeconds);
        Assert.Equal(paid, HMShop.ClaimVipDaily());
    }

    /// <summary>
    /// CurrentDay counts from zero, so nine claims in a row give 0 to 6 and then 0 and 1 again.
    /// </summary>
    [Fact]
    public void Claims_on_consecutive_days_walk_the_week_and_a_missed_day_starts_it_again()
    {
        var walked = new List<int>();
        for (var day = 0; day < 9; day++)
        {
            walked.Add(HMDailyReward.CurrentDay);
            Claim();
            Assert.False(HMDailyReward.CanClaim);
            NextDay();
        }
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 0, 1], walked);
        // The loop already ended with a step to the next day, so this second step leaves one whole
        // day unclaimed. The index falls to 0 instead of going on to 2.
        NextDay();
        Assert.Equal(0, HMDailyReward.CurrentDay);
        // A last claim dated three days ahead is what a clock set back leaves behind. It must not
        // lock the player out: the claim is open and the week starts again.
        PlayerPrefsTracked.SetString(HMDailyReward.LastKey, HMOffers.Day(Clock.LocalNow.AddDays(3)));
        Assert.True(HMDailyReward.CanClaim);
        Assert.Equal(0, HMDailyReward.CurrentDay);
    }

    [Fact]
    public void A_claim_is_saved_before_its_goods_and_pays_gems_tokens_and_an_owned_outfit_s_gems()
    {
        Configure(
            "{\"daily_gems\":[2],\"daily_tokens\":[1],\"daily_outfits\":[\"outfit_coat\"],\"daily_stats\":[\"\"]}"
        );
        // No wardrobe is installed in this test, so the outfit is paid as 3 gems. They stand apart
        // from the day's own 2 gems in the list, and the wallet gets 3 + 2 = 5.
        Assert.Equal(["3 gems", "2 gems", "1 skip token"], HMDailyReward.Gifts(0));
        HMDailyReward.Show("home_button");
        KitScreens.Tap(game, HMDailyReward.ClaimLabel);
        Assert.Equal((5, 1), (StoreWallet.Balance(PackCurrency.Gems), StoreWallet.Balance(PackCurrency.SkipTokens)));
        Assert.Equal("Day 1 reward\n3 gems, 2 gems, 1 skip token. See you tomorrow, Boss!", HMPopup.Text);
        // The default of -1 tells a saved day 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefsTracked.GetInt(HMDailyReward.DayKey, -1));
    }

    [Fact]
    public void An_outfit_day_gives_the_hero_s_outfit_and_once_it_is_owned_its_gems_said_first()
    {
        Hero.WardrobeFixture.Install();
        Configure(
            "{\"daily_gems\":[0],\"daily_tokens\":[1],\"daily_outfits\":[\"outfit_coat\"],\"daily_stats\":[\"\"]}"
        );
        // A gem amount of 0 is left out of the list instead of reading "0 gems".
        Assert.Equal(["outfit_coat", "1 skip token"], HMDailyReward.Gifts(0));

        HMDailyReward.Show("home_button");
        KitScreens.Tap(game, HMDailyReward.ClaimLabel);
        Assert.True(Game.Hero.Wardrobes.Wardrobe.IsOwned(Hero.WardrobeFixture.Find("outfit_coat")));
        Assert.Equal("Day 1 reward\noutfit_coat, 1 skip token. See you tomorrow, Boss!", HMPopup.Text);
        KitScreens.Tap(game, HMUi.OkLabel);

        // The calendar comes round to that day again: the outfit is owned, so its gems come instead.
        HMDailyReward.DebugReset();
        HMDailyReward.Show("home_button");
        KitScreens.Tap(game, HMDailyReward.ClaimLabel);
        // The second claim adds 3 gems in place of the outfit and one more token, which makes two
        // tokens over both claims.
        Assert.Equal((3, 2), (StoreWallet.Balance(PackCurrency.Gems), StoreWallet.Balance(PackCurrency.SkipTokens)));
        Assert.Equal(
            "Day 1 reward\n3 gems (you already own outfit_coat), 1 skip token. See you tomorrow, Boss!",
            HMPopup.Text
        );
    }

    /// <summary>
    /// In the second row only " hp : 25 " survives, trimmed and in capitals. A missing colon, a
    /// negative amount, a word for a number and a second colon each drop their own pair without
    /// spoiling the rest.
    /// </summary>
    [Theory]
    [InlineData("REPUTATION:10,POWER:15", "REPUTATION=10;POWER=15")]
    [InlineData(" hp : 25 ,nocolon,POWER:-3,CASH:x,A:1:2", "HP=25")]
    [InlineData("", "")]
    public void Stat_gifts_keep_only_well_formed_pairs(string text, string expected)
    {
        Configure($"{{\"daily_stats\":[\"{text}\"]}}");
        Assert.Equal(expected, string.Join(";", HMDailyReward.Stats(0).Select(p => p.Id + "=" + p.Amount)));
    }

    [Fact]
    public void The_calendar_waits_for_its_chapter_unless_the_tour_opens_it()
    {
        StoryPlayerPrefs.SetInt("START_CONVERSATION_ID", 1);
        HMDailyReward.Show("auto");
        Assert.False(HMUi.AnyOpen());
        HMDailyReward.ShowForTour();
        Assert.True(HMUi.AnyOpen());
    }

    /// <summary>
    /// The counts fit 3 points for a free choice and 6 for a paid one: 33 × 3 = 99 and 16 × 6 = 96
    /// are not yet full, and the next choice would make 102 but stops at 100.
    /// </summary>
    [Theory]
    [InlineData(false, 34)]
    [InlineData(true, 17)]
    public void Choices_fill_the_vault_and_the_filling_one_is_announced_once(bool paid, int choices)
    {
        var changes = 0;
        HMTreasure.Changed += () => changes++;
        for (var i = 0; i < choices - 1; i++)
            HMTreasure.OnChoice(paid);
        Assert.False(HMTreasure.Full);
        HMTreasure.OnChoice(paid);
        // One choice too many: a full vault raises no Changed, so the number of changes still
        // equals the number of choices that filled it.
        HMTreasure.OnChoice(paid);
        Assert.Equal((100, choices), (HMTreasure.Points, changes));
        Assert.True(HMTreasure.TakeFullNotice());
        Assert.False(HMTreasure.TakeFullNotice());
    }

    [Fact]
    public void The_vault_counts_nothing_before_its_chapter()
    {
        StoryPlayerPrefs.SetInt("START_CONVERSATION_ID", 4);
        HMTreasure.OnChoice(true);
        Assert.Equal(0, HMTreasure.Points);
    }

    /// <summary>
    /// Left is read before each ad, hence 3, 2, 1. Record is what uses up an ad; TryBegin only
    /// asks, and shows the popup when it refuses. The clock stands still during the ads, so the
    /// full 12 hours are still to wait.
    /// </summary>
    [Fact]
    public void The_cap_counts_ads_in_its_window_refuses_the_next_and_opens_again_when_the_window_ends()
    {
        Configure("{\"rv_gems_limit_on\":true,\"rv_gems_limit\":3,\"rv_gems_reset_hours\":12}");
        var left = new List<int>();
        for (var ad = 0; ad < 3; ad++)
        {
            left.Add(HMRvGemsLimit.Left);
            Assert.True(HMRvGemsLimit.TryBegin());
            HMRvGemsLimit.Record();
        }
        Assert.Equal([3, 2, 1], left);
        Assert.False(HMRvGemsLimit.TryBegin());
        Assert.Equal("Free gems\nNo more free gems for now. Come back in 12h 00m, Boss.", HMPopup.Text);
        game.Host.ManualClock.Advance(TimeSpan.FromHours(12).TotalSeconds);
        Assert.Equal(3, HMRvGemsLimit.Left);
    }

    [Fact]
    public void A_device_clock_set_back_more_than_a_day_closes_the_window()
    {
        Configure("{\"rv_gems_limit_on\":true,\"rv_gems_limit\":1}");
        HMRvGemsLimit.Record();
        Assert.Equal(0, HMRvGemsLimit.Left);
        game.Host.ManualClock.SetWallClock(Clock.UtcNow.AddHours(-23));
        Assert.Equal(0, HMRvGemsLimit.Left);
        // This goes back from the time already moved, so the clock is now 25 hours behind the
        // recorded ad. At 23 hours the window still held, which keeps a small correction from
        // handing out new gems.
        game.Host.ManualClock.SetWallClock(Clock.UtcNow.AddHours(-2));
        Assert.Equal(1, HMRvGemsLimit.Left);
    }

    /// <summary>
    /// A limit of 0 switches the cap off even though its flag is on; it does not mean that no ads
    /// are allowed.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_cap_of_nothing_counts_as_no_cap(int limit, bool off)
    {
        Configure($"{{\"rv_gems_limit_on\":true,\"rv_gems_limit\":{limit}}}");
        Assert.Equal(off, !HMRvGemsLimit.On);
    }

    /// <summary>
    /// Negative time reads as zero, and hours run on past a day: 39900 s is 11 h and 300 s, so "11h
    /// 05m", and 360000 s stays "100h 00m".
    /// </summary>
    [Theory]
    [InlineData(-5, "0m 00s")]
    [InlineData(249, "4m 09s")]
    [InlineData(39900, "11h 05m")]
    [InlineData(360000, "100h 00m")]
    public void Short_times_read_in_minutes_under_an_hour_and_in_hours_above(int seconds, string expected) =>
        Assert.Equal(expected, HMRvGemsLimit.Clock(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Claims through the real screen, then closes the thank-you popup so that it is not still open
    /// when the next day is claimed.
    /// </summary>
    private void Claim()
    {
        HMDailyReward.Show("home_button");
        KitScreens.Tap(game, HMDailyReward.ClaimLabel);
        HMPopup.ClosePopUp();
    }

    private void NextDay() => game.Host.ManualClock.Advance(TimeSpan.FromDays(1).TotalSeconds);
}
