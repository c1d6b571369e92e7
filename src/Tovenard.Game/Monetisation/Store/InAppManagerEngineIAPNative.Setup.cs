using Tovenard.Game.Foundation.Progress;
using Tovenard.Services.Store;

namespace Tovenard.Game.Monetisation.Store;

public sealed partial class InAppManagerEngineIAPNative
{
    /// <summary>Connects to the store once per game; a second call while one runs, or after it made the connection, does nothing.</summary>
    public static async Task InitializeInApps()
    {
        var connection = Connection;
        Log.Info("is IsInitialized :" + (connection.Controller is not null ? "True" : "False"));
        if (connection.Controller is not null || connection.Initializing)
            return;
        connection.Initializing = true;
        try
        {
            await InitializeInAppsCore(connection);
        }
        finally
        {
            connection.Initializing = false;
        }
    }

    private static async Task InitializeInAppsCore(StoreConnection.State connection)
    {
        if (connection.Source?.Invoke() is not { } store)
        {
            Log.Warning("IAP - no store in this game; nothing can be bought.");
            return;
        }
        connection.Controller = store;
        Bind(connection, store);
        await store.ConnectAsync();
        Log.Info("IAP - controller.Connect()");
        connection.AwaitingProducts = true;
        store.FetchProducts([
            .. StorePack.All.Select(p => (p.ProductId, StoreProductType.Consumable)),
            .. HMShop.Products.Select(p => (p.id, StoreProductType.Consumable)),
        ]);
    }

    // The handlers are static and find the live service at each event: the service that set the connection up may
    // long be gone (a progress reset rebuilds the main scene), and its successor must hear the orders.
    private static void Bind(StoreConnection.State connection, IStore store)
    {
        if (connection.Bound)
            return;
        connection.Bound = true;
        store.PurchasePending += order => Route(service => service.OnPurchasePending(order), "pending order");
        store.Disconnected += message => Log.Info("IAP_Fail - OnStoreDisconnected " + message);
        store.ProductsFetchFailed += OnProductsFetchFailed;
        store.PurchasesFetchFailed += OnPurchasesFetchFailed;
        store.PurchaseFailed += failure => Route(service => service.OnPurchaseFailed(failure), "failed order");
        store.ProductsFetched += products => Route(service => service.OnProductsFetched(products), "products");
        store.PurchasesFetched += orders => Route(service => service.OnPurchasesFetched(orders), "purchases");
    }

    private static void Route(Action<InAppManagerEngineIAPNative> handle, string what)
    {
        if (instance is { } service)
            handle(service);
        else
            Log.Warning(
                "IAP - no store service is alive for a " + what + "; an order stays with the store until then."
            );
    }

    private void OnProductsFetched(IReadOnlyList<StoreProduct> products)
    {
        // The store is shared: a fetch the publisher SDK asked for is answered here too, and is not ours to apply.
        if (!Connection.AwaitingProducts)
            return;
        Connection.AwaitingProducts = false;
        catchProductList.Clear();
        catchProductList.AddRange(products);
        Log.Info($"IAP - OnProductsFetched ({products.Count}): {string.Join(", ", products.Select(p => p.Id))}");
        Connection.AwaitingPurchases = true;
        controller?.FetchPurchases();
    }

    private void OnPurchasesFetched(IReadOnlyList<StoreOrder> confirmed)
    {
        if (!Connection.AwaitingPurchases)
            return;
        Connection.AwaitingPurchases = false;
        Log.Info("IAP - OnPurchasesFetched");
        Log.Info("IAP - confirmed orders: " + string.Join(", ", confirmed.Select(o => o.ProductId)));
        FetchResult(catchProductList);
    }

    private static void OnProductsFetchFailed(string reason)
    {
        Connection.AwaitingProducts = false;
        Log.Error("IAP_Fail - OnProductsFetchFailed reason=" + reason + " products=n/a");
    }

    private static void OnPurchasesFetchFailed(string message)
    {
        Connection.AwaitingPurchases = false;
        Log.Error("IAP_Fail - OnPurchasesFetchFailed " + message);
    }

    /// <summary>Applies the fetched prices and keeps them for the next start; an empty price keeps the one before.</summary>
    public void FetchResult(IReadOnlyList<StoreProduct> products)
    {
        Log.Info("IAP - Product Fetched Successfully");
        foreach (var product in products)
        {
            var text = PriceText.Of(product);
            if (string.IsNullOrEmpty(text))
                continue;
            if (StorePack.Find(product.Id) is { } pack)
                Connection.Prices[pack.ProductId] = text;
            HMShop.SetPrice(product.Id, text, product.LocalPrice);
        }
        SavedIAPPrice();
    }

    private static void SavedIAPPrice()
    {
        foreach (var pack in StorePack.All)
            PlayerPrefsTracked.SetString(pack.PriceKey, Price(pack.ProductId));
    }
}
