/*
 * Fetches one JSON object from the content root and publishes it as a dictionary of texts.
 * FetchAndActivateAsync gets the text through the fetcher, parses it and swaps the whole
 * dictionary, so names absent from the new file disappear.
 */
using System.Text.Json;

namespace Tovenard.Services.RemoteConfig;

/// <summary>
/// Remote configuration as one flat JSON object of strings in <c>remote_config.json</c> at the content root. A value
/// that is itself JSON is kept as its text.
/// </summary>
public sealed class ContentRootRemoteConfig(string contentRoot, IContentFetcher fetcher) : IRemoteConfigService
{
    public const string FileName = "remote_config.json";

    private Dictionary<string, (string, RemoteValueSource)> values = [];
    private int timeoutMilliseconds;

    public IReadOnlyDictionary<string, (string Value, RemoteValueSource Source)> AllValues => values;

    /// <summary>
    /// Trimming gives exactly one slash, whether or not the root ends in one.
    /// </summary>
    public string Url => contentRoot.TrimEnd('/') + "/" + FileName;

    public void SetSettings(int fetchTimeoutMilliseconds, int minimumFetchIntervalMilliseconds) =>
        timeoutMilliseconds = Math.Max(0, fetchTimeoutMilliseconds);

    public async Task<bool> FetchAndActivateAsync()
    {
        var fetch = fetcher.GetTextAsync(Url);
        // The limit is converted from milliseconds, 1500 becoming 1.5; dividing by 1000 as an
        // integer would give 1. Zero awaits the fetch without a limit.
        var (text, error) =
            timeoutMilliseconds > 0 ? await fetch.WithTimeout(timeoutMilliseconds / 1000.0) : await fetch;
        if (text is null)
            throw new IOException("remote configuration unavailable: " + error);
        // Assigned only after parsing succeeds, so a failed fetch or malformed text leaves the
        // earlier values current.
        values = Parse(text);
        return true;
    }

    internal static Dictionary<string, (string, RemoteValueSource)> Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var parsed = new Dictionary<string, (string, RemoteValueSource)>();
        // A repeated name keeps its last value, and a number such as 5 becomes the text "5". A
        // root that is not an object throws.
        foreach (var member in document.RootElement.EnumerateObject())
            parsed[member.Name] = (
                member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText(),
                RemoteValueSource.Server
            );
        return parsed;
    }
}
