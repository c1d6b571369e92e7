using Tovenard.Services.Files;

namespace Tovenard.Services.Analytics;

public sealed class FileProgressAnalytics(JsonLinesFile file) : ServiceLog(file), IProgressAnalytics
{
    private bool submission = true;

    public bool IsInitialized { get; private set; }

    public bool RemoteConfigsReady => false;

    public void Initialize()
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        Write("initialize");
    }

    public void SetEventSubmission(bool enabled)
    {
        submission = enabled;
        Write("submission", ("enabled", enabled));
    }

    public void BusinessEvent(string currency, int minorUnits, string itemType, string itemId, string cartType)
    {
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

    public void ErrorEvent(string severity, string message)
    {
        if (submission)
            Write("error", ("severity", severity), ("message", message));
    }
}
