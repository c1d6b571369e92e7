/*
 * Records product-analytics calls as JSON lines: each logging method hands a call name and its
 * fields to the inherited Write, which appends one record to the file.
 */
using Tovenard.Services.Files;

namespace Tovenard.Services.Analytics;

public sealed class FileProductAnalytics(JsonLinesFile file) : ServiceLog(file), IProductAnalytics
{
    public bool CollectionEnabled { get; private set; }

    public Task<bool> CheckAvailableAsync() => Task.FromResult(true);

    public void SetCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        Write("collection", ("enabled", enabled));
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so parameter keys must be unique within one event.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Write("event", ("name", name), ("parameters", parameters.ToDictionary(p => p.Key, p => p.Value)));

    public void SetUserProperty(string name, string? value) => Write("user_property", ("name", name), ("value", value));

    public void SetConsent(bool granted) => Write("consent", ("granted", granted));
}
