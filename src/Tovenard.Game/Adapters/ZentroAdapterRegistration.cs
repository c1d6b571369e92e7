/*
 * Wires the SDK adapters into the game through three start-up hooks: one resets state, one
 * registers the services, one lets the locator initialise them. Register mostly creates objects
 * and hands them over; the configuration provider, for instance, reads its defaults and cache
 * later, when it is initialised or first fetched. The outside services come through a delegate
 * called only when the registration hook runs, so they need not exist when the hooks are added.
 */
using Tovenard.Engine.Hosting;
using Tovenard.Game.Adapters.Ads;
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Purchases;
using Tovenard.Services;

namespace Tovenard.Game.Adapters;

/// <summary>Makes the SDK adapters the game's services, before the locator initialises them.</summary>
public static class ZentroAdapterRegistration
{
    /// <summary>The built-in remote-config defaults, embedded in the game.</summary>
    public const string DefaultsResource = "Tovenard.Game.Adapters.RemoteConfigDefaults.json";

    public static void Register(OutsideServices services, string dataFolder)
    {
        // Started before the adapters exist, so waiting time can count from here; the Start calls
        // in their Initialize methods then find the gate already started.
        SdkReadyGate.Start();
        ProgressAnalyticsStarter.Backend = services.ProgressAnalytics;
        ZentroServices.Register(new ZentroAnalyticsService(services.ProductAnalytics));
        ZentroServices.Register(new ZentroAttributionService());
        ZentroServices.Register(new ZentroConsentService());
        ZentroServices.Register(new ZentroCrashReportingService());
        ZentroServices.Register(
            new ZentroRemoteConfigProvider(
                Path.Combine(dataFolder, ZentroRemoteConfigProvider.CacheFileName),
                ReadDefaults
            )
        );
        ZentroServices.Register(new ZentroAdsService());
        RevenueReportingGate.Enabled = RevenueTarget.ProductAnalytics | RevenueTarget.Attribution;
        ZentroIapModule.ToUsd = VornSdkEvents.ToUsd;
    }

    /// <summary>Adds the hooks of the locator, the gate and the adapters to their start-up phases.</summary>
    public static StartupHooks AddHooks(StartupHooks hooks, Func<OutsideServices> services) =>
        hooks
            .Add(StartupPhase.StaticReset, ResetStatics, "ZentroAdapters.ResetStatics")
            .Add(
                StartupPhase.Registration,
                () => Register(services(), Runtime.Current.Host.DataFolder),
                "ZentroAdapterRegistration.Register"
            )
            .Add(StartupPhase.BeforeFirstScene, ZentroServices.AutoInitialize, "ZentroServices.AutoInitialize");

    /// <summary>Starts a game on this thread clean: locator, gate, host and the SDK's own state.</summary>
    public static void ResetStatics()
    {
        ZentroSDK.ResetStatics();
        ZentroGame.ResetStatics();
        TransactionDedupe.ResetStatics();
        RevenueReportingGate.Enabled = RevenueTarget.All;
        ZentroServices.ResetStatics();
        AdapterHost.ResetStatics();
        // Unsubscribes the gate from the SDK's ready event and discards its queue, so a call left
        // by the previous game cannot run in the next.
        SdkReadyGate.ResetStatics();
        ProgressAnalyticsStarter.Backend = null;
    }

    /// <summary>
    /// Called from the provider's LoadTiers. Gives null when no embedded resource has the name in
    /// DefaultsResource, so that constant must follow a rename of the resource.
    /// </summary>
    private static string? ReadDefaults()
    {
        using var stream = typeof(ZentroAdapterRegistration).Assembly.GetManifestResourceStream(DefaultsResource);
        return stream is null ? null : new StreamReader(stream).ReadToEnd();
    }
}
