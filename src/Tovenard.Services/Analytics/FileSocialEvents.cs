/*
 * Records social app events and purchases as JSON lines through the inherited Write.
 * Initialization writes no record; it only sets a flag and runs the caller's callback.
 */
using Tovenard.Services.Files;

namespace Tovenard.Services.Analytics;

public sealed class FileSocialEvents(JsonLinesFile file) : ServiceLog(file), ISocialEvents
{
    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitialized)
    {
        // Set before the callback, which runs synchronously, so code inside it already sees
        // IsInitialized as true.
        IsInitialized = true;
        onInitialized();
    }

    public void Activate() => Write("activate");

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?>? parameters) =>
        Write("app_event", ("name", name), ("value", valueToSum), ("parameters", parameters));

    public void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object?>? parameters) =>
        Write("purchase", ("amount", amount), ("currency", currency), ("parameters", parameters));

    public void SetAutoLogAppEvents(bool enabled) => Write("auto_log", ("enabled", enabled));
}
