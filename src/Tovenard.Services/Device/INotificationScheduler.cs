namespace Tovenard.Services.Device;

/// <summary>Local notifications on a channel, after the player allowed them.</summary>
public interface INotificationScheduler
{
    void CreateChannel(string id, string name, string description);

    /// <summary>Answers whether notifications are allowed.</summary>
    Task<bool> RequestPermissionAsync();

    void Schedule(ScheduledNotification notification);

    void Cancel(int id);

    void CancelAll();

    /// <summary>Takes the notifications due at <paramref name="nowUtc"/>, for the window to show as banners.</summary>
    IReadOnlyList<ScheduledNotification> TakeDue(DateTime nowUtc);
}
