using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;
using Tovenard.Sdk.Core.Logging;
using Tovenard.Services.Analytics;

namespace Tovenard.Sdk.Analytics;

/// <summary>
/// The social app-events backend: named events except those on its deny list, paid purchases as purchases in US
/// dollars, and no ad revenue at all.
/// </summary>
public sealed class SocialAnalyticsModule(IConsentModule? consent, ISocialEvents service) : IAnalyticsModule
{
    public const string Name = AnalyticsEventBusBridge.SocialModule;

    public static readonly IReadOnlySet<string> DenyList = new HashSet<string>(StringComparer.Ordinal)
    {
        "level_start",
        "level_end",
        "level_end_3",
        "level_end_5",
        "level_end_10",
        "level_end_15",
        "tutorial_begin",
        "tutorial_complete",
        "ad_click",
        "rv_completed",
        "int_shown",
        "mobile_start_trial",
        "iap_custom",
    };

    private ConsentFollower? follower;

    public string ModuleName => Name;

    public bool IsReady { get; private set; }

    public Task InitializeAsync()
    {
        if (service.IsInitialized)
            Ready();
        else
            service.Initialize(() =>
            {
                Ready();
                ZentroLog.Info(Name, "Social events initialized.");
            });
        return Task.CompletedTask;
    }

    public void Shutdown()
    {
        IsReady = false;
        follower?.Dispose();
        follower = null;
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (IsReady && !DenyList.Contains(name))
            service.LogAppEvent(name, null, Copy(parameters));
    }

    public void LogEventTo(string moduleName, string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (moduleName == Name)
            LogEvent(name, parameters);
    }

    public void LogRevenue(double amountUsd, string source, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (!IsReady || source == "ad_impression")
            return;
        if (source is "purchase" or "subscribe")
            service.LogPurchase((float)amountUsd, "USD", Copy(parameters));
        else
            service.LogAppEvent(source, (float)amountUsd, Copy(parameters));
    }

    public void LogAdImpression(AdImpressionEvent impression) =>
        AnalyticsEventMapping.LogAdImpression(this, impression);

    public void LogPurchase(IapPurchasedEvent purchase) => AnalyticsEventMapping.LogPurchase(this, purchase);

    private void Ready()
    {
        service.Activate();
        IsReady = true;
        follower = new ConsentFollower(consent, (tracking, gdpr) =>
        {
            var enabled = ConsentFollower.Allows(gdpr);
            service.SetAutoLogAppEvents(enabled);
            ZentroLog.Info(Name, $"Tracking={tracking} Gdpr={gdpr} -> AutoLogAppEvents={enabled}");
        });
        follower.Subscribe();
    }

    private static Dictionary<string, object?>? Copy(IReadOnlyDictionary<string, object?>? parameters) =>
        parameters is null ? null : new Dictionary<string, object?>(parameters);
}
