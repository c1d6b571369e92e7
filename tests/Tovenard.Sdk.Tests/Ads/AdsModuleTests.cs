/*
 * Tests the ads module against a scripted provider that records loads and never calls back by
 * itself. Each test therefore plays the ad network's part, calling the module's callbacks by hand,
 * and lets the simulated game's time run where a retry delay matters. xUnit builds a new instance
 * for each test, so the world, the provider and the list of published events start fresh.
 */
using Tovenard.Sdk.Ads;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;
using Tovenard.Sdk.Tests.Support;

namespace Tovenard.Sdk.Tests.Ads;

public sealed class AdsModuleTests : IDisposable
{
    private readonly SdkWorld world = new();
    private readonly ScriptedProvider provider = new();
    private readonly List<object> published = [];
    private readonly ZentroAdsModule module;

    public AdsModuleTests()
    {
        module = new ZentroAdsModule(
            new AdsConfig
            {
                InterstitialId = "int",
                RewardedId = "rv",
                BannerId = "",
            },
            provider
        );
        var bus = ZentroSDK.EventBus;
        bus.Subscribe<AdFailedEvent>(e => published.Add(e));
        bus.Subscribe<AdRewardedEvent>(e => published.Add(e));
        bus.Subscribe<AdClosedEvent>(e => published.Add(e));
        world.Game.Await(module.InitializeAsync());
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_reports_the_reward_then_the_close_and_answers_true()
    {
        provider.Ready.Add("rv");
        // The show is left pending while the callbacks below play out the ad, and awaited only
        // afterwards. The callbacks do not carry the placement "gems", so the module has to keep
        // it from this call for both events.
        var show = module.ShowRewardedAsync("gems");
        module.OnRewardGranted("rv", "gem", 1);
        module.OnRewardedHidden("rv", rewardGranted: true);
        Assert.True(world.Game.Await(show));
        Assert.Equal(
            [new AdRewardedEvent("rv", "gems", "gem", 1), new AdClosedEvent("rv", SdkAdFormat.Rewarded, "gems")],
            published
        );
        // The test asks for no load itself; this one is the module fetching the next ad after the
        // show.
        Assert.Equal(["rv"], provider.Loads);
    }

    [Fact]
    public void A_show_when_not_ready_answers_false_without_a_payload_and_an_empty_banner_id_only_logs()
    {
        // Nothing was marked ready, so the show must answer false without publishing even a
        // failure event or starting a load.
        Assert.False(world.Game.Await(module.ShowInterstitialAsync("end")));
        module.ShowBanner();
        Assert.Empty(published);
        Assert.Empty(provider.Loads);
        Assert.Contains(world.Game.Logged, e => e.Message.Contains("Banner ad unit ID is empty"));
    }

    [Fact]
    public void Overlapping_callers_retrying_a_failing_format_share_one_retry_chain()
    {
        // A caller that reloads after every failure, as the game's ad units do.
        async Task Caller()
        {
            for (var attempt = 0; attempt < 6; attempt++)
            {
                // The failure is reported between starting the load and awaiting it, because the
                // provider only records the request and would leave the caller waiting.
                var load = module.LoadRewardedAsync();
                module.OnRewardedLoadFailed("rv", "NoFill", "none");
                await load;
                await Wait.Seconds(1);
            }
        }
        Caller().Forget();
        world.Game.Run(60);
        // Six failures within about six seconds: one chain retries at most once per five-second delay, where a chain
        // per failure would retry six times.
        var moduleRetries = provider.Loads.Count - 6;
        // The six subtracted loads are the caller's own, so what remains are the module's retries.
        Assert.InRange(moduleRetries, 1, 2);
    }

    [Fact]
    public void Shutdown_ends_a_waiting_retry_without_loading()
    {
        module.LoadInterstitialAsync().Forget();
        module.OnInterstitialLoadFailed("int", "NoFill", "none");
        module.Shutdown();
        // Six seconds outlast the five-second retry delay, so a retry that survived the shutdown
        // would show up as a second load.
        world.Game.Run(6);
        Assert.Single(provider.Loads);
    }

    private sealed class ScriptedProvider : IAdProvider
    {
        public HashSet<string> Ready { get; } = [];
        public List<string> Loads { get; } = [];

        public Task InitializeAsync(IAdProviderCallbacks callbacks) => Task.CompletedTask;

        public void Shutdown() { }

        public void LoadInterstitial(string adUnit) => Loads.Add(adUnit);

        public bool IsInterstitialReady(string adUnit) => Ready.Contains(adUnit);

        /// <summary>
        /// Showing an ad uses it up: the unit is not ready again until a test adds it.
        /// </summary>
        public void ShowInterstitial(string adUnit, string? placement) => Ready.Remove(adUnit);

        public void LoadRewarded(string adUnit) => Loads.Add(adUnit);

        public bool IsRewardedReady(string adUnit) => Ready.Contains(adUnit);

        public void ShowRewarded(string adUnit, string? placement) => Ready.Remove(adUnit);

        public void CreateBanner(string adUnit, BannerPosition position) { }

        public void ShowBanner(string adUnit) { }

        public void HideBanner(string adUnit) { }
    }
}
