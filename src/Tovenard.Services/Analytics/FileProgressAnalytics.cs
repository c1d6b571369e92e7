/*
 * Records game-progress calls as JSON lines through the inherited Write, one record per accepted
 * call. The submission flag, on from the start, decides whether business, design, progression,
 * resource, ad and error events reach the file. Initialization, submission changes and custom
 * dimensions are written whatever that flag says.
 */
using Tovenard.Services.Files;

namespace Tovenard.Services.Analytics;

public sealed class FileProgressAnalytics(JsonLinesFile file) : ServiceLog(file), IProgressAnalytics
{
    private bool submission = true;

    public bool IsInitialized { get; private set; }

    public bool RemoteConfigsReady => false;

    public void Initialize()
    {
        // Repeated calls return here, so one instance writes a single "initialize" record.
        if (IsInitialized)
            return;
        IsInitialized = true;
        Write("initialize");
    }

    public void SetEventSubmission(bool enabled)
    {
        submission = enabled;
        // Written in both directions, so the file shows where a gap in the events begins and ends.
        Write("submission", ("enabled", enabled));
    }

    public void BusinessEvent(string currency, int minorUnits, string itemType, string itemId, string cartType)
    {
        // While submission is off the event is dropped, not queued; turning it on again does not
        // bring it back.
        if (submission)
            Write(
                "business",
                ("currency", currency),
                ("amount", minorUnits),
                ("item_type", itemType),
                ("item_id", itemId),
                ("cart_type", cartType)
            );
    }

    public void DesignEvent(string eventId, float value)
    {
        if (submission)
            Write("design", ("id", eventId), ("value", value));
    }

    public void DesignEvent(string eventId)
    {
        if (submission)
            Write("design", ("id", eventId));
    }

    public void ProgressionEvent(ProgressionStatus status, string first, string second)
    {
        // The status is stored as its member name, such as "Complete", so renaming a member
        // changes the records.
        if (submission)
            Write("progression", ("status", status.ToString()), ("first", first), ("second", second));
    }

    public void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId)
    {
        if (submission)
            Write(
                "resource",
                ("flow", flow.ToString()),
                ("currency", currency),
                ("amount", amount),
                ("item_type", itemType),
                ("item_id", itemId)
            );
    }

    public void AdRewardEvent(string network, string placement)
    {
        if (submission)
            Write(
                "ad",
                ("action", "reward_received"),
                ("type", "rewarded_video"),
                ("network", network),
                ("placement", placement)
            );
    }

    public void SetCustomDimension(int number, string value)
    {
        // Numbers outside 1 to 3 are ignored without an error: 3 is written, 0 and 4 leave no
        // record.
        if (number is >= 1 and <= 3)
            Write("dimension", ("number", number), ("value", value));
    }

    public void ErrorEvent(string severity, string message)
    {
        if (submission)
            Write("error", ("severity", severity), ("message", message));
    }
}
