using System.Text.Json;
using Tovenard.Desktop.Composition;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Services.RemoteConfig;

namespace Tovenard.Journeys.Harness;

/// <summary>
/// A remote configuration of the journey's own: the remote file of a content root kept in the journey's data folder,
/// which the game fetches as it would the real root's. Its values arrive as live values at the boot's fetch, over the
/// defaults built into the game, and stay in the game's cache for a later launch that cannot fetch.
/// </summary>
public static class JourneyRemoteConfig
{
    private const string RootFolderName = "journey-root";

    /// <summary>The settings with the remote configuration fetched from the journey's own file.</summary>
    public static GameSettings Served(GameSettings settings) =>
        settings with
        {
            ShapeServices = services =>
            {
                var shaped = settings.ShapeServices?.Invoke(services) ?? services;
                var root = new Uri(Root(Runtime.Current.Host.DataFolder) + "/").AbsoluteUri;
                return shaped with { RemoteConfig = new ContentRootRemoteConfig(root, new FileContentFetcher()) };
            },
        };

    /// <summary>
    /// Serves <paramref name="commonConfig"/> as the remote common configuration from the game's next fetch on. The
    /// journey must have been launched on <see cref="Served"/> settings.
    /// </summary>
    public static void ServeCommonConfig(Journey journey, string commonConfig) =>
        Serve(journey, VornCommonConfig.RemoteKey, commonConfig);

    /// <summary>
    /// Serves one remote value from the game's next fetch on, beside the values served before. The journey must have
    /// been launched on <see cref="Served"/> settings.
    /// </summary>
    public static void Serve(Journey journey, string key, string value)
    {
        var root = Root(journey.DataFolder);
        Directory.CreateDirectory(root);
        var path = Path.Combine(root, ContentRootRemoteConfig.FileName);
        var values = File.Exists(path)
            ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? []
            : [];
        values[key] = value;
        File.WriteAllText(path, JsonSerializer.Serialize(values));
    }

    /// <summary>The folder of the journey's own content root, where a journey may also place files the values name.</summary>
    public static string Root(Journey journey) => Root(journey.DataFolder);

    private static string Root(string dataFolder) => Path.Combine(Path.GetFullPath(dataFolder), RootFolderName);
}
