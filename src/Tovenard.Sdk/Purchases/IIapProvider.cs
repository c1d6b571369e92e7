using Tovenard.Sdk.Core;
using Tovenard.Services.Store;

namespace Tovenard.Sdk.Purchases;

/// <summary>
/// The store as the SDK's purchase observer sees it. It only listens: confirming an order is the game's store's
/// business, after it has granted the goods.
/// </summary>
public interface IIapProvider
{
    Task InitializeAsync(IReadOnlyList<ProductDefinition> catalog, IIapProviderCallbacks callbacks);

    void Shutdown();

    SubscriptionReport? ReportSubscription(string productId);
}
