namespace Tovenard.Services.Store;

/// <summary>
/// The store controller, one for the whole game: the game's own purchase flow and the SDK's observer listen to the
/// same instance. Events come on the frame thread. A pending order is delivered again, after a restart too, until
/// someone confirms it.
/// </summary>
public interface IStore
{
    event Action? Connected;
    event Action<string>? Disconnected;
    event Action<IReadOnlyList<StoreProduct>>? ProductsFetched;
    event Action<string>? ProductsFetchFailed;
    event Action<IReadOnlyList<StoreOrder>>? PurchasesFetched;
    event Action<string>? PurchasesFetchFailed;
    event Action<StoreOrder>? PurchasePending;
    event Action<StoreFailure>? PurchaseFailed;

    bool IsConnected { get; }

    /// <summary>Connects; <see cref="Connected"/> is raised before the returned task completes.</summary>
    Task ConnectAsync();

    void FetchProducts(IReadOnlyList<(string Id, StoreProductType Type)> definitions);

    /// <summary>Answers with the confirmed orders, and delivers every unconfirmed one again as pending.</summary>
    void FetchPurchases();

    void Purchase(string productId);

    void Confirm(StoreOrder order);

    /// <summary>The subscription's state, or none when the store has no order of it.</summary>
    SubscriptionReport? ReportSubscription(string productId);
}
