namespace Tovenard.Services.Analytics;

/// <summary>Game-progress analytics: business, design and error events.</summary>
public interface IProgressAnalytics
{
    bool IsInitialized { get; }

    void Initialize();

    void SetEventSubmission(bool enabled);

    void BusinessEvent(string currency, int minorUnits, string itemType, string itemId, string cartType);

    void DesignEvent(string eventId, float value);

    void ErrorEvent(string severity, string message);

    bool RemoteConfigsReady { get; }
}
