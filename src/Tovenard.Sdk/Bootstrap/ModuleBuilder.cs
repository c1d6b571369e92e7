using Tovenard.Sdk.Analytics;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.RemoteConfig;
using Tovenard.Services;
using Tovenard.Services.RemoteConfig;

namespace Tovenard.Sdk.Bootstrap;

/// <summary>Builds the analytics, design-event and remote-config modules that the configuration switches on.</summary>
internal sealed class ModuleBuilder(
    ZentroBootstrapConfig config,
    OutsideServices services,
    string shippedFolder,
    IContentFetcher fetcher
)
{
    public IAnalyticsModule Analytics()
    {
        var backends = new List<IAnalyticsModule>
        {
            new SocialAnalyticsModule(ZentroSDK.Consent, services.SocialEvents),
        };
        if (config.UseProductAnalytics)
            backends.Add(
                new ProductAnalyticsModule(ZentroSDK.Consent, services.ProductAnalytics, services.Ads.NetworkName)
            );
        if (config.UseProgressAnalytics)
            backends.Add(new ProgressAnalyticsModule(ZentroSDK.Consent, services.ProgressAnalytics));
        return new CompositeAnalyticsModule(backends);
    }

    public IDesignEventsModule? DesignEvents()
    {
        var backends = new List<IDesignEventsModule>();
        if (config.UseProductDesignEvents)
            backends.Add(new ProductDesignEventsModule(services.ProductAnalytics));
        if (config.UseProgressDesignEvents)
            backends.Add(new ProgressDesignEventsModule(services.ProgressAnalytics));
        return backends.Count == 0 ? null : new CompositeDesignEventsModule(backends);
    }

    public IRemoteConfigModule? RemoteConfig()
    {
        var providers = new List<IRemoteConfigModule>();
        if (config.UseServiceRemoteConfig)
            providers.Add(new ServiceRemoteConfigModule(services.RemoteConfig));
        if (config.UseProgressRemoteConfig)
            providers.Add(new ProgressRemoteConfigsModule(services.ProgressAnalytics));
        if (config.UseJsonFallback)
            providers.Add(
                new JsonFileRemoteConfigModule(shippedFolder, JsonFileRemoteConfigModule.ShippedFileName, fetcher)
            );
        return providers.Count == 0 ? null : new CompositeRemoteConfigModule(providers);
    }
}
