/*
 * Loads a JSON file from the game's folder through the content fetcher and keeps its pairs in
 * memory. InitializeAsync runs one FetchAsync, which reads the text, replaces Values with the
 * result of ParseFlatJson and raises OnFetched. Failures are logged and answered with false,
 * leaving the earlier values in place.
 */
using System.Text.RegularExpressions;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Logging;
using Tovenard.Services.RemoteConfig;

namespace Tovenard.Sdk.RemoteConfig;

/// <summary>Reads the configuration file shipped with the game into flat pairs.</summary>
public sealed partial class JsonFileRemoteConfigModule(string shippedFolder, string fileName, IContentFetcher fetcher)
    : IRemoteConfigModule
{
    public const string ShippedFileName = "zentro_remoteconfig.json";
    private const string Tag = "RemoteConfig.Json";

    private Dictionary<string, string> values = [];

    public string ModuleName => Tag;

    public bool IsReady { get; private set; }

    public IReadOnlyDictionary<string, string> Values => values;

    public event Action? OnFetched;

    public async Task InitializeAsync()
    {
        await FetchAsync();
        // Set whatever the fetch answered; without a readable file the module is ready with no
        // values.
        IsReady = true;
    }

    public async Task<bool> FetchAsync()
    {
        var path = Path.Combine(shippedFolder, fileName);
        try
        {
            // The path is made absolute first, because a relative one cannot be turned into a file
            // URI.
            var (text, error) = await fetcher.GetTextAsync(new Uri(Path.GetFullPath(path)).AbsoluteUri);
            if (text is null)
            {
                ZentroLog.Warn(Tag, "Could not read " + path + ": " + error);
                return false;
            }
            // A new dictionary replaces the old one, so keys removed from the file disappear, and
            // listeners of OnFetched already see the new values.
            values = ParseFlatJson(text);
            RemoteConfigEvents.Raise(OnFetched, Tag);
            return true;
        }
        catch (Exception exception)
        {
            ZentroLog.Warn(Tag, $"Fetch failed: {exception.Message}");
            return false;
        }
    }

    public void Shutdown() => IsReady = false;

    /// <summary>
    /// Every quoted key followed by a string, true, false or a plain number, anywhere in the text, nested ones
    /// included; a later key wins. Only \" and \\ are undone in strings.
    /// </summary>
    public static Dictionary<string, string> ParseFlatJson(string text)
    {
        var map = new Dictionary<string, string>();
        // Nesting is ignored: {"a":{"b":1},"c":"x"} gives b=1 and c=x. Key a is dropped because an
        // object follows it.
        foreach (Match match in Pair().Matches(text))
        {
            var raw = match.Groups[2].Value;
            // Group 3 is the string without its quotes; true, false and numbers keep their raw
            // text from group 2.
            var value = raw.StartsWith('"') ? match.Groups[3].Value : raw;
            map[match.Groups[1].Value] = value.Replace("\\\"", "\"").Replace("\\\\", "\\");
        }
        return map;
    }

    [GeneratedRegex("\"([^\"]+)\"\\s*:\\s*(\"((?:[^\"\\\\]|\\\\.)*)\"|true|false|-?\\d+(?:\\.\\d+)?)")]
    private static partial Regex Pair();
}
