/*
 * Checks how purchases travel from the store to the SDK's event bus, and how prices become
 * dollars. The purchase tests start a full world, script the purchase sheet and count bus events,
 * while the orders are read back from the store's file. A restart is played by disposing one world
 * and building another over the same folder and preferences. Confirming an order is left to the
 * caller throughout; reporting it does not confirm it.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Adapters;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;
using Tovenard.Services.Store;

namespace Tovenard.Game.Tests.Adapters;

public sealed class PurchaseReportingTests : IDisposable
{
    private readonly string data = Path.Combine(
        Path.GetTempPath(),
        "tovenard-purchase-" + Guid.NewGuid().ToString("N")
    );
    /// <summary>
    /// Held by the test and not by a world, so what the first run stores here is still present in
    /// the second.
    /// </summary>
    private readonly PreferenceStore preferences = PreferenceStore.InMemory();

    public void Dispose()
    {
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Only_the_game_confirms_an_order_and_each_purchase_is_reported_once_across_a_restart()
    {
        string transaction;
        using (var first = Started())
        {
            var purchases = Count<IapPurchasedEvent>();
            // True completes the purchase on the sheet; false, as in the cancel test, refuses it.
            first.Sheet.Answers.Enqueue(true);
            first.Services.Store.Purchase("gems_small");
            first.Game.Run(2);
            var order = Assert.Single(Orders());
            transaction = order.TransactionId;
            Assert.False(order.Confirmed);
            // The purchase has been reported already, before the game publishes it. The
            // publication below returns true yet adds no second event, so true does not mean that
            // a new event was sent.
            Assert.Equal(1, purchases());
            Assert.True(VornSdkEvents.PublishIapPurchased("gems_small", transaction, 0.99, "usd", false, order));
            first.Game.Step();
            Assert.Equal(1, purchases());
        }
        using (var second = Started())
        {
            var purchases = Count<IapPurchasedEvent>();
            var redelivered = new List<StoreOrder>();
            second.Services.Store.PurchasePending += redelivered.Add;
            second.Services.Store.FetchPurchases();
            second.Game.Step();
            // The unconfirmed order is delivered again under the same transaction id, yet the
            // count stays at zero because the earlier report is remembered across the restart.
            Assert.Equal([transaction], redelivered.Select(o => o.TransactionId));
            Assert.Equal(0, purchases());
            second.Services.Store.Confirm(redelivered[0]);
            Assert.True(Assert.Single(Orders()).Confirmed);
        }
    }

    [Fact]
    public void A_cancelled_purchase_is_reported_as_one_failure()
    {
        using var world = Started();
        var failures = Count<IapFailedEvent>();
        world.Sheet.Answers.Enqueue(false);
        world.Services.Store.Purchase("gems_small");
        // The store's failure and this explicit publication concern the same attempt, and together
        // they must produce one event.
        Assert.True(VornSdkEvents.PublishIapFailed("gems_small", "UserCancelled"));
        world.Game.Run(1);
        Assert.Equal(1, failures());
        Assert.Empty(Orders());
    }

    /// <summary>
    /// Results are rounded to cents: 4.99 EUR at the built-in 1.08 is 5.3892, so 5.39, and at a
    /// remote 1.10 it is 5.49. Remote rates may be text or numbers. Lower-case "eur" finds the
    /// remote rate but keeps its amount when there is no table. An unknown currency is left
    /// unconverted, a negative price gives 0, and a remote rate of 0 is ignored: 2 becomes 2.16.
    /// </summary>
    [Theory]
    [InlineData(4.99, "EUR", "", 5.39)]
    [InlineData(4.99, "EUR", "{\"EUR\":\"1.10\"}", 5.49)]
    [InlineData(100, "eur", "{\"EUR\":1.1}", 110)]
    [InlineData(100, "eur", "", 100)]
    [InlineData(1.5, "XYZ", "", 1.5)]
    [InlineData(0, "EUR", "", 0)]
    [InlineData(-3, "EUR", "", 0)]
    [InlineData(2, "EUR", "{\"EUR\":0}", 2.16)]
    public void Prices_are_converted_to_dollars_from_the_remote_table_or_the_built_in_one(
        double price,
        string currency,
        string table,
        double dollars
    )
    {
        using var world = new AdapterWorld(data, preferences: preferences);
        var cache = Path.Combine(world.Game.DataFolder, ZentroRemoteConfigProvider.CacheFileName);
        File.WriteAllText(cache, RemoteConfigFile.Write([new(VornSdkEvents.RatesKey, table)]));
        // The rates reach the converter through the cache file, which must exist before Initialize
        // reads it. The null defaults leave the built-in table as the only fallback.
        var provider = new ZentroRemoteConfigProvider(cache, () => null);
        provider.Initialize();
        Tovenard.Game.Foundation.Services.ZentroServices.Register(provider);
        Assert.Equal(dollars, VornSdkEvents.ToUsd(price, currency), 6);
    }

    /// <summary>
    /// Queues an acceptance each time, so a start that asks for consent cannot hang on the screen.
    /// </summary>
    private AdapterWorld Started()
    {
        var world = new AdapterWorld(data, preferences: preferences);
        world.ConsentScreen.Answers.Enqueue(Services.Consent.ConsentInteraction.AcceptAll);
        world.StartSdk();
        world.RunUntil(() => ZentroGame.IsReady);
        return world;
    }

    /// <summary>
    /// Returns a reader over the captured counter. Counting begins at the subscription, so events
    /// from before it are not included.
    /// </summary>
    private static Func<int> Count<T>()
    {
        var count = 0;
        ZentroSDK.EventBus.Subscribe<T>(_ => count++);
        return () => count;
    }

    /// <summary>
    /// Reads the file afresh on each call, so it shows what was really saved. A missing file means
    /// that no order was placed, which the cancel test relies on.
    /// </summary>
    private List<StoreOrder> Orders() =>
        File.Exists(Path.Combine(data, "services", "orders.json"))
            ? System.Text.Json.JsonSerializer.Deserialize<List<StoreOrder>>(
                File.ReadAllText(Path.Combine(data, "services", "orders.json"))
            )!
            : [];
}
