/*
 * Supplies a full set of outside services for boots in which nothing works. All passes the silent
 * flag to the five services with awaited start or fetch calls: when it is set those calls return
 * tasks that stay pending, otherwise they throw. Their plain commands throw in both modes.
 * Progress, social and attribution have no awaited calls and take no flag, while rating, haptics,
 * notifications and link opening use ordinary implementations.
 */
using Tovenard.Services;
using Tovenard.Services.Ads;
using Tovenard.Services.Analytics;
using Tovenard.Services.Consent;
using Tovenard.Services.Device;
using Tovenard.Services.RemoteConfig;
using Tovenard.Services.Store;

namespace Tovenard.Game.Tests.Adapters;

/// <summary>Outside services that either throw at every call or never answer at all.</summary>
public static class FailingServices
{
    /// <summary>
    /// The arguments are positional and must follow the parameter order of OutsideServices.
    /// GetTempFileName creates a new empty file on disk, so each set has its own notification
    /// storage.
    /// </summary>
    public static OutsideServices All(bool silent) =>
        new(
            new Ads(silent),
            new Store(silent),
            new Consent(silent),
            new Remote(silent),
            new Product(silent),
            new Progress(),
            new Social(),
            new Attribution(),
            new LoggedRatingPrompt(),
            new LoggedHaptics(),
            new SavedNotificationScheduler(Path.GetTempFileName()),
            new AddressOpener()
        );

    /// <summary>
    /// The completion source is not kept, so nothing can finish the task. An awaiting caller goes
    /// on only if it has its own time limit.
    /// </summary>
    private static Task Never() => new TaskCompletionSource().Task;

    private static Task<T> Never<T>() => new TaskCompletionSource<T>().Task;

    /// <summary>
    /// Builds the exception without throwing it; the members below throw it themselves, which lets
    /// a single expression serve whatever return type they have.
    /// </summary>
    private static InvalidOperationException Broken() => new("service broken");

    /// <summary>
    /// Fails the ad network at its start and again at each later command, so an adapter cannot get
    /// by with guarding the start alone.
    /// </summary>
    private sealed class Ads(bool silent) : IAdNetwork
    {
        public string NetworkName => "broken";
        /// <summary>
        /// The interface demands the event, but the empty accessors drop the handler. Subscribing
        /// succeeds and no report arrives.
        /// </summary>
        public event Action<AdNetworkEvent>? Reported
        {
            add { }
            remove { }
        }

        /// <summary>
        /// The method is not async, so the exception leaves the call itself instead of sitting in a
        /// faulted task. A caller has to guard the call as well as the await.
        /// </summary>
        public Task StartAsync(AdNetworkConsent consent) => silent ? Never() : throw Broken();

        public void Load(AdNetworkFormat format, string adUnit) => throw Broken();

        /// <summary>
        /// Even this query throws, so asking whether an ad is ready needs the same guard as showing
        /// one.
        /// </summary>
        public bool IsReady(string adUnit) => throw Broken();

        public void Show(string adUnit, string? placement) => throw Broken();

        public void CreateBanner(string adUnit, bool atTop) => throw Broken();

        public void ShowBanner(string adUnit) => throw Broken();

        public void HideBanner(string adUnit) => throw Broken();
    }

    /// <summary>
    /// A store that does not connect: its events accept handlers and discard them, so neither
    /// products, orders nor failures are announced through them.
    /// </summary>
    private sealed class Store(bool silent) : IStore
    {
        public event Action? Connected
        {
            add { }
            remove { }
        }
        public event Action<string>? Disconnected
        {
            add { }
            remove { }
        }
        public event Action<IReadOnlyList<StoreProduct>>? ProductsFetched
        {
            add { }
            remove { }
        }
        public event Action<string>? ProductsFetchFailed
        {
            add { }
            remove { }
        }
        public event Action<IReadOnlyList<StoreOrder>>? PurchasesFetched
        {
            add { }
            remove { }
        }
        public event Action<string>? PurchasesFetchFailed
        {
            add { }
            remove { }
        }
        public event Action<StoreOrder>? PurchasePending
        {
            add { }
            remove { }
        }
        public event Action<StoreFailure>? PurchaseFailed
        {
            add { }
            remove { }
        }
        /// <summary>
        /// Reading the state is harmless and stays false, so code that checks it first can avoid
        /// the throwing commands.
        /// </summary>
        public bool IsConnected => false;

        public Task ConnectAsync() => silent ? Never() : throw Broken();

        public void FetchProducts(IReadOnlyList<(string Id, StoreProductType Type)> definitions) => throw Broken();

        public void FetchPurchases() => throw Broken();

        public void Purchase(string productId) => throw Broken();

        public void Confirm(StoreOrder order) => throw Broken();

        /// <summary>
        /// Null is an allowed result of this method, but the fake throws, which tests a different
        /// path from a missing subscription.
        /// </summary>
        public SubscriptionReport? ReportSubscription(string productId) => throw Broken();
    }

    /// <summary>
    /// A consent platform whose initialisation throws or hangs, and whose two screens hang in both
    /// modes.
    /// </summary>
    private sealed class Consent(bool silent) : IConsentPlatform
    {
        /// <summary>
        /// Claiming support keeps a caller from skipping consent as unavailable, so the failure is
        /// really met.
        /// </summary>
        public bool IsSupported => true;
        public bool IsInitialized => false;
        /// <summary>
        /// The one member that works normally: it stores what is written, so setting it does not
        /// end the sequence before InitializeAsync.
        /// </summary>
        public string SettingsId { get; set; } = "";

        public Task<ConsentReadyAnswer> InitializeAsync() => silent ? Never<ConsentReadyAnswer>() : throw Broken();

        /// <summary>
        /// Pending even when silent is false, so a caller that gets past a failed initialisation
        /// still needs a limit on its wait.
        /// </summary>
        public Task<ConsentResponse> ShowFirstLayerAsync(ConsentLayout layout) => Never<ConsentResponse>();

        public Task<ConsentResponse> ShowSecondLayerAsync(ConsentLayout layout) => Never<ConsentResponse>();
    }

    /// <summary>
    /// Remote values that cannot be configured, fetched or read, which leaves the shipped defaults
    /// as the source the boot test expects.
    /// </summary>
    private sealed class Remote(bool silent) : IRemoteConfigService
    {
        /// <summary>
        /// This throws in silent mode too, so a caller that sets the limits first meets an
        /// exception before the pending fetch.
        /// </summary>
        public void SetSettings(int fetchTimeoutMilliseconds, int minimumFetchIntervalMilliseconds) => throw Broken();

        public Task<bool> FetchAndActivateAsync() => silent ? Never<bool>() : throw Broken();

        /// <summary>
        /// The getter itself throws, so reading the property needs a guard even before the
        /// dictionary is touched.
        /// </summary>
        public IReadOnlyDictionary<string, (string Value, RemoteValueSource Source)> AllValues => throw Broken();
    }

    /// <summary>
    /// Only the availability check depends on the flag; consent, collection and events throw in
    /// both modes.
    /// </summary>
    private sealed class Product(bool silent) : IProductAnalytics
    {
        public Task<bool> CheckAvailableAsync() => silent ? Never<bool>() : throw Broken();

        public void SetCollectionEnabled(bool enabled) => throw Broken();

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => throw Broken();

        public void SetUserProperty(string name, string? value) => throw Broken();

        public void SetConsent(bool granted) => throw Broken();
    }

    /// <summary>
    /// Needs no flag because its members return at once: a caller sees either the uninitialised
    /// state or an exception.
    /// </summary>
    private sealed class Progress : IProgressAnalytics
    {
        public bool IsInitialized => false;
        /// <summary>
        /// Unlike IsInitialized beside it, this getter throws, so the two state checks cannot be
        /// treated alike.
        /// </summary>
        public bool RemoteConfigsReady => throw Broken();

        public void Initialize() => throw Broken();

        public void SetEventSubmission(bool enabled) => throw Broken();

        public void BusinessEvent(string currency, int minorUnits, string itemType, string itemId, string cartType) =>
            throw Broken();

        public void DesignEvent(string eventId, float value) => throw Broken();

        public void ErrorEvent(string severity, string message) => throw Broken();

        public void DesignEvent(string eventId) => throw Broken();

        public void ProgressionEvent(ProgressionStatus status, string first, string second) => throw Broken();

        public void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
            throw Broken();

        public void AdRewardEvent(string network, string placement) => throw Broken();

        public void SetCustomDimension(int number, string value) => throw Broken();
    }

    /// <summary>
    /// Combines both kinds of failure: initialisation stays unanswered, while the other methods
    /// throw.
    /// </summary>
    private sealed class Social : ISocialEvents
    {
        public bool IsInitialized => false;

        /// <summary>
        /// Returns normally but drops the callback, so work that waits for onInitialized does not
        /// run and IsInitialized stays false.
        /// </summary>
        public void Initialize(Action onInitialized) { }

        public void Activate() => throw Broken();

        public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?>? parameters) =>
            throw Broken();

        public void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object?>? parameters) =>
            throw Broken();

        public void SetAutoLogAppEvents(bool enabled) => throw Broken();
    }

    /// <summary>
    /// Throws from the first registration on, so no link can arrive and no event or revenue is
    /// taken.
    /// </summary>
    private sealed class Attribution : IAttributionNetwork
    {
        public void SetLinkHandler(Action<ResolvedLink> handler) => throw Broken();

        public void Start() => throw Broken();

        public void Event(string name, IReadOnlyDictionary<string, object?>? attributes) => throw Broken();

        public void InAppPurchase(string productId, object order, IReadOnlyDictionary<string, object?> attributes) =>
            throw Broken();

        public void CustomRevenue(
            string name,
            string currency,
            double amount,
            IReadOnlyDictionary<string, object?> attributes
        ) => throw Broken();

        public void AdRevenue(
            string platform,
            string currency,
            double revenue,
            string? network,
            string adUnit,
            string adType,
            string? placement
        ) => throw Broken();
    }
}
