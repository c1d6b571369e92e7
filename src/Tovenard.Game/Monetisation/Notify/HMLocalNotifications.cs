using Tovenard.Services.Device;

namespace Tovenard.Game.Monetisation.Notify;

/// <summary>
/// The thin layer over the device's local notifications, on the channel "chapters". Times are local; every failure is
/// a warning and never reaches the caller.
/// </summary>
public static class HMLocalNotifications
{
    public const string ChannelId = "chapters";
    public const string ChannelName = "Chapters";
    public const string ChannelDescription = "When your next chapter is ready";

    private static readonly PerGame<State> state = new(() => new State());

    /// <summary>The device's scheduler; the host sets it. Without one nothing is scheduled.</summary>
    public static INotificationScheduler? Scheduler
    {
        get => state.Value.Scheduler;
        set => state.Value.Scheduler = value;
    }

    public static bool Supported => true;

    public static bool initialized => state.Value.Initialized;

    public static void Init()
    {
        if (state.Value.Initialized)
            return;
        Need().CreateChannel(ChannelId, ChannelName, ChannelDescription);
        state.Value.Initialized = true;
    }

    /// <summary>Asks the device for permission; <paramref name="done"/> hears whether notifications are allowed.</summary>
    public static void RequestPermission(Action<bool>? done) => Ask(done).Forget("[HMNotify] permission");

    /// <summary>Schedules notification <paramref name="id"/> once at the local time <paramref name="fireLocal"/>, replacing an earlier one.</summary>
    public static void Schedule(int id, string title, string text, DateTime fireLocal)
    {
        try
        {
            Init();
            var scheduler = Need();
            scheduler.Cancel(id);
            var due = DateTime.SpecifyKind(fireLocal, DateTimeKind.Unspecified) - (Clock.LocalNow - Clock.UtcNow);
            scheduler.Schedule(
                new ScheduledNotification(id, ChannelId, title, text, DateTime.SpecifyKind(due, DateTimeKind.Utc))
            );
        }
        catch (Exception exception)
        {
            Log.Warning("[HMNotify] schedule failed: " + exception.Message);
        }
    }

    public static void Cancel(int id)
    {
        try
        {
            Init();
            Need().Cancel(id);
        }
        catch (Exception exception)
        {
            Log.Warning("[HMNotify] cancel failed: " + exception.Message);
        }
    }

    /// <summary>The notifications that are due now, taken from the schedule; none when there is no scheduler.</summary>
    public static IReadOnlyList<ScheduledNotification> TakeDue()
    {
        try
        {
            return Scheduler?.TakeDue(Clock.UtcNow) ?? [];
        }
        catch (Exception exception)
        {
            Log.Warning("[HMNotify] due notifications unreadable: " + exception.Message);
            return [];
        }
    }

    private static async Task Ask(Action<bool>? done)
    {
        bool allowed;
        try
        {
            Init();
            allowed = await Need().RequestPermissionAsync();
        }
        catch (Exception exception)
        {
            Log.Warning("[HMNotify] init failed: " + exception.Message);
            allowed = false;
        }
        done?.Invoke(allowed);
    }

    private static INotificationScheduler Need() =>
        Scheduler ?? throw new InvalidOperationException("this game has no notification scheduler");

    private sealed class State
    {
        public INotificationScheduler? Scheduler;
        public bool Initialized;
    }
}
