/*
 * Reads the JSON-lines files under the data folder's services directory, as whole records or as
 * event names in file order.
 */
using System.Text.Json;

namespace Tovenard.Game.Tests.Adapters;

/// <summary>Reads what the local services wrote into the data folder.</summary>
public static class ServiceFiles
{
    public static IReadOnlyList<JsonElement> Records(string dataFolder, string file) =>
        new Services.Files.JsonLinesFile(Path.Combine(dataFolder, "services", file)).ReadAll();

    /// <summary>
    /// Records without a name are skipped, so this list can be shorter than Records.
    /// </summary>
    public static List<string> Events(string dataFolder, string file) =>
        [
            .. Records(dataFolder, file)
                .Where(r => r.TryGetProperty("name", out _))
                .Select(r => r.GetProperty("name").GetString()!),
        ];
}
