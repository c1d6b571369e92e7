/*
 * Pins down the delivery rules of EventBus and the order in which ZentroSDK shuts its modules
 * down. Most tests use a private bus, with TestGame collecting what the bus logs. The shutdown
 * test works on the static ZentroSDK instead, so it resets those statics before and after itself,
 * as Dispose here only ends the game.
 */
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;

namespace Tovenard.Sdk.Tests.Core;

public sealed class EventBusTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly EventBus bus = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Handlers_run_in_order_from_a_snapshot_and_one_that_throws_is_logged_while_the_rest_still_run()
    {
        var calls = new List<string>();
        IDisposable? late = null;
        bus.Subscribe<AdClosedEvent>(_ =>
        {
            calls.Add("first");
            // Subscribing in the middle of a publish must not affect the round under way: "late"
            // is missing from the expected calls because the handlers were fixed before the first
            // one ran.
            late = bus.Subscribe<AdClosedEvent>(_ => calls.Add("late"));
        });
        // This handler sits between two others, so "third" in the result shows that its exception
        // did not end the round.
        bus.Subscribe<AdClosedEvent>(_ => throw new InvalidOperationException("bad"));
        bus.Subscribe<AdClosedEvent>(_ => calls.Add("third"));
        bus.Subscribe<AdShownEvent>(_ => calls.Add("other type"));

        bus.Publish(new AdClosedEvent("u", SdkAdFormat.Rewarded, "p"));

        Assert.Equal(["first", "third"], calls);
        Assert.Single(game.Logged, e =>
            e.Message.StartsWith(
                "[Zentro.EventBus] Subscriber for AdClosedEvent threw: System.InvalidOperationException: bad"
            )
        );
    }

    [Fact]
    public void A_handler_subscribed_twice_is_called_twice_and_each_dispose_removes_one_entry_once()
    {
        var count = 0;
        void Handler(AdShownEvent _) => count++;
        var one = bus.Subscribe<AdShownEvent>(Handler);
        bus.Subscribe<AdShownEvent>(Handler);
        one.Dispose();
        // Both entries hold equal delegates, so a second Dispose that removed by equality would
        // take out the other entry as well. The count of 1 after the publish shows that it does
        // nothing.
        one.Dispose();
        bus.Publish(new AdShownEvent("u", SdkAdFormat.Banner, null));
        Assert.Equal(1, count);
        bus.Clear();
        bus.Publish(new AdShownEvent("u", SdkAdFormat.Banner, null));
        Assert.Equal(1, count);
        Assert.Throws<ArgumentNullException>(() => bus.Subscribe<AdShownEvent>(null!));
    }

    /// <summary>
    /// A null list is turned into an empty one, so handlers can enumerate ServiceConsents without a
    /// null check.
    /// </summary>
    [Fact]
    public void A_consent_change_built_without_services_carries_an_empty_list() =>
        Assert.Empty(new ConsentChangedEvent(TrackingStatus.NotApplicable, GdprStatus.Granted, null).ServiceConsents);

    [Fact]
    public void Shutdown_walks_modules_in_reverse_registration_order_and_leaves_an_empty_bus()
    {
        ZentroSDK.ResetStatics();
        var order = new List<string>();
        var a = new Probe("A", order);
        var b = new Probe("B", order, throwOnShutdown: true);
        // Registering null must be harmless: it adds nothing to the shutdown order checked below.
        ZentroSDK.Register((IAdsModule)null!);
        ZentroSDK.Track(b);
        ZentroSDK.Track(a);
        // Tracking B again neither adds an entry nor moves it. The list stays B, A, so the reverse
        // walk gives A, B.
        ZentroSDK.Track(b);
        var heard = 0;
        ZentroSDK.EventBus.Subscribe<AdShownEvent>(_ => heard++);
        ZentroSDK.Shutdown();
        ZentroSDK.EventBus.Publish(new AdShownEvent("u", SdkAdFormat.Banner, null));
        Assert.Equal(["A", "B"], order);
        Assert.Equal(0, heard);
        Assert.Contains(game.Logged, e => e.Message.Contains("Shutdown of B threw"));
        ZentroSDK.ResetStatics();
    }

    private sealed class Probe(string name, List<string> order, bool throwOnShutdown = false) : IZentroModule
    {
        public string ModuleName => name;

        public Task InitializeAsync() => Task.CompletedTask;

        public void Shutdown()
        {
            // The name is added before the throw, so a module whose shutdown fails still appears
            // in the order.
            order.Add(name);
            if (throwOnShutdown)
                throw new InvalidOperationException("no");
        }
    }
}
