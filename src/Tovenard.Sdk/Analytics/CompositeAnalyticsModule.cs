/*
 * Presents several analytics backends as one module. InitializeAsync starts them in turn and then
 * opens the bus bridge, whose handlers call back into this module; Each passes the calls on and
 * logs what a backend throws. Shutdown runs the other way, closing the bridge before the backends.
 */
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;
using Tovenard.Sdk.Core.Logging;

namespace Tovenard.Sdk.Analytics;

/// <summary>Fans every call out to its backends in order; one backend's failure never reaches another or the caller.</summary>
public sealed class CompositeAnalyticsModule(IEnumerable<IAnalyticsModule>? backends) : IAnalyticsModule
{
    private const string Tag = "Analytics";

    /// <summary>
    /// A copy of the given sequence, so later changes to it have no effect here; null gives an
    /// empty list.
    /// </summary>
    private readonly List<IAnalyticsModule> backends = [.. backends ?? []];
    private AnalyticsEventBusBridge? bridge;

    public string ModuleName => "Analytics";

    public bool IsReady { get; private set; }

    public IReadOnlyList<IAnalyticsModule> Backends => backends;

    public async Task InitializeAsync()
    {
        foreach (var backend in backends)
        {
            try
            {
                await backend.InitializeAsync();
            }
            catch (Exception exception)
            {
                // The backend stays in the list after a failed start and still receives later
                // calls.
                ZentroLog.Error(Tag, $"Backend {backend.ModuleName} init failed: {exception.Message}");
            }
        }
        // Created after the loop so that bus payloads don't reach backends that are still
        // starting.
        bridge = new AnalyticsEventBusBridge(this);
        bridge.Subscribe();
        IsReady = true;
    }

    public void Shutdown()
    {
        // Goes first so that no bus payload is logged to a backend already shut down.
        bridge?.Dispose();
        bridge = null;
        Each("Shutdown", b => b.Shutdown());
        IsReady = false;
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters) =>
        Each("LogEvent", b => b.LogEvent(name, parameters));

    /// <summary>
    /// A name that matches no backend drops the event silently.
    /// </summary>
    public void LogEventTo(string moduleName, string name, IReadOnlyDictionary<string, object?>? parameters) =>
        Each("LogEvent", b =>
        {
            if (b.ModuleName == moduleName)
                b.LogEvent(name, parameters);
        });

    public void LogRevenue(double amountUsd, string source, IReadOnlyDictionary<string, object?>? parameters) =>
        Each("LogRevenue", b => b.LogRevenue(amountUsd, source, parameters));

    /// <summary>
    /// Gives the mapping this module as its target, so what it logs here is fanned out by Each.
    /// </summary>
    public void LogAdImpression(AdImpressionEvent impression) =>
        AnalyticsEventMapping.LogAdImpression(this, impression);

    public void LogPurchase(IapPurchasedEvent purchase) => AnalyticsEventMapping.LogPurchase(this, purchase);

    private void Each(string operation, Action<IAnalyticsModule> call)
    {
        foreach (var backend in backends)
        {
            try
            {
                call(backend);
            }
            catch (Exception exception)
            {
                ZentroLog.Error(Tag, $"{backend.ModuleName}.{operation} threw: {exception}");
            }
        }
    }
}
