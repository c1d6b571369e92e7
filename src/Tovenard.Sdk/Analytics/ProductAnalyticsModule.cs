/*
 * Sends events, ad impressions and revenue to a product-analytics service. InitializeAsync checks
 * that the service is available, applies the consent in force and only then sets IsReady, which
 * both sending paths test. General events and gated revenue go through LogEvent, which converts
 * the parameters; ad impressions go through LogImpression, which builds a fixed set of fields.
 */
using System.Globalization;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;
using Tovenard.Sdk.Core.Logging;
using Tovenard.Services.Analytics;

namespace Tovenard.Sdk.Analytics;

/// <summary>
/// The product-analytics backend: named events with converted parameters, ad impressions as "ad_impression" and other
/// revenue as "revenue" when the revenue gate allows. Drops everything until its service is available.
/// </summary>
public sealed class ProductAnalyticsModule(IConsentModule? consent, IProductAnalytics service, string mediationName)
    : IAnalyticsModule
{
    public const string Name = "Product";

    private ConsentFollower? follower;

    public string ModuleName => Name;

    public bool IsReady { get; private set; }

    public async Task InitializeAsync()
    {
        if (!await service.CheckAvailableAsync())
        {
            ZentroLog.Warn(Name, "Product analytics not available");
            // Returns without throwing and leaves IsReady false, so later events are dropped.
            return;
        }
        service.SetCollectionEnabled(true);
        follower = new ConsentFollower(consent, (_, gdpr) =>
        {
            // An Unknown status counts as denied until a ConsentChangedEvent brings Granted or
            // NotRequired.
            var granted = ConsentFollower.Allows(gdpr);
            service.SetConsent(granted);
            ZentroLog.Info(Name, $"SetConsent(all={(granted ? "Granted" : "Denied")}) (Gdpr={gdpr})");
        });
        // Runs before IsReady is set, so the current consent reaches the service ahead of the
        // first event. Without a consent module nothing is applied until a change is published.
        follower.Subscribe();
        IsReady = true;
    }

    public void Shutdown()
    {
        IsReady = false;
        follower?.Dispose();
        follower = null;
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (!IsReady)
            return;
        // These two names get a prefix for this service only; other names pass unchanged.
        var sent = name switch
        {
            "rv_shown" => "zentro_rv_shown",
            "int_shown" => "zentro_int_shown",
            _ => name,
        };
        // Null parameters send an empty list, and a null value is sent as an empty text.
        service.LogEvent(
            sent,
            [
                .. (parameters ?? new Dictionary<string, object?>()).Select(p => new KeyValuePair<string, object>(
                    p.Key,
                    ToParameter(p.Value)
                )),
            ]
        );
    }

    public void LogEventTo(string moduleName, string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (moduleName == Name)
            LogEvent(name, parameters);
    }

    public void LogRevenue(double amountUsd, string source, IReadOnlyDictionary<string, object?>? parameters)
    {
        // Impressions branch off before the revenue gate, so it is not asked about them here.
        if (source == "ad_impression")
        {
            LogImpression(amountUsd, parameters);
            return;
        }
        if (!RevenueReportingGate.Admits(RevenueTarget.ProductAnalytics, Name, source, amountUsd))
            return;
        // A copy keeps the caller's dictionary unchanged. The three keys are written after
        // copying, so a "value" already among the parameters is replaced by the amount.
        var copy = new Dictionary<string, object?>(parameters ?? new Dictionary<string, object?>())
        {
            ["value"] = amountUsd,
            ["currency"] = "USD",
            ["revenue_source"] = source,
        };
        LogEvent("revenue", copy);
    }

    public void LogAdImpression(AdImpressionEvent impression) =>
        AnalyticsEventMapping.LogAdImpression(this, impression);

    public void LogPurchase(IapPurchasedEvent purchase) => AnalyticsEventMapping.LogPurchase(this, purchase);

    /// <summary>Texts stay texts; whole numbers become 64-bit integers, fractions doubles, booleans 1 or 0.</summary>
    public static object ToParameter(object? value) =>
        value switch
        {
            null => "",
            long or int or short or byte => Convert.ToInt64(value, CultureInfo.InvariantCulture),
            double or float => Convert.ToDouble(value, CultureInfo.InvariantCulture),
            bool flag => flag ? 1L : 0L,
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        };

    /// <summary>
    /// Calls the service directly instead of LogEvent, so it needs its own readiness test.
    /// Parameters outside the keys read below are not sent, and a missing one becomes an empty
    /// text.
    /// </summary>
    private void LogImpression(double amountUsd, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (!IsReady)
            return;
        string Text(string key) => parameters?.GetValueOrDefault(key)?.ToString() ?? "";
        service.LogEvent(
            "ad_impression",
            [
                new("ad_platform", mediationName),
                new("ad_source", Text("ad_network")),
                new("ad_format", Text("ad_format")),
                new("value", amountUsd),
                new("currency", "USD"),
                new("placement", Text("placement")),
                new("creative_id", Text("creative_id")),
            ]
        );
    }
}
