/*
 * Turns a store provider's callbacks into events on the SDK bus. InitializeCatalogAsync records
 * the product kinds, starts the provider and waits until OnInitialized or OnInitializeFailed
 * releases it. Deliveries then pass the duplicate check in TransactionDedupe before they are
 * published. Subscriptions work by comparison: RunSubscriptionTransitions stores a silent baseline
 * at initialization, and each successful restore is compared with the state stored last.
 */
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;
using Tovenard.Sdk.Core.Logging;

namespace Tovenard.Sdk.Purchases;

/// <summary>
/// The purchase observer: it sells nothing and confirms nothing. It reports on the bus every delivered purchase once
/// (shared with the game's own reporting through <see cref="TransactionDedupe"/>), every failure, and subscription
/// renewals and cancellations. The game's store confirms an order only once it has granted the goods.
/// </summary>
public sealed class ZentroIapModule : IIapModule, IIapProviderCallbacks
{
    private const string Tag = "IAP";

    private readonly IIapProvider provider;
    private readonly Dictionary<string, ProductKind> kinds = [];
    /// <summary>
    /// Expiry and renewal setting from the last active report of each subscription; the next report
    /// is compared with it.
    /// </summary>
    private readonly Dictionary<string, (DateTime Expiry, bool Renews)> lastSubscriptionState = [];
    private TaskCompletionSource? started;

    public ZentroIapModule(IIapProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        this.provider = provider;
    }

    public string ModuleName => Tag;

    public bool IsReady { get; private set; }

    /// <summary>
    /// Nothing can start without the catalogue, so the real work waits for InitializeCatalogAsync.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// Throws on a null or empty catalogue. Otherwise it returns after success and failure alike,
    /// so check IsReady afterwards.
    /// </summary>
    public async Task InitializeCatalogAsync(IReadOnlyList<ProductDefinition>? catalog)
    {
        if (catalog is null || catalog.Count == 0)
            throw new ArgumentException("Catalog must contain at least one product.");
        kinds.Clear();
        // A product id listed twice keeps the kind of its last entry.
        foreach (var product in catalog)
            kinds[product.ProductId] = product.Kind;
        // Created before the provider starts, since a callback may arrive while the provider's
        // InitializeAsync is still running and must find a task to complete.
        started = new TaskCompletionSource();
        provider.InitializeAsync(catalog, this).Forget("[Zentro.IAP] provider start");
        await started.Task;
    }

    public void Shutdown()
    {
        provider.Shutdown();
        IsReady = false;
    }

    public void OnInitialized()
    {
        IsReady = true;
        // Only stores the baseline: subscriptions already running at start are not announced as
        // renewed or cancelled.
        RunSubscriptionTransitions(publish: false);
        started?.TrySetResult();
        ZentroLog.Info(Tag, "IAP initialized via " + provider.GetType().Name + ".");
    }

    public void OnInitializeFailed(string reason)
    {
        ZentroLog.Error(Tag, "IAP init failed: " + reason);
        started?.TrySetResult();
    }

    /// <summary>
    /// Exceptions are logged and stop here, so a failing report does not reach the provider that is
    /// delivering the purchase.
    /// </summary>
    public void OnPurchaseDelivered(PurchaseDelivery delivery)
    {
        try
        {
            // The check comes before the restore test on purpose: a restored transaction claims
            // its id too, so a later delivery with the same id inside the window is suppressed
            // instead of being reported as a new purchase.
            if (!TransactionDedupe.TryAccept(delivery.TransactionId))
            {
                ZentroLog.Warn(Tag, "Duplicate transactionId " + delivery.TransactionId + " suppressed.");
                return;
            }
            if (delivery.IsRestore)
                return;
            ZentroSDK.EventBus.Publish(
                new IapPurchasedEvent(
                    delivery.ProductId,
                    delivery.TransactionId,
                    UsdPrice(delivery),
                    delivery.CurrencyLocal,
                    delivery.IsSubscription,
                    delivery.IsFreeTrial,
                    delivery.PriceLocal,
                    delivery.CurrencyLocal,
                    delivery.ProviderOrder
                )
            );
        }
        catch (Exception exception)
        {
            ZentroLog.Error(Tag, "Purchase report failed: " + exception.Message);
        }
    }

    public void OnPurchaseFailed(string productId, string reason)
    {
        ZentroLog.Error(Tag, "Purchase failed: " + productId + " — " + reason);
        ZentroSDK.EventBus.Publish(new IapFailedEvent(productId, reason));
    }

    /// <summary>
    /// A failed restore leaves the stored subscription state as it was, so the next successful one
    /// is compared with the same baseline.
    /// </summary>
    public void OnRestoreComplete(bool success)
    {
        if (success)
            RunSubscriptionTransitions(publish: true);
    }

    /// <summary>The price in dollars; another currency is converted by the table the game's reporting uses too.</summary>
    public static Func<double, string, double> ToUsd { get; set; } = (price, currency) => price;

    /// <summary>
    /// An empty currency is treated as dollars. With a ToUsd that multiplies EUR by 1.1, a price of
    /// 10 EUR gives 11, while 10 USD stays 10 without calling it.
    /// </summary>
    private static double UsdPrice(PurchaseDelivery delivery) =>
        string.IsNullOrEmpty(delivery.CurrencyLocal) || delivery.CurrencyLocal == "USD"
            ? delivery.PriceLocal
            : ToUsd(delivery.PriceLocal, delivery.CurrencyLocal);

    /// <summary>
    /// Suppose the stored state expires on day 30 and renews. A report that expires on day 60 and
    /// no longer renews publishes a renewal and then a cancellation, because the two tests are
    /// independent.
    /// </summary>
    private void RunSubscriptionTransitions(bool publish)
    {
        foreach (var (productId, kind) in kinds)
        {
            // A missing or inactive report is skipped without touching the stored state, so a
            // subscription that becomes active again is compared with its last active period.
            if (
                kind != ProductKind.Subscription
                || provider.ReportSubscription(productId) is not { IsActive: true } report
            )
                continue;
            // A subscription seen for the first time has nothing to compare with; it is stored
            // without an event.
            if (publish && lastSubscriptionState.TryGetValue(productId, out var last))
            {
                if (last.Expiry != default && report.ExpiryUtc > last.Expiry)
                    ZentroSDK.EventBus.Publish(new SubscriptionRenewedEvent(productId, "", 0));
                if (last.Renews && !report.RenewsAutomatically)
                    ZentroSDK.EventBus.Publish(new SubscriptionCancelledEvent(productId, report.ExpiryUtc));
            }
            // Stored on silent passes as well, and after the comparison, so that the same change
            // is not announced again by the next restore.
            lastSubscriptionState[productId] = (report.ExpiryUtc, report.RenewsAutomatically);
        }
    }
}
