namespace Tovenard.Game.Foundation.Services;

/// <summary>
/// The one way game code reaches the outside services. A slot nobody filled answers with a dummy, so the game runs
/// the same without them. State is per game thread, like <see cref="Runtime.Current"/>.
/// </summary>
public static class ZentroServices
{
    private const string Tag = "[ZentroServices]";

    private static readonly PerGameValue<Slots?> slotsSlot = new();

    /// <summary>When on, the dummies print every call they receive.</summary>
    public static bool LogDummyCalls
    {
        get => State.LogDummyCalls;
        set => State.LogDummyCalls = value;
    }

    /// <summary>Whether the ads dummy plays pretend ads; it does not in this game, so it reports none available.</summary>
    public static bool SimulatesAds => false;

    public static IAdsService Ads => State.Ads ??= new DummyAdsService(SimulatesAds);

    public static IAnalyticsService Analytics => State.Analytics ??= new DummyAnalyticsService();

    public static IAttributionService Attribution => State.Attribution ??= new DummyAttributionService();

    public static IRemoteConfigProvider RemoteConfig => State.RemoteConfig ??= new DummyRemoteConfigProvider();

    public static IConsentService Consent => State.Consent ??= new DummyConsentService();

    public static ICrashReportingService CrashReporting => State.CrashReporting ??= new DummyCrashReportingService();

    /// <summary>False until <see cref="Initialize"/>; then whether every service says it is initialised.</summary>
    public static bool IsInitialized => State.Started && All().All(service => service.IsInitialized);

    private static Slots State => slotsSlot.Value ??= new Slots();

    public static void Register(IAdsService service) => Set(ref State.Ads, service, nameof(IAdsService));

    public static void Register(IAnalyticsService service) =>
        Set(ref State.Analytics, service, nameof(IAnalyticsService));

    public static void Register(IAttributionService service) =>
        Set(ref State.Attribution, service, nameof(IAttributionService));

    public static void Register(IRemoteConfigProvider service) =>
        Set(ref State.RemoteConfig, service, nameof(IRemoteConfigProvider));

    public static void Register(IConsentService service) => Set(ref State.Consent, service, nameof(IConsentService));

    public static void Register(ICrashReportingService service) =>
        Set(ref State.CrashReporting, service, nameof(ICrashReportingService));

    /// <summary>The six services in a fixed order; reading them fills empty slots with dummies.</summary>
    public static IEnumerable<IGameService> All()
    {
        yield return Ads;
        yield return Analytics;
        yield return Attribution;
        yield return RemoteConfig;
        yield return Consent;
        yield return CrashReporting;
    }

    public static bool IsDummy(IGameService? service) => service is IDummyService;

    /// <summary>Initialises every service once and starts forwarding logged exceptions to crash reporting.</summary>
    public static void Initialize()
    {
        var state = State;
        if (state.Started)
            return;
        state.Started = true;
        state.Forwarder?.Dispose();
        state.Forwarder = Log.AddSink(entry => ForwardExceptions(entry, state));
        foreach (var service in All())
            SafeInitialize(service);
        Log.Info(
            $"{Tag} started -- ads: {Ads.ProviderName}, analytics: {Analytics.ProviderName}, "
                + $"attribution: {Attribution.ProviderName}, remote config: {RemoteConfig.ProviderName}, "
                + $"consent: {Consent.ProviderName}, crash: {CrashReporting.ProviderName}"
        );
    }

    /// <summary>The start-up hook of the phase just before the first scene.</summary>
    public static void AutoInitialize() => Initialize();

    /// <summary>The start-up hook of the earliest phase: every slot empty, not started.</summary>
    public static void ResetStatics()
    {
        slotsSlot.Value?.Forwarder?.Dispose();
        slotsSlot.Value = new Slots();
    }

    internal static void SafeInitialize(IGameService service)
    {
        try
        {
            service.Initialize();
        }
        catch (Exception exception)
        {
            Log.Error($"{Tag} {service.ProviderName} failed to initialise: {exception.Message}");
        }
    }

    private static void Set<T>(ref T? slot, T service, string interfaceName)
        where T : class, IGameService
    {
        ArgumentNullException.ThrowIfNull(service);
        if (ReferenceEquals(slot, service))
            return;
        if (slot is not null && !IsDummy(slot))
            Log.Warning($"{Tag} replacing {interfaceName} '{slot.ProviderName}' with '{service.ProviderName}'.");
        else if (State.Started && slot is not null)
            Log.Warning(
                $"{Tag} {interfaceName} '{service.ProviderName}' registered after start-up; code that already cached "
                    + "the dummy keeps it. Register services in the registration start-up phase."
            );
        slot = service;
        if (State.Started)
            SafeInitialize(service);
    }

    private static void ForwardExceptions(LogEntry entry, Slots state)
    {
        // The sink hears every thread; it forwards only what is logged on the thread of its own game.
        if (entry.Level != LogLevel.Exception || !ReferenceEquals(slotsSlot.Value, state) || state.Forwarding)
            return;
        if (state.CrashReporting is not { } crash || IsDummy(crash))
            return;
        state.Forwarding = true;
        try
        {
            crash.RecordException(entry.Message, entry.StackTrace);
        }
        catch (Exception)
        {
            // Crash reporting must never become a crash of its own; its failure is dropped with the report.
        }
        finally
        {
            state.Forwarding = false;
        }
    }

    private sealed class Slots
    {
        public IAdsService? Ads;
        public IAnalyticsService? Analytics;
        public IAttributionService? Attribution;
        public IRemoteConfigProvider? RemoteConfig;
        public IConsentService? Consent;
        public ICrashReportingService? CrashReporting;
        public bool Started;
        public bool Forwarding;
        public bool LogDummyCalls;
        public IDisposable? Forwarder;
    }
}
