using System.Globalization;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;
using Tovenard.Sdk.Core.Logging;
using Tovenard.Services.Analytics;

namespace Tovenard.Sdk.Analytics;

/// <summary>
/// The progress-analytics backend: it ignores named events and writes revenue as business events in US cents, ad
/// impressions always and other revenue when the gate allows.
/// </summary>
public sealed class ProgressAnalyticsModule(IConsentModule? consent, IProgressAnalytics service) : IAnalyticsModule
{
    public const string Name = "Progress";

    private ConsentFollower? follower;

    public string ModuleName => Name;

    public bool IsReady { get; private set; }

    public Task InitializeAsync()
    {
        service.Initialize();
        follower = new ConsentFollower(consent, (_, gdpr) =>
        {
            var enabled = ConsentFollower.Allows(gdpr);
            service.SetEventSubmission(enabled);
            ZentroLog.Info(Name, $"SetEnabledEventSubmission({enabled}) (Gdpr={gdpr})");
        });
        follower.Subscribe();
        IsReady = true;
        return Task.CompletedTask;
    }

    public void Shutdown()
    {
        IsReady = false;
        follower?.Dispose();
        follower = null;
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters) { }

    public void LogEventTo(string moduleName, string name, IReadOnlyDictionary<string, object?>? parameters) { }

    public void LogRevenue(double amountUsd, string source, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (!IsReady)
            return;
        if (
            source != "ad_impression"
            && !RevenueReportingGate.Admits(RevenueTarget.ProgressAnalytics, Name, source, amountUsd)
        )
            return;
        var cents = (int)Math.Round(amountUsd * 100, MidpointRounding.ToEven);
        service.BusinessEvent("USD", cents, source ?? "unknown", ItemId(parameters), source ?? "unknown");
    }

    public void LogAdImpression(AdImpressionEvent impression) =>
        AnalyticsEventMapping.LogAdImpression(this, impression);

    public void LogPurchase(IapPurchasedEvent purchase) => AnalyticsEventMapping.LogPurchase(this, purchase);

    private static string ItemId(IReadOnlyDictionary<string, object?>? parameters)
    {
        if (parameters is null)
            return "item";
        if (parameters.TryGetValue("product_id", out var product))
            return product?.ToString() ?? "item";
        if (parameters.TryGetValue("ad_format", out var format))
            return format?.ToString() ?? "ad";
        return "item";
    }
}
