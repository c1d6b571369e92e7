/*
 * Checks that the static AddressableDownloadGate hands out one lease at a time: the first caller
 * gets it at once, later callers hold pending tasks, and disposing the lease lets one of them in.
 * The steps build on each other, from three requests down to an empty queue.
 */
using Tovenard.Game.Content.Downloads;

namespace Tovenard.Game.Tests.Content;

public sealed class DownloadGateTests
{
    [Fact]
    public void One_holder_at_a_time_and_a_second_dispose_frees_nothing()
    {
        using var game = new TestGame();
        var first = AddressableDownloadGate.AcquireAsync("first");
        var second = AddressableDownloadGate.AcquireAsync("second");
        var third = AddressableDownloadGate.AcquireAsync("third");

        Assert.True(first.IsCompletedSuccessfully);
        Assert.DoesNotContain(game.Logged, e => e.Message.Contains("'first' is waiting"));
        Assert.Contains(game.Logged, e =>
            e.Message.Contains("'second' is waiting; another download is in progress (1 queued).")
        );
        Assert.Contains(game.Logged, e =>
            e.Message.Contains("'third' is waiting; another download is in progress (2 queued).")
        );
        game.Step(3);
        Assert.False(second.IsCompleted || third.IsCompleted);

        var lease = game.Await(first);
        lease.Dispose();
        game.Step();
        // Exclusive or: just one waiter got in, and the test leaves open which one.
        Assert.True(second.IsCompleted ^ third.IsCompleted);
        Assert.Equal(1, AddressableDownloadGate.Waiting);

        // The first holder disposing again must not free the gate the next holder has.
        lease.Dispose();
        game.Step(3);
        Assert.False(second.IsCompleted && third.IsCompleted);
        Assert.Single(game.Logged, e => e.Message == "[DownloadGate] 'first' released the gate.");
        // Whichever waiter holds the gate gives it back, which lets the last one in.
        game.Await(second.IsCompleted ? second : third).Dispose();
        game.Step();
        Assert.True(second.IsCompleted && third.IsCompleted);
        Assert.Equal(0, AddressableDownloadGate.Waiting);
    }
}
