/*
 * Bridges the store's events to one IIapProviderCallbacks listener. InitializeAsync starts a chain
 * in which one answer triggers the next request: ConnectAsync connects and asks for products,
 * OnProductsFetched stores them and asks for purchases, and OnPurchasesFetched delivers restores
 * and then reports initialization. A failure on the way goes through Fail instead. The product
 * dictionary is shared between this chain and new purchases, which take their type, price and
 * currency from it. Shutdown detaches the handlers, and a later InitializeAsync attaches them
 * again.
 */
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Logging;
using Tovenard.Services.Store;

namespace Tovenard.Sdk.Purchases;

/// <summary>
/// Connects the purchase observer to the game's one store controller: fetches the catalogue's products and the
/// existing purchases, and turns the store's events into the observer's callbacks. It never confirms an order.
/// </summary>
public sealed class StoreProvider(IStore store) : IIapProvider
{
    private const string Tag = "Store";

    /// <summary>
    /// Keyed by store product id and rebuilt by each successful products fetch; a purchase whose id
    /// is missing here has no known type or price.
    /// </summary>
    private readonly Dictionary<string, StoreProduct> products = [];
    private IIapProviderCallbacks? callbacks;
    private TaskCompletionSource? started;
    /// <summary>
    /// Set by the first answer to a purchases fetch, good or bad; later answers are then reported
    /// as restore results.
    /// </summary>
    private bool initialized;
    private bool subscribed;

    /// <summary>
    /// The returned task completes on success and on failure alike, so the outcome has to be read
    /// from the callbacks, not from the task.
    /// </summary>
    public Task InitializeAsync(IReadOnlyList<ProductDefinition> catalog, IIapProviderCallbacks providerCallbacks)
    {
        ArgumentNullException.ThrowIfNull(providerCallbacks, "callbacks");
        callbacks = providerCallbacks;
        started = new TaskCompletionSource();
        ConnectAsync(catalog).Forget("[Zentro.Store] connect");
        return started.Task;
    }

    public void Shutdown()
    {
        if (!subscribed)
            return;
        subscribed = false;
        store.Connected -= OnConnected;
        store.Disconnected -= OnDisconnected;
        store.ProductsFetched -= OnProductsFetched;
        store.ProductsFetchFailed -= OnProductsFetchFailed;
        store.PurchasesFetched -= OnPurchasesFetched;
        store.PurchasesFetchFailed -= OnPurchasesFetchFailed;
        store.PurchasePending -= OnPurchasePending;
        store.PurchaseFailed -= OnPurchaseFailed;
    }

    public SubscriptionReport? ReportSubscription(string productId) => store.ReportSubscription(productId);

    private async Task ConnectAsync(IReadOnlyList<ProductDefinition> catalog)
    {
        try
        {
            // Handlers go on before connecting, so that events raised while the connection is
            // being made are not missed.
            Subscribe();
            await store.ConnectAsync();
            // The connect call can return without throwing and still leave no connection, so the
            // state is checked before products are requested.
            if (!store.IsConnected)
            {
                ZentroLog.Error(Tag, "Store connect failed — see prior OnStoreDisconnected log.");
                Fail("store-connect-failed");
                return;
            }
            store.FetchProducts([
                .. catalog.Select(p =>
                    (
                        p.ProductId,
                        p.Kind switch
                        {
                            ProductKind.Consumable => StoreProductType.Consumable,
                            ProductKind.Subscription => StoreProductType.Subscription,
                            _ => StoreProductType.NonConsumable,
                        }
                    )
                ),
            ]);
        }
        catch (Exception exception)
        {
            ZentroLog.Error(Tag, "Connect failed: " + exception.Message);
            Fail(exception.Message);
        }
    }

    /// <summary>
    /// The flag keeps a repeated InitializeAsync from attaching the handlers twice, which would
    /// deliver each purchase twice.
    /// </summary>
    private void Subscribe()
    {
        if (subscribed)
            return;
        subscribed = true;
        store.Connected += OnConnected;
        store.Disconnected += OnDisconnected;
        store.ProductsFetched += OnProductsFetched;
        store.ProductsFetchFailed += OnProductsFetchFailed;
        store.PurchasesFetched += OnPurchasesFetched;
        store.PurchasesFetchFailed += OnPurchasesFetchFailed;
        store.PurchasePending += OnPurchasePending;
        store.PurchaseFailed += OnPurchaseFailed;
    }

    private void OnConnected() => ZentroLog.Info(Tag, "Store connected.");

    private void OnDisconnected(string message) => ZentroLog.Error(Tag, "Store disconnected: " + message);

    private void OnProductsFetched(IReadOnlyList<StoreProduct> fetched)
    {
        // The dictionary must be filled before purchases are requested, because OnPurchasesFetched
        // skips orders whose product it cannot find.
        products.Clear();
        foreach (var product in fetched)
            products[product.Id] = product;
        store.FetchPurchases();
    }

    private void OnProductsFetchFailed(string reason)
    {
        ZentroLog.Error(Tag, "FetchProducts failed: " + reason);
        Fail(reason);
    }

    private void OnPurchasesFetched(IReadOnlyList<StoreOrder> confirmed)
    {
        foreach (var order in confirmed)
        {
            // Only known non-consumables are restored here; consumables, subscriptions and ids
            // outside the fetched products are passed over.
            if (
                !products.TryGetValue(order.ProductId, out var product)
                || product.Type != StoreProductType.NonConsumable
            )
                continue;
            callbacks?.OnPurchaseDelivered(
                new PurchaseDelivery(
                    order.ProductId,
                    string.IsNullOrEmpty(order.TransactionId) ? order.ProductId : order.TransactionId,
                    order.Receipt,
                    (double)product.LocalPrice,
                    product.IsoCurrency,
                    false,
                    false,
                    IsRestore: true,
                    null
                )
            );
        }
        // Restores are delivered before this point, so a listener has them by the time it hears
        // OnInitialized.
        if (!initialized)
        {
            initialized = true;
            callbacks?.OnInitialized();
            started?.TrySetResult();
        }
        else
            callbacks?.OnRestoreComplete(true);
    }

    private void OnPurchasesFetchFailed(string message)
    {
        ZentroLog.Error(Tag, "FetchPurchases failed: " + message);
        if (initialized)
        {
            callbacks?.OnRestoreComplete(false);
            return;
        }
        initialized = true;
        Fail(message);
    }

    /// <summary>
    /// Works even when the product has not been fetched: the price is then 0, the currency empty
    /// and the purchase not a subscription. The order itself travels along, so that the game's
    /// store can confirm it later.
    /// </summary>
    private void OnPurchasePending(StoreOrder order)
    {
        products.TryGetValue(order.ProductId, out var product);
        var isSubscription = product?.Type == StoreProductType.Subscription;
        callbacks?.OnPurchaseDelivered(
            new PurchaseDelivery(
                order.ProductId,
                order.TransactionId,
                order.Receipt,
                (double)(product?.LocalPrice ?? 0),
                product?.IsoCurrency ?? "",
                isSubscription,
                isSubscription && product!.IsFreeTrial == true,
                IsRestore: false,
                order
            )
        );
    }

    private void OnPurchaseFailed(StoreFailure failure)
    {
        // Details are added in brackets when there are any: reason R with details "declined"
        // becomes "R (declined)", and without details just "R".
        var reason = string.IsNullOrEmpty(failure.Details)
            ? failure.Reason.ToString()
            : $"{failure.Reason} ({failure.Details})";
        var id = string.IsNullOrEmpty(failure.ProductId) ? "unknown" : failure.ProductId;
        ZentroLog.Error(Tag, "PurchaseFailed: productId=" + id + ", reason=" + reason);
        callbacks?.OnPurchaseFailed(id, reason);
    }

    /// <summary>
    /// Completes the task normally rather than with an exception. TrySetResult tolerates a task
    /// that an earlier answer has already completed.
    /// </summary>
    private void Fail(string reason)
    {
        callbacks?.OnInitializeFailed(reason);
        started?.TrySetResult();
    }
}
