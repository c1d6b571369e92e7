/*
 * Drives the ads facade against fake ad units to pin down when a reward request pays, fails, is
 * ignored or stays silent. Ask sends a request whose two callbacks write the placement and outcome
 * to a shared list, and a test then plays the ad network's part by ending, failing or withholding
 * the ad. The list is compared as a whole, so a callback that runs twice shows up as surely as a
 * missing one. Banner and interstitial calls are checked through counters on the fakes.
 */
using Tovenard.Game.Foundation.Services;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Tests.Monetisation;

public sealed class AdsFacadeTests : IDisposable
{
    private readonly TestGame game = KitScreens.Game();
    private readonly FakeAds ads = new();
    private readonly List<string> heard = [];
    private readonly QKSDKAdsManager facade;

    public AdsFacadeTests()
    {
        // The order matters: old services are cleared, the fake is registered, and after that the
        // facade is created, so that it finds the fake and not something left by another test.
        ZentroServices.ResetStatics();
        ZentroServices.Register(ads);
        facade = QKSDKAdsManager.Ensure();
        game.Step();
    }

    public void Dispose()
    {
        ZentroServices.ResetStatics();
        game.Dispose();
    }

    private void Ask(string placement) =>
        facade.ShowRewardAd(() => heard.Add(placement + " paid"), placement, () => heard.Add(placement + " failed"));

    [Fact]
    public void A_granted_reward_pays_once_starts_the_cooldown_and_a_second_request_in_flight_is_ignored()
    {
        ads.RewardedUnit.SetAvailable(true);
        Assert.True(facade.adsAreReady);
        Ask("SideRV");
        // Ten seconds in, the first ad has not ended, so the next request must be dropped without
        // calling either of its callbacks.
        game.Run(10);
        Ask("gemsfromstore");
        Assert.Equal(["SideRV"], ads.RewardedUnit.Shown);
        // The facade keeps the placement in lower case, while the ad unit received it as the
        // caller wrote it.
        Assert.Equal("siderv", facade.rvplacement);

        ads.RewardedUnit.End(success: true, rewarded: true);
        // The same ending is reported twice on purpose; the reward must be paid for the first one.
        ads.RewardedUnit.End(success: true, rewarded: true);
        Assert.Equal(["SideRV paid"], heard);
        Assert.True(facade.IsRvCooldownActive());
        game.Run(QKSDKAdsManager.DefaultRvCooldownSeconds);
        Assert.False(facade.IsRvCooldownActive());
    }

    [Fact]
    public void A_request_after_an_ad_that_never_ended_is_accepted_once_the_wait_is_over()
    {
        ads.RewardedUnit.SetAvailable(true);
        Ask("siderv");
        // One second past the timeout the stuck request no longer blocks. Its own callbacks are
        // not run, which is why the list holds nothing for "siderv".
        game.Run(QKSDKAdsManager.RvInFlightTimeout + 1);
        ads.RewardedUnit.IsReady = true;
        Ask("chapter_bonus");
        ads.RewardedUnit.End(success: true, rewarded: true);
        Assert.Equal(["chapter_bonus paid"], heard);
    }

    [Theory]
    [InlineData("gemsfromstore", new string[0])]
    [InlineData("getpremiumbyrv", new string[0])]
    [InlineData("vorn_choice", new[] { "vorn_choice failed" })]
    [InlineData("vorn_stat_shortfall", new[] { "vorn_stat_shortfall failed" })]
    [InlineData("wardrobe_red_dress", new[] { "wardrobe_red_dress failed" })]
    public void With_no_ad_ready_the_player_is_told_and_only_callers_that_wait_hear_of_it(
        string placement,
        string[] expected
    )
    {
        // Setting up may already have prepared an ad, so the test counts from here and expects
        // exactly one more preparation.
        var preparedBefore = ads.RewardedUnit.Prepared;
        Ask(placement);
        game.Step(2);
        Assert.Equal(expected, heard);
        Assert.True(HMPopup.IsShowing);
        Assert.Equal(QKSDKAdsManager.NotAvailableFallback, HMPopup.Text);
        Assert.Equal(preparedBefore + 1, ads.RewardedUnit.Prepared);
        Assert.Empty(ads.RewardedUnit.Shown);
    }

    [Theory]
    [InlineData("getpremiumbyrv", false, new string[0], new[] { "getpremiumbyrv failed" })]
    [InlineData("getpremiumbyrv", true, new string[0], new[] { "getpremiumbyrv failed" })]
    [InlineData("wardrobe_hat", false, new[] { "wardrobe_hat failed" }, new[] { "wardrobe_hat failed" })]
    [InlineData("vorn_choice", true, new[] { "vorn_choice failed" }, new[] { "vorn_choice failed" })]
    public void An_ad_that_pays_nothing_is_heard_of_once_by_callers_that_wait_and_kept_for_the_others(
        string placement,
        bool shown,
        string[] afterEnd,
        string[] afterLaterPrepareFailure
    )
    {
        // Placements differ in when they hear of an unpaid ad. The wardrobe and choice placements
        // fail as soon as it ends, and the later prepare failure adds nothing. "getpremiumbyrv"
        // hears nothing at the end, and its kept failure callback runs when the next preparation
        // fails. Whether the ad was shown makes no difference to "getpremiumbyrv".
        ads.RewardedUnit.SetAvailable(true);
        Ask(placement);
        ads.RewardedUnit.End(success: shown, rewarded: false);
        Assert.Equal(afterEnd, heard);
        ads.RewardedUnit.FailPrepare();
        Assert.Equal(afterLaterPrepareFailure, heard);
    }

    [Fact]
    public void A_show_that_fails_runs_the_failure_once()
    {
        ads.RewardedUnit.SetAvailable(true);
        Ask("wardrobe_hat");
        ads.RewardedUnit.FailShow();
        // An end event following the failed show must not run the failure callback a second time.
        ads.RewardedUnit.End(success: false, rewarded: false);
        Assert.Equal(["wardrobe_hat failed"], heard);
    }

    [Fact]
    public void The_banner_is_hidden_whenever_it_shows_and_the_other_entry_points_show_nothing()
    {
        facade.ShowBanner("homescreen");
        facade.RefreshBanner();
        facade.ShowInterstitialAd("dayend");
        Assert.Equal(0, ads.BannerUnit.Hidden);
        Assert.Empty(ads.InterstitialUnit.Shown);
        ads.BannerUnit.RaiseShowing();
        facade.HideBanner();
        // The two hides are one in answer to the banner's showing event and one from the explicit
        // call; the three calls before it caused none.
        Assert.Equal(2, ads.BannerUnit.Hidden);
    }

    [Fact]
    public void Starting_twice_hears_each_ad_event_once()
    {
        // The constructor has already obtained the facade through Ensure, so this is a repeated
        // start. One request with one ending must still leave a single entry.
        facade.InitAds();
        ads.RewardedUnit.SetAvailable(true);
        Ask("siderv");
        ads.RewardedUnit.End(success: true, rewarded: true);
        Assert.Equal(["siderv paid"], heard);
    }
}
