/*
 * Stands in for analytics by turning events and user properties into DummyLog lines, which print
 * only while ZentroServices.LogDummyCalls is on.
 */
namespace Tovenard.Game.Foundation.Services;

public sealed class DummyAnalyticsService : IAnalyticsService, IDummyService
{
    public string ProviderName => "Dummy";

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
        DummyLog.Info("analytics event '" + eventName + "'" + DummyLog.Format(parameters));

    /// <summary>
    /// A null value leaves nothing after the equals sign.
    /// </summary>
    public void SetUserProperty(string name, string? value) =>
        DummyLog.Info("analytics user property " + name + "=" + value);
}
