/*
 * Checks how MediationAdProvider holds back the ad network until a consent decision exists, and
 * which consent it then hands over. The test runs a ZentroConsentModule and the provider on the
 * game time of SdkWorld, with RecordingNetwork at the far end keeping the consent it is started
 * with. A null Consent there means that StartAsync has not been called yet.
 */
using Tovenard.Sdk.Ads;
using Tovenard.Sdk.Consent;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Tests.Support;
using Tovenard.Services.Ads;

namespace Tovenard.Sdk.Tests.Ads;

public sealed class MediationProviderTests : IDisposable
{
    private readonly SdkWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_network_waits_a_bounded_time_for_a_decision_and_starts_without_consent_only_when_denied()
    {
        var consent = new ZentroConsentModule(null, null);
        var network = new RecordingNetwork();
        var provider = new MediationAdProvider(
            new MediationAdsConfig
            {
                SdkKey = "k",
                WaitForGdprBeforeInit = true,
                GdprWaitTimeoutSeconds = 15,
            },
            consent,
            network
        );
        var start = provider.InitializeAsync(new ZentroAdsModule(new AdsConfig(), provider));
        // Ten seconds stay inside the 15 second limit, so the start is still pending here. A run
        // longer than the limit would exercise the time-out instead of the wait.
        world.Game.Run(10);
        Assert.Null(network.Consent);
        // The decision has to be set before the await, because it is what releases the pending
        // start. Denied reaches the network as no user consent together with do-not-sell.
        consent.Set(TrackingStatus.NotApplicable, GdprStatus.Denied, null);
        world.Game.Await(start);
        Assert.Equal(new AdNetworkConsent(HasUserConsent: false, DoNotSell: true), network.Consent);
        Assert.Throws<InvalidOperationException>(() =>
            new MediationAdProvider(new MediationAdsConfig(), null, network)
        );
    }

    private sealed class RecordingNetwork : IAdNetwork
    {
        public AdNetworkConsent? Consent { get; private set; }
        public string NetworkName => "recording";
        public event Action<AdNetworkEvent>? Reported
        {
            add { }
            remove { }
        }

        public Task StartAsync(AdNetworkConsent consent)
        {
            Consent = consent;
            return Task.CompletedTask;
        }

        public void Load(AdNetworkFormat format, string adUnit) { }

        public bool IsReady(string adUnit) => false;

        public void Show(string adUnit, string? placement) { }

        public void CreateBanner(string adUnit, bool atTop) { }

        public void ShowBanner(string adUnit) { }

        public void HideBanner(string adUnit) { }
    }
}
