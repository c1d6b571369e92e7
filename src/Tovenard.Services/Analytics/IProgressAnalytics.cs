namespace Tovenard.Services.Analytics;

/// <summary>Game-progress analytics: business, design and error events.</summary>
public interface IProgressAnalytics
{
    bool IsInitialized { get; }

    void Initialize();

    void SetEventSubmission(bool enabled);

    void BusinessEvent(string currency, int minorUnits, string itemType, string itemId, string cartType);

    void DesignEvent(string eventId, float value);

    void DesignEvent(string eventId);

    /// <summary>A chapter or step started, completed or failed, with up to two levels of where.</summary>
    void ProgressionEvent(ProgressionStatus status, string first, string second);

    /// <summary>Currency that entered (source) or left (sink) the player's hands.</summary>
    void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId);

    void AdRewardEvent(string network, string placement);

    /// <summary>One of the three custom dimensions, numbered 1 to 3.</summary>
    void SetCustomDimension(int number, string value);

    void ErrorEvent(string severity, string message);

    bool RemoteConfigsReady { get; }
}
