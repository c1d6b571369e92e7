/*
 * Keeps scheduled notifications in a list that is loaded from a JSON file on first use and written
 * back after changes. Nothing fires by itself: the caller polls TakeDue with the current time and
 * shows what it returns.
 */
using System.Text.Json;

namespace Tovenard.Services.Device;

/// <summary>The schedule is a file in the data folder, so a notification set before quitting is due after restart.</summary>
public sealed class SavedNotificationScheduler(string schedulePath) : INotificationScheduler
{
    private readonly HashSet<string> channels = [];
    private List<ScheduledNotification>? schedule;

    /// <summary>
    /// Hands out the live list, so a holder sees later additions and removals.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> Pending => Schedule_;

    private List<ScheduledNotification> Schedule_ => schedule ??= Load();

    public void CreateChannel(string id, string name, string description) => channels.Add(id);

    public Task<bool> RequestPermissionAsync() => Task.FromResult(true);

    public void Schedule(ScheduledNotification notification)
    {
        // An Id occurs at most once: scheduling Id 7 again replaces the earlier entry.
        Schedule_.RemoveAll(n => n.Id == notification.Id);
        Schedule_.Add(notification);
        Save();
    }

    public void Cancel(int id)
    {
        // The file is rewritten only if an entry was removed.
        if (Schedule_.RemoveAll(n => n.Id == id) > 0)
            Save();
    }

    public void CancelAll()
    {
        Schedule_.Clear();
        Save();
    }

    public IReadOnlyList<ScheduledNotification> TakeDue(DateTime nowUtc)
    {
        // The bound is inclusive and the earliest comes first. ToList takes the result out before
        // the removal below, which would otherwise change what the query yields.
        var due = Schedule_.Where(n => n.DueUtc <= nowUtc).OrderBy(n => n.DueUtc).ToList();
        if (due.Count > 0)
        {
            // Records compare by value, so entries equal in every field are removed together. Each
            // due notification is therefore returned by one call only.
            Schedule_.RemoveAll(due.Contains);
            Save();
        }
        return due;
    }

    private List<ScheduledNotification> Load()
    {
        try
        {
            return File.Exists(schedulePath)
                ? JsonSerializer.Deserialize<List<ScheduledNotification>>(File.ReadAllText(schedulePath)) ?? []
                : [];
        }
        catch (Exception exception) when (exception is IOException or JsonException)
        {
            Log.Warning("[Notifications] schedule unreadable: " + exception.Message);
            return [];
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(schedulePath)!);
            File.WriteAllText(schedulePath + ".tmp", JsonSerializer.Serialize(Schedule_));
            // Moving a finished temporary file into place keeps the old schedule if the write
            // fails.
            File.Move(schedulePath + ".tmp", schedulePath, overwrite: true);
        }
        catch (IOException exception)
        {
            Log.Warning("[Notifications] schedule not saved: " + exception.Message);
        }
    }
}
