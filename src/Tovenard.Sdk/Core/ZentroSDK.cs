using Tovenard.Sdk.Core.Events;
using Tovenard.Sdk.Core.Logging;

namespace Tovenard.Sdk.Core;

/// <summary>
/// The SDK's facade: one event bus, one slot per module kind, initialisation in a fixed order with every module's
/// failure contained, and shutdown in reverse registration order. State is per game thread.
/// </summary>
public static class ZentroSDK
{
    private const string Tag = "SDK";

    /// <summary>
    /// The longest one module may take to start, in unscaled seconds. A service that never answers must not keep the
    /// SDK from becoming ready; the late module stays in its slot and may still finish.
    /// </summary>
    public const double ModuleStartTimeoutSeconds = 30;

    private static readonly PerGameValue<Facade?> stateSlot = new();

    private static Facade State => stateSlot.Value ??= new Facade();

    /// <summary>The one bus; it survives <see cref="Shutdown"/>, emptied.</summary>
    public static IEventBus EventBus => State.Bus;

    public static IConsentModule? Consent
    {
        get => State.Consent;
        set => State.Consent = value;
    }
    public static IUaModule? Ua
    {
        get => State.Ua;
        set => State.Ua = value;
    }
    public static IAnalyticsModule? Analytics
    {
        get => State.Analytics;
        set => State.Analytics = value;
    }
    public static IDesignEventsModule? DesignEvents
    {
        get => State.DesignEvents;
        set => State.DesignEvents = value;
    }
    public static IRemoteConfigModule? RemoteConfig
    {
        get => State.RemoteConfig;
        set => State.RemoteConfig = value;
    }
    public static IAdsModule? Ads
    {
        get => State.Ads;
        set => State.Ads = value;
    }
    public static IIapModule? Iap
    {
        get => State.Iap;
        set => State.Iap = value;
    }

    /// <summary>Every slot has had its initialisation attempt. The game waits for <c>ZentroGame.IsReady</c> instead.</summary>
    public static bool IsInitialized => State.IsInitialized;

    public static void Register(IConsentModule module) => Track(State.Consent = module);

    public static void Register(IUaModule module) => Track(State.Ua = module);

    public static void Register(IAnalyticsModule module) => Track(State.Analytics = module);

    public static void Register(IDesignEventsModule module) => Track(State.DesignEvents = module);

    public static void Register(IRemoteConfigModule module) => Track(State.RemoteConfig = module);

    public static void Register(IAdsModule module) => Track(State.Ads = module);

    public static void Register(IIapModule module) => Track(State.Iap = module);

    public static void Track(IZentroModule? module)
    {
        if (module is not null && !State.Tracked.Contains(module))
            State.Tracked.Add(module);
    }

    /// <summary>Initialises the slots one after another; never fails.</summary>
    public static async Task InitializeAsync()
    {
        if (State.IsInitialized)
        {
            ZentroLog.Warn(Tag, "ZentroSDK.InitializeAsync called more than once — ignoring.");
            return;
        }
        ZentroLog.Info(Tag, "Initializing: Consent → UA → Analytics → DesignEvents → RemoteConfig → Ads → IAP");
        // Each slot is read when its turn comes, so a module may still fill a later slot.
        await TryInit(State.Consent);
        await TryInit(State.Ua);
        await TryInit(State.Analytics);
        await TryInit(State.DesignEvents);
        await TryInit(State.RemoteConfig);
        await TryInit(State.Ads);
        await TryInit(State.Iap);
        State.IsInitialized = true;
        ZentroLog.Info(Tag, "Initialization complete.");
    }

    public static async Task TryInit(IZentroModule? module)
    {
        if (module is null)
            return;
        try
        {
            await module.InitializeAsync().WithTimeout(ModuleStartTimeoutSeconds);
            ZentroLog.Info(Tag, "Module ready: " + module.ModuleName);
        }
        catch (Exception exception)
        {
            ZentroLog.Error(Tag, $"Module {module.ModuleName} failed to init: {exception.Message}");
        }
    }

    public static void Shutdown()
    {
        var facade = State;
        for (var i = facade.Tracked.Count - 1; i >= 0; i--)
        {
            try
            {
                facade.Tracked[i].Shutdown();
            }
            catch (Exception exception)
            {
                ZentroLog.Error(Tag, $"Shutdown of {facade.Tracked[i].ModuleName} threw: {exception.Message}");
            }
        }
        facade.Bus.Clear();
        var bus = facade.Bus;
        stateSlot.Value = new Facade(bus);
    }

    /// <summary>Forgets everything, the bus included; for a fresh game on this thread.</summary>
    public static void ResetStatics() => stateSlot.Value = new Facade();

    private sealed class Facade(EventBus? bus = null)
    {
        public readonly EventBus Bus = bus ?? new EventBus();
        public readonly List<IZentroModule> Tracked = [];
        public IConsentModule? Consent;
        public IUaModule? Ua;
        public IAnalyticsModule? Analytics;
        public IDesignEventsModule? DesignEvents;
        public IRemoteConfigModule? RemoteConfig;
        public IAdsModule? Ads;
        public IIapModule? Iap;
        public bool IsInitialized;
    }
}
