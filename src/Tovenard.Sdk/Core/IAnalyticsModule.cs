/*
 * Contract for sending events and revenue to analytics backends. An implementation can pass itself
 * to AnalyticsEventMapping to have the typed impression and purchase calls turned into generic
 * ones.
 */
using Tovenard.Sdk.Core.Events;

namespace Tovenard.Sdk.Core;

public interface IAnalyticsModule : IZentroModule
{
    void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters);

    /// <summary>Sends to the one backend whose module name matches.</summary>
    void LogEventTo(string moduleName, string name, IReadOnlyDictionary<string, object?>? parameters);

    void LogRevenue(double amountUsd, string source, IReadOnlyDictionary<string, object?>? parameters);

    void LogAdImpression(AdImpressionEvent impression);

    void LogPurchase(IapPurchasedEvent purchase);
}
