namespace Tovenard.Game.Foundation.Services;

public interface IAnalyticsService : IGameService
{
    /// <summary>Parameter values are numbers, texts or booleans; the map may be null.</summary>
    void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters);

    void SetUserProperty(string name, string? value);
}
