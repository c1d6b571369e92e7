/*
 * Contract for sending app events and purchases to a social service; initialization reports
 * completion through a callback, not a returned task.
 */
namespace Tovenard.Services.Analytics;

/// <summary>Social app events and purchases.</summary>
public interface ISocialEvents
{
    bool IsInitialized { get; }

    void Initialize(Action onInitialized);

    void Activate();

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?>? parameters);

    void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object?>? parameters);

    void SetAutoLogAppEvents(bool enabled);
}
