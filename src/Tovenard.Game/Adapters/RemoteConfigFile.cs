using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovenard.Game.Adapters;

/// <summary>
/// The one format of the remote-config cache and of the built-in defaults: {"entries":[{"key":..,"value":..}]}.
/// Values are strings; a later key wins; entries without a key are skipped; malformed JSON throws.
/// </summary>
public static class RemoteConfigFile
{
    public static Dictionary<string, string> Read(string? text)
    {
        var values = new Dictionary<string, string>();
        if (string.IsNullOrWhiteSpace(text))
            return values;
        var file = JsonSerializer.Deserialize<RcFile>(text);
        foreach (var entry in file?.Entries ?? [])
            if (entry is { Key.Length: > 0 })
                values[entry.Key] = entry.Value ?? "";
        return values;
    }

    public static string Write(IEnumerable<KeyValuePair<string, string>> values) =>
        JsonSerializer.Serialize(new RcFile([.. values.Select(v => new RcEntry(v.Key, v.Value))]));

    private sealed record RcFile([property: JsonPropertyName("entries")] List<RcEntry?>? Entries);

    private sealed record RcEntry(
        [property: JsonPropertyName("key")] string? Key,
        [property: JsonPropertyName("value")] string? Value
    );
}
