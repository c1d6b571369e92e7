/*
 * Carries a store provider's answers back to its observer: initialization outcome, deliveries,
 * failures and restore results.
 */
namespace Tovenard.Sdk.Purchases;

public interface IIapProviderCallbacks
{
    void OnInitialized();
    void OnInitializeFailed(string reason);
    void OnPurchaseDelivered(PurchaseDelivery delivery);
    void OnPurchaseFailed(string productId, string reason);
    void OnRestoreComplete(bool success);
}
