/*
 * Follows events from the SDK's event bus, or from direct calls, through CompositeAnalyticsModule
 * to three backends, and checks what each one receives. The social, product and progress modules
 * run over recording services that keep names and amounts for the assertions. The bus and the
 * revenue gate are static, so the constructor sets them up before the modules are initialised and
 * Dispose puts them back for later tests.
 */
using Tovenard.Sdk.Analytics;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;
using Tovenard.Services.Analytics;

namespace Tovenard.Sdk.Tests.Core;

public sealed class AnalyticsBackendTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly RecordingProduct product = new();
    private readonly RecordingProgress progress = new();
    private readonly RecordingSocial social = new();
    private readonly CompositeAnalyticsModule composite;

    /// <summary>
    /// The reset comes first so that the modules meet a fresh event bus. The gate leaves out
    /// progress analytics on purpose: the purchase test relies on that backend staying silent.
    /// Social is first in the list, which matters to the test where it throws.
    /// </summary>
    public AnalyticsBackendTests()
    {
        ZentroSDK.ResetStatics();
        RevenueReportingGate.Enabled = RevenueTarget.ProductAnalytics | RevenueTarget.Attribution;
        composite = new CompositeAnalyticsModule([
            new SocialAnalyticsModule(null, social),
            new ProductAnalyticsModule(null, product, "Placeholder"),
            new ProgressAnalyticsModule(null, progress),
        ]);
        game.Await(composite.InitializeAsync());
    }

    /// <summary>
    /// The gate is a static value that outlives this instance, so it is set back to All; otherwise
    /// later tests would run with the narrowed targets.
    /// </summary>
    public void Dispose()
    {
        ZentroSDK.ResetStatics();
        RevenueReportingGate.Enabled = RevenueTarget.All;
        game.Dispose();
    }

    [Fact]
    public void An_ad_impression_is_revenue_for_product_and_progress_and_nothing_for_social()
    {
        ZentroSDK.EventBus.Publish(new AdImpressionEvent("b", SdkAdFormat.Banner, "net", 0.125, "banner", "c1"));
        var impression = Assert.Single(product.Events);
        Assert.Equal("ad_impression", impression.Name);
        Assert.Equal("Banner", impression.Parameters.Single(p => p.Key == "ad_format").Value);
        // 0.125 USD is 12.5 cents and arrives as 12 minor units, so the half cent is not rounded
        // up.
        Assert.Equal([("USD", 12, "ad_impression", "Banner")], progress.Business);
        Assert.Empty(social.Events);
    }

    [Fact]
    public void A_paid_purchase_respects_the_revenue_gate_and_a_free_trial_is_no_revenue()
    {
        ZentroSDK.EventBus.Publish(new IapPurchasedEvent("no_ads", "t1", 4.99, "EUR", false, false, 4.62, "EUR", null));
        // With product analytics allowed by the gate and progress left out, the same purchase
        // gives one "revenue" event here and no business event below.
        Assert.Equal(["revenue"], product.Events.Select(e => e.Name));
        Assert.Empty(progress.Business);
        // The recorder writes "purchase" only when the currency it gets is USD, so this pair shows
        // that 4.99 was sent as dollars, and not the 4.62 that stands beside EUR.
        Assert.Equal([("purchase", 4.99f)], social.Purchases);
        Assert.DoesNotContain(social.Events, e => e == "iap_custom");

        // A trial has a price of 0 and must show up as iap_trial_start rather than as revenue.
        ZentroSDK.EventBus.Publish(new IapPurchasedEvent("vip", "t2", 0, "USD", true, true, 0, "USD", null));
        Assert.Equal("iap_trial_start", product.Events[^1].Name);
        Assert.Single(social.Events, "iap_trial_start");
    }

    [Fact]
    public void Shown_events_are_renamed_for_product_analytics_and_the_social_deny_list_holds()
    {
        ZentroSDK.EventBus.Publish(new AdShownEvent("i", SdkAdFormat.Interstitial, "end"));
        ZentroSDK.EventBus.Publish(new AdShownEvent("r", SdkAdFormat.Rewarded, "gems"));
        ZentroSDK.EventBus.Publish(new AdClickedEvent("r", SdkAdFormat.Rewarded, "gems"));
        // Both shown events get product names of their own, while the click keeps ad_click. Of
        // these three events social receives only the rewarded one.
        Assert.Equal(["zentro_int_shown", "zentro_rv_shown", "ad_click"], product.Events.Select(e => e.Name));
        Assert.Equal(["rv_shown"], social.Events);
        // LogEventTo picks one backend by its module name, and the event name arrives with its
        // capitals unchanged.
        composite.LogEventTo("Social", "Level_Start", null);
        Assert.Equal("Level_Start", social.Events[^1]);
    }

    [Theory]
    [InlineData(true, 1L)]
    [InlineData(3, 3L)]
    [InlineData(2.5f, 2.5)]
    [InlineData(null, "")]
    [InlineData("x", "x")]
    public void Product_parameters_become_texts_integers_or_doubles(object? value, object expected) =>
        Assert.Equal(expected, ProductAnalyticsModule.ToParameter(value));

    [Fact]
    public void A_backend_that_throws_is_logged_and_the_others_still_receive_the_event()
    {
        // Social precedes product in the composite's list, so product still hearing the event
        // shows that the exception was caught per backend and not around the whole round.
        social.Throw = true;
        composite.LogEvent("chapter_start", null);
        Assert.Equal(["chapter_start"], product.Events.Select(e => e.Name));
        Assert.Single(game.Logged, e => e.Message.StartsWith("[Zentro.Analytics] Social.LogEvent threw"));
    }

    private sealed class RecordingProduct : IProductAnalytics
    {
        public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events { get; } = [];

        public Task<bool> CheckAvailableAsync() => Task.FromResult(true);

        public void SetCollectionEnabled(bool enabled) { }

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
            Events.Add((name, parameters));

        public void SetUserProperty(string name, string? value) { }

        public void SetConsent(bool granted) { }
    }

    private sealed class RecordingProgress : IProgressAnalytics
    {
        /// <summary>
        /// The cart type is dropped when recording, so expected tuples hold currency, minor units,
        /// item type and item id, in that order.
        /// </summary>
        public List<(string, int, string, string)> Business { get; } = [];
        public bool IsInitialized => true;
        public bool RemoteConfigsReady => false;

        public void Initialize() { }

        public void SetEventSubmission(bool enabled) { }

        public void BusinessEvent(string currency, int minorUnits, string itemType, string itemId, string cartType) =>
            Business.Add((currency, minorUnits, itemType, itemId));

        public void DesignEvent(string eventId, float value) { }

        public void ErrorEvent(string severity, string message) { }

        public void DesignEvent(string eventId) { }

        public void ProgressionEvent(ProgressionStatus status, string first, string second) { }

        public void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) { }

        public void AdRewardEvent(string network, string placement) { }

        public void SetCustomDimension(int number, string value) { }
    }

    /// <summary>
    /// Keeps only event names and purchase amounts; the parameters passed with them are not
    /// recorded.
    /// </summary>
    private sealed class RecordingSocial : ISocialEvents
    {
        public List<string> Events { get; } = [];
        public List<(string, float)> Purchases { get; } = [];
        public bool Throw { get; set; }
        public bool IsInitialized => true;

        /// <summary>
        /// The callback runs inside the call, so initialisation does not have to wait for a later
        /// frame.
        /// </summary>
        public void Initialize(Action onInitialized) => onInitialized();

        public void Activate() { }

        public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?>? parameters)
        {
            // The throw comes before the event is recorded, so a failed call leaves nothing in
            // Events.
            if (Throw)
                throw new InvalidOperationException("social down");
            Events.Add(name);
        }

        /// <summary>
        /// The currency is folded into the label: USD is stored as "purchase", anything else under
        /// its own code, so a wrong currency shows up as a different first item.
        /// </summary>
        public void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object?>? parameters) =>
            Purchases.Add((currency == "USD" ? "purchase" : currency, amount));

        public void SetAutoLogAppEvents(bool enabled) { }
    }
}
