/*
 * Starts a TestGame with three foundation hooks chained into one StartupHooks and checks that each
 * left its mark: a cleared event bus, an armed memory report and an offline test that follows the
 * host.
 */
using Tovenard.Engine.Hosting;
using Tovenard.Game.Adapters;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Memory;

namespace Tovenard.Game.Tests.Foundation.Events;

public sealed class StartupHookTests
{
    [Fact]
    public void The_foundation_hooks_reset_the_bus_arm_the_memory_report_and_install_the_offline_test()
    {
        var hooks = ContentRootReachability.AddTo(MemoryReport.AddTo(EventManager.AddTo(new StartupHooks())), null);
        using var game = new TestGame(hooks: hooks);
        var heard = 0;
        // Subscribed before Start, so the bus reset during start-up drops it and the later publish
        // leaves heard at 0.
        EventManager.Subscribe<GemsChanged>(_ => heard++);

        game.Runtime.Start();
        EventManager.Publish(new GemsChanged(0, 1, "test"));
        game.Host.IsOffline = true;

        Assert.Equal(0, heard);
        Assert.Contains(game.Logged, e => e.Message.StartsWith("[Mem] reporter armed", StringComparison.Ordinal));
        Assert.True(NetworkState.IsOffline);
    }
}
