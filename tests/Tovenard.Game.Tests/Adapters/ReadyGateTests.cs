/*
 * Checks the queue that holds calls until the SDK is ready, the clock that limits the wait, and
 * the timers of the adapter host. The world's SDK is not started, so the tests decide when the
 * gate opens by calling NotifyReady. Time moves only as they step the game.
 */
using Tovenard.Game.Adapters;
using Tovenard.Sdk.Bootstrap;

namespace Tovenard.Game.Tests.Adapters;

public sealed class ReadyGateTests : IDisposable
{
    private readonly AdapterWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_full_queue_drops_the_oldest_plain_call_but_never_a_start_call_and_runs_the_rest_in_order()
    {
        var ran = new List<int>();
        var queuedByStartUp = SdkReadyGate.Queued;
        // The call marked keep is queued first, so it would be the first to go if age alone
        // decided.
        SdkReadyGate.Run(() => ran.Add(-1), "ads start", keep: true);
        for (var i = 0; i < SdkReadyGate.Capacity + 1; i++)
        {
            var n = i;
            SdkReadyGate.Run(() => ran.Add(n), "call " + n);
        }
        ZentroGame.NotifyReady();
        // Start-up calls and the kept call hold their places. With a capacity of 10 and 3 start-up
        // calls, 6 places remain, so of the calls 0 to 10 the last six, 5 to 10, survive.
        var plainSlots = SdkReadyGate.Capacity - queuedByStartUp - 1;
        Assert.Equal(-1, ran[0]);
        Assert.Equal([.. Enumerable.Range(SdkReadyGate.Capacity + 1 - plainSlots, plainSlots)], ran.Skip(1));
        // Many calls are dropped, but the warning is logged once.
        Assert.Single(world.Game.Logged, e => e.Message.Contains("queue full"));
        SdkReadyGate.Run(() => ran.Add(999), "late");
        Assert.Equal(999, ran[^1]);
    }

    [Fact]
    public void Offline_and_consent_time_do_not_count_towards_the_time_out()
    {
        var offline = true;
        NetworkState.Probe = () => offline;
        world.Game.Run(20);
        offline = false;
        // An installed consent module without an answer stands for a player still reading the
        // screen, which holds the clock.
        Sdk.Core.ZentroSDK.Consent = new Sdk.Consent.ZentroConsentModule(null, null);
        world.Game.Run(130);
        Sdk.Core.ZentroSDK.Consent = null;
        // After 150 held seconds, 24 counted ones are not enough, but 25.1 are.
        world.Game.Run(24);
        Assert.False(SdkReadyGate.TimedOut);
        world.Game.Run(1.1);
        Assert.True(SdkReadyGate.TimedOut);
        Assert.True(SdkReadyGate.IsInitialized);
        Assert.Contains(world.Game.Logged, e => e.Message.Contains("(held 20s offline, consent 130s)"));
        // A ready signal that comes late still clears the timed-out state.
        ZentroGame.NotifyReady();
        Assert.False(SdkReadyGate.TimedOut);
    }

    [Fact]
    public void Host_timers_fire_once_due_and_a_throwing_one_does_not_stop_the_others()
    {
        var fired = new List<string>();
        // A negative delay is due at once, but it runs on the next step and not inside After.
        AdapterHost.After(-3, () => fired.Add("now"));
        // Registered ahead of "later" with the same delay, so its exception comes while another
        // timer is still due.
        AdapterHost.After(0.5, () => throw new InvalidOperationException("bad"));
        AdapterHost.After(0.5, () => fired.Add("later"));
        world.Game.Step();
        Assert.Equal(["now"], fired);
        world.Game.Run(0.6);
        Assert.Equal(["now", "later"], fired);
        Assert.Contains(world.Game.Logged, e => e.Message.StartsWith("[VornAdapters] callback failed"));
    }
}
