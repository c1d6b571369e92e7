using System.Text.Json;

namespace Tovenard.Journeys.Consent;

/// <summary>The lines the stand-in services wrote into a data folder, one JSON object a line per file.</summary>
internal sealed class ServiceFiles(string dataFolder)
{
    public string Folder => Path.Combine(dataFolder, "services");

    /// <summary>Every line of one file, parsed; none when the file is missing.</summary>
    public IReadOnlyList<JsonElement> Lines(string file)
    {
        var path = Path.Combine(Folder, file);
        if (!File.Exists(path))
            return [];
        return
        [
            .. File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()),
        ];
    }

    /// <summary>How many events of <paramref name="name"/> a file holds.</summary>
    public int Events(string file, string name) =>
        Lines(file).Count(l => l.TryGetProperty("name", out var n) && n.GetString() == name && IsEvent(l));

    /// <summary>How many calls of one kind a file holds, such as "ad_revenue".</summary>
    public int Calls(string file, string call, string? key = null, string? value = null) =>
        Lines(file)
            .Count(l =>
                l.GetProperty("call").GetString() == call
                && (key is null || l.TryGetProperty(key, out var v) && v.ToString() == value)
            );

    private static bool IsEvent(JsonElement line) => line.GetProperty("call").GetString() is "event" or "app_event";

    public void Report()
    {
        foreach (var file in Directory.GetFiles(Folder))
        {
            Console.WriteLine("== " + Path.GetFileName(file));
            foreach (var line in File.ReadAllLines(file))
                Console.WriteLine(line.Length > 300 ? line[..300] : line);
        }
    }
}
