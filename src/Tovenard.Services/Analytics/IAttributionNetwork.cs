/*
 * Contract for reporting events, purchases and revenue to an attribution network, and for
 * receiving the links it resolves through a handler. Plain events may omit their attributes;
 * purchases and custom revenue must pass a dictionary.
 */
namespace Tovenard.Services.Analytics;

/// <summary>Attribution and deep links.</summary>
public interface IAttributionNetwork
{
    void SetLinkHandler(Action<ResolvedLink> handler);

    void Start();

    void Event(string name, IReadOnlyDictionary<string, object?>? attributes);

    void InAppPurchase(string productId, object order, IReadOnlyDictionary<string, object?> attributes);

    void CustomRevenue(string name, string currency, double amount, IReadOnlyDictionary<string, object?> attributes);

    void AdRevenue(
        string platform,
        string currency,
        double revenue,
        string? network,
        string adUnit,
        string adType,
        string? placement
    );
}
