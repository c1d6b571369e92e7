using Tovenard.Sdk.Acquisition;
using Tovenard.Sdk.Ads;
using Tovenard.Sdk.Consent;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Logging;
using Tovenard.Sdk.Purchases;
using Tovenard.Services;
using Tovenard.Services.RemoteConfig;

namespace Tovenard.Sdk.Bootstrap;

/// <summary>
/// Starts the SDK from the first scene: consent first, then every module, then the start events, ad preloads and the
/// purchase catalogue, and at last <see cref="ZentroGame.NotifyReady"/>. A module that cannot be built or started is
/// logged and left out; the SDK still becomes ready. Destroying the component shuts the SDK down.
/// </summary>
public sealed class ZentroBootstrap : Component
{
    private const string Tag = "Bootstrap";

    private static readonly PerGameValue<ZentroBootstrap?> instanceSlot = new();

    /// <summary>Set before the first frame of the component.</summary>
    public ZentroBootstrapConfig? Config { get; set; }

    public OutsideServices? Services { get; set; }

    /// <summary>The folder of the configuration file shipped with the game.</summary>
    public string ShippedFolder { get; set; } = AppContext.BaseDirectory;

    public IContentFetcher Fetcher { get; set; } = new FileContentFetcher();

    public static ZentroBootstrap? Instance => instanceSlot.Value.OrNone();

    /// <summary>The boot routine, once it has started.</summary>
    public Task? Boot { get; private set; }

    protected override void OnCreate()
    {
        if (instanceSlot.Value.IsAlive())
        {
            SceneObject.Destroy();
            return;
        }
        instanceSlot.Value = this;
        Objects.KeepAcrossScenes(SceneObject);
    }

    protected override void OnStart()
    {
        if (instanceSlot.Value == this)
            Boot ??= InitializeAsync();
    }

    protected override void OnDestroy()
    {
        if (instanceSlot.Value != this)
            return;
        ZentroSDK.Shutdown();
        instanceSlot.Value = null;
    }

    public async Task InitializeAsync()
    {
        try
        {
            if (Config is not { } config || Services is not { } services)
            {
                ZentroLog.Error(Tag, "ZentroBootstrapConfig not assigned. The SDK stays off.");
                return;
            }
            ZentroLog.Configure(config.LogConfig);
            PlayerStatsTracker.Subscribe();
            var consent = new ZentroConsentModule(
                config.ConsentFlowConfig,
                new ConsentPlatformBridge(services.Consent)
            );
            ZentroSDK.Register(consent);
            await consent.InitializeAsync();
            await RunConsentFlow(config, consent);
            Build("UA", () =>
            {
                if (config.AttributionConfig is null)
                    ZentroLog.Warn(
                        Tag,
                        "AttributionConfig not assigned — UA module skipped. Attribution will not work."
                    );
                else
                    ZentroSDK.Register(
                        new AttributionUaModule(
                            config.AttributionConfig,
                            services.Attribution,
                            services.Ads.NetworkName
                        )
                    );
            });
            var modules = new ModuleBuilder(config, services, ShippedFolder, Fetcher);
            Build("Analytics", () => ZentroSDK.Register(modules.Analytics()));
            Build("DesignEvents", () =>
            {
                if (modules.DesignEvents() is { } module)
                    ZentroSDK.Register(module);
            });
            Build("RemoteConfig", () =>
            {
                if (modules.RemoteConfig() is { } module)
                    ZentroSDK.Register(module);
            });
            Build("Ads", () =>
            {
                if (config.AdsConfig is null)
                    ZentroLog.Warn(Tag, "AdsConfig not assigned — Ads module skipped.");
                else
                    ZentroSDK.Register(
                        new ZentroAdsModule(
                            config.AdsConfig,
                            new MediationAdProvider(
                                config.MediationConfig ?? new MediationAdsConfig(),
                                ZentroSDK.Consent,
                                services.Ads
                            )
                        )
                    );
            });
            Build("IAP", () =>
            {
                if (config.UseIap)
                    ZentroSDK.Register(new ZentroIapModule(new StoreProvider(services.Store)));
            });
            await ZentroSDK.InitializeAsync();
            // The start events and preloads reach outside services; one that fails must not keep the SDK unready.
            Contain("game_start", ZentroGame.Events.GameStart);
            if (SdkMilestones.TryMarkFirstOpen())
                Contain("first_open", ZentroGame.Events.FirstOpen);
            if (ZentroSDK.Ads is { } ads)
            {
                if (config.AutoLoadInterstitial)
                    Contain("interstitial preload", () =>
                        ads.LoadInterstitialAsync().Forget("[Zentro.Bootstrap] interstitial preload")
                    );
                if (config.AutoLoadRewarded)
                    Contain("rewarded preload", () =>
                        ads.LoadRewardedAsync().Forget("[Zentro.Bootstrap] rewarded preload")
                    );
            }
            ZentroGame.Iap.Catalog = config.IapCatalog;
            if (ZentroSDK.Iap is not null && config.IapCatalog is { } catalog)
            {
                try
                {
                    await ZentroGame
                        .Iap.InitializeCatalogAsync(catalog.ToSdkCatalog())
                        .WithTimeout(ZentroSDK.ModuleStartTimeoutSeconds);
                }
                catch (Exception exception)
                {
                    ZentroLog.Error(Tag, "Purchase catalogue not started: " + exception.Message);
                }
            }
            ZentroGame.NotifyReady();
        }
        catch (Exception exception)
        {
            ZentroLog.Error(Tag, $"Initialization failed: {exception.Message}");
        }
    }

    private static async Task RunConsentFlow(ZentroBootstrapConfig config, ZentroConsentModule consent)
    {
        if (config.ConsentFlowConfig is not { } flowConfig)
        {
            ZentroLog.Warn(
                Tag,
                "ZentroBootstrapConfig.ConsentFlowConfig is not assigned — the consent flow will NOT run automatically."
            );
            return;
        }
        var timeout = flowConfig.MaxFlowTimeoutSeconds;
        var flow = consent.RunConsentFlowAsync();
        using var stop = new CancellationTokenSource();
        var timer = Wait.Seconds(timeout, stop.Token);
        var first = await Task.WhenAny(flow, timer);
        stop.Cancel();
        if (first != flow)
        {
            // The flow goes on: a later answer still reaches the consent module.
            ZentroLog.Warn(Tag, $"Consent flow exceeded {timeout}s — proceeding with current consent state.");
            flow.Forget("[Zentro.Bootstrap] consent flow");
            return;
        }
        if (flow.Exception is { } failure)
            ZentroLog.Error(
                Tag,
                $"Consent flow threw — proceeding with current consent state ({consent.TrackingStatus}/{consent.GdprStatus}). Exception: {failure.InnerException?.Message}"
            );
    }

    // A module that cannot be built (an empty key, say) is left out; the boot goes on without it.
    private static void Build(string module, Action build)
    {
        try
        {
            build();
        }
        catch (Exception exception)
        {
            ZentroLog.Error(Tag, $"{module} module not built: {exception.Message}");
        }
    }

    private static void Contain(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            ZentroLog.Error(Tag, $"{step} failed: {exception.Message}");
        }
    }
}
