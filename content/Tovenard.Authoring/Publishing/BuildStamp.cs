using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// What a step last built from: the hash of its inputs, and the hash of every file it wrote. A step is up to date
/// when its inputs hash the same and its outputs are still there unchanged.
/// </summary>
public sealed class BuildStamp
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    [JsonPropertyName("inputs")]
    public string Inputs { get; init; } = "";

    [JsonPropertyName("outputs")]
    public SortedDictionary<string, string> Outputs { get; init; } = new(StringComparer.Ordinal);

    public static string PathFor(BuildOptions options, IBuildStep step) =>
        Path.Combine(options.WorkFolder, "stamps", step.Name + ".json");

    public static BuildStamp? Read(string path)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return JsonSerializer.Deserialize<BuildStamp>(File.ReadAllBytes(path));
        }
        catch (JsonException)
        {
            // A damaged stamp only costs a rebuild.
            return null;
        }
    }

    public void Write(string path) => OutputFile.Write(path, JsonSerializer.Serialize(this, Indented));

    public bool IsCurrent(string inputs) =>
        Inputs == inputs && Outputs.All(o => File.Exists(o.Key) && FileHash.OfFile(o.Key) == o.Value);
}
