/*
 * Builds a game launch around a test store, and offers store doubles that settle a purchase sheet
 * or break off a purchase halfway. A StoreWorld opens preferences and orders from one folder,
 * starts the runtime, points the static StoreConnection.Source at its store, and only then creates
 * the purchase service and steps the game three times. A test can Kill one world and construct
 * another on the same folder to see what survived. DyingStore wraps another IStore and drops one
 * call of the purchase sequence, while AlwaysBuy removes the wait for an answer.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Monetisation.Screens;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Services.Store;

namespace Tovenard.Game.Tests.Monetisation;

/// <summary>
/// One launch of a game with the test store, its orders and its preferences on disk in a folder that outlives the
/// launch, so that a test can kill the game at any moment and launch it again.
/// </summary>
internal sealed class StoreWorld : IDisposable
{
    /// <summary>
    /// Both the packs and the HMShop products are listed as consumables at fixed prices. Orders
    /// uses this same list when it reopens the order file, so the product ids there match those of
    /// the running store.
    /// </summary>
    public static readonly IReadOnlyList<StoreProduct> Shelf =
    [
        .. StorePack.All.Select(p => new StoreProduct(
            p.ProductId,
            StoreProductType.Consumable,
            4.99m,
            "USD",
            "Pack " + p.Number
        )),
        .. HMShop.Products.Select(p => new StoreProduct(p.id, StoreProductType.Consumable, 0.99m, "USD", p.title)),
    ];

    private readonly PreferenceStore preferences;
    private bool ended;

    /// <summary>
    /// A store passed in replaces the LocalStore altogether, so the sheet argument then has no
    /// effect. With neither argument, purchases go through a PurchaseSheetScreen.
    /// </summary>
    public StoreWorld(string folder, IStore? store = null, IPurchaseSheet? sheet = null)
    {
        Folder = folder;
        preferences = PreferenceStore.Open(Path.Combine(folder, "preferences"));
        Game = KitScreens.Game(preferences: preferences);
        Store = store ?? new LocalStore(Path.Combine(folder, "orders.json"), Shelf, sheet ?? new PurchaseSheetScreen());
        Game.Runtime.Start();
        // StoreConnection.Source is static, so a later world takes it over. It is set before
        // NewService so that the component is created with this world's store already in place.
        StoreConnection.Source = () => Store;
        Service = NewService();
        Game.Step(3);
    }

    public string Folder { get; }
    public TestGame Game { get; }
    public IStore Store { get; }
    public InAppManagerEngineIAPNative Service { get; private set; }

    public static InAppManagerEngineIAPNative NewService() =>
        new SceneObject("Main").AddComponent<InAppManagerEngineIAPNative>();

    /// <summary>
    /// Opens a second LocalStore on orders.json, so the answer comes from the file and not from the
    /// running store's memory. That also lets it be called after Kill.
    /// </summary>
    public IReadOnlyList<StoreOrder> Orders() =>
        new LocalStore(Path.Combine(Folder, "orders.json"), Shelf, null).Orders;

    /// <summary>Ends as a killed process does: nothing more is written.</summary>
    public void Kill()
    {
        if (ended)
            return;
        ended = true;
        // The runtime is abandoned before anything is disposed, so that the disposals after it do
        // not act as an orderly shutdown.
        Game.Runtime.Abandon();
        preferences.Dispose();
        Game.Dispose();
    }

    public void Dispose()
    {
        // After Kill this returns at once, so a using block around a killed world does not end the
        // game a second time.
        if (ended)
            return;
        ended = true;
        Game.Dispose();
    }
}

/// <summary>Answers every sheet with buy, at once.</summary>
internal sealed class AlwaysBuy : IPurchaseSheet
{
    public Task<bool> AskAsync(StoreProduct product) => Task.FromResult(true);
}

/// <summary>A store that dies at one step of a purchase: before the game hears of the order, or before it confirms.</summary>
public sealed class DyingStore(IStore inner, DyingStore.Step dieAt) : IStore
{
    /// <summary>
    /// BeforeGrant withholds the pending order from the game's handler; BeforeConfirm lets the
    /// handler run but keeps its confirmation from the inner store; Never passes both through.
    /// </summary>
    public enum Step
    {
        BeforeGrant,
        BeforeConfirm,
        Never,
    }

    public event Action? Connected
    {
        add => inner.Connected += value;
        remove => inner.Connected -= value;
    }
    public event Action<string>? Disconnected
    {
        add => inner.Disconnected += value;
        remove => inner.Disconnected -= value;
    }
    public event Action<IReadOnlyList<StoreProduct>>? ProductsFetched
    {
        add => inner.ProductsFetched += value;
        remove => inner.ProductsFetched -= value;
    }
    public event Action<string>? ProductsFetchFailed
    {
        add => inner.ProductsFetchFailed += value;
        remove => inner.ProductsFetchFailed -= value;
    }
    public event Action<IReadOnlyList<StoreOrder>>? PurchasesFetched
    {
        add => inner.PurchasesFetched += value;
        remove => inner.PurchasesFetched -= value;
    }
    public event Action<string>? PurchasesFetchFailed
    {
        add => inner.PurchasesFetchFailed += value;
        remove => inner.PurchasesFetchFailed -= value;
    }
    public event Action<StoreOrder>? PurchasePending
    {
        // The handler is wrapped so that an order passes through Deliver, which decides whether
        // the game hears of it.
        add => inner.PurchasePending += order => Deliver(value, order);
        remove { }
    }
    public event Action<StoreFailure>? PurchaseFailed
    {
        add => inner.PurchaseFailed += value;
        remove => inner.PurchaseFailed -= value;
    }

    public bool IsConnected => inner.IsConnected;

    public Task ConnectAsync() => inner.ConnectAsync();

    public void FetchProducts(IReadOnlyList<(string Id, StoreProductType Type)> definitions) =>
        inner.FetchProducts(definitions);

    public void FetchPurchases() => inner.FetchPurchases();

    public void Purchase(string productId) => inner.Purchase(productId);

    public void Confirm(StoreOrder order)
    {
        if (dieAt != Step.BeforeConfirm)
            inner.Confirm(order);
    }

    public SubscriptionReport? ReportSubscription(string productId) => inner.ReportSubscription(productId);

    private void Deliver(Action<StoreOrder>? handler, StoreOrder order)
    {
        if (dieAt != Step.BeforeGrant)
            handler?.Invoke(order);
    }
}
