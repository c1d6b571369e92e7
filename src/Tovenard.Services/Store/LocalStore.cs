/*
 * Answers callers through events, not return values. Purchase starts PurchaseFlow, which asks the
 * sheet, adds and saves an order and raises PurchasePending; the game then calls Confirm, which
 * marks the order and saves again. FetchPurchases raises PurchasePending again for orders still
 * unconfirmed. These methods share one order list, read from disk at first use, so a change to it
 * must be followed by Save. Fetching and buying need ConnectAsync to have finished first.
 */
using System.Text.Json;

namespace Tovenard.Services.Store;

/// <summary>
/// A store that charges no money. Its sheet asks the player to buy or cancel; every order is written to a file in the
/// data folder before it is reported, so a crash between purchase and grant delivers the order again after restart.
/// </summary>
public sealed class LocalStore(string ordersPath, IReadOnlyList<StoreProduct> shelf, IPurchaseSheet? sheet) : IStore
{
    /// <summary>
    /// Ids on the shelf must be unique, since ToDictionary throws on a repeated key.
    /// </summary>
    private readonly Dictionary<string, StoreProduct> known = shelf.ToDictionary(p => p.Id);
    private List<StoreOrder>? orders;
    /// <summary>
    /// Holds 1 while a purchase runs and 0 otherwise; an int, so that Interlocked can test and set
    /// it in one step.
    /// </summary>
    private int purchaseInFlight;

    public IPurchaseSheet? Sheet { get; set; } = sheet;

    public event Action? Connected;
    public event Action<string>? Disconnected;
    public event Action<IReadOnlyList<StoreProduct>>? ProductsFetched;
    public event Action<string>? ProductsFetchFailed;
    public event Action<IReadOnlyList<StoreOrder>>? PurchasesFetched;
    public event Action<string>? PurchasesFetchFailed;
    public event Action<StoreOrder>? PurchasePending;
    public event Action<StoreFailure>? PurchaseFailed;

    public bool IsConnected { get; private set; }

    public IReadOnlyList<StoreOrder> Orders => Loaded;

    private List<StoreOrder> Loaded => orders ??= Load();

    public async Task ConnectAsync()
    {
        await Wait.NextFrame();
        // Checked after the wait, so the later of two overlapping calls finds the connection made
        // and Connected is not raised twice.
        if (IsConnected)
            return;
        IsConnected = true;
        Connected?.Invoke();
    }

    public void FetchProducts(IReadOnlyList<(string Id, StoreProductType Type)> definitions)
    {
        if (!IsConnected)
        {
            ProductsFetchFailed?.Invoke("not connected");
            return;
        }
        // Ids that are not on the shelf are left out without a failure: asking for a, x, b with no
        // x on the shelf gives a, b.
        ProductsFetched?.Invoke([.. definitions.Where(d => known.ContainsKey(d.Id)).Select(d => known[d.Id])]);
    }

    public void FetchPurchases()
    {
        if (!IsConnected)
        {
            PurchasesFetchFailed?.Invoke("not connected");
            return;
        }
        PurchasesFetched?.Invoke([.. Loaded.Where(o => o.Confirmed)]);
        // ToList takes a snapshot, because a handler may call Confirm at once, and replacing an
        // element of the list while it is enumerated would throw.
        foreach (var order in Loaded.Where(o => !o.Confirmed).ToList())
            PurchasePending?.Invoke(order);
    }

    public void Purchase(string productId) => PurchaseFlow(productId).Forget("Store purchase");

    public void Confirm(StoreOrder order)
    {
        var index = Loaded.FindIndex(o => o.TransactionId == order.TransactionId);
        if (index < 0 || Loaded[index].Confirmed)
            return;
        Loaded[index] = Loaded[index] with { Confirmed = true };
        Save();
    }

    /// <summary>Drops the connection, as a store that went away does; purchases fail until the next connect.</summary>
    public void Disconnect(string message)
    {
        IsConnected = false;
        Disconnected?.Invoke(message);
    }

    public SubscriptionReport? ReportSubscription(string productId) => null;

    private async Task PurchaseFlow(string productId)
    {
        if (!known.TryGetValue(productId, out var product))
        {
            PurchaseFailed?.Invoke(new StoreFailure(productId, StoreFailureReason.ProductUnavailable, ""));
            return;
        }
        // The flag is taken last, only once the other checks pass; a refusal here returns before
        // the try, so it neither leaves the flag set nor clears that of the purchase under way.
        if (!IsConnected || Sheet is null || Interlocked.Exchange(ref purchaseInFlight, 1) == 1)
        {
            PurchaseFailed?.Invoke(new StoreFailure(productId, StoreFailureReason.PurchasingUnavailable, ""));
            return;
        }
        try
        {
            if (!await Sheet.AskAsync(product))
            {
                PurchaseFailed?.Invoke(new StoreFailure(productId, StoreFailureReason.UserCancelled, ""));
                return;
            }
            // The game's randomness is seeded alike at every launch, so the order's place in the file keeps ids unique.
            var id =
                "local-"
                + (Loaded.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "-"
                + Chance.NewGuid().ToString("N");
            var order = new StoreOrder(id, productId, "{\"store\":\"local\",\"id\":\"" + id + "\"}");
            Loaded.Add(order);
            Save();
            // Raised with the flag still set, so a handler that starts another purchase at once
            // gets PurchasingUnavailable.
            PurchasePending?.Invoke(order);
        }
        finally
        {
            purchaseInFlight = 0;
        }
    }

    /// <summary>
    /// A missing file and a file holding a JSON null both give an empty list.
    /// </summary>
    private List<StoreOrder> Load()
    {
        try
        {
            return File.Exists(ordersPath)
                ? JsonSerializer.Deserialize<List<StoreOrder>>(File.ReadAllText(ordersPath)) ?? []
                : [];
        }
        catch (Exception exception) when (exception is IOException or JsonException)
        {
            Log.Warning("[LocalStore] orders unreadable: " + exception.Message);
            return [];
        }
    }

    private void Save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ordersPath)!);
        // Written beside the real file and then moved over it, so a crash during the write leaves
        // the previous orders whole.
        var temporary = ordersPath + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(Loaded));
        File.Move(temporary, ordersPath, overwrite: true);
    }
}
