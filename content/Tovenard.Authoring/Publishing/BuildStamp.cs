using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// What a step last built from: the hash of its inputs, and the hash of every file it wrote. A step is up to date
/// when its inputs hash the same and its outputs are still there unchanged. Outputs are named relative to the build's
/// own folder, so a copied or moved checkout neither trusts nor deletes the files of the tree it came from.
/// </summary>
public sealed class BuildStamp
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    [JsonPropertyName("inputs")]
    public string Inputs { get; init; } = "";

    /// <summary>Each written file, relative to <see cref="BaseFolder"/>, with its hash.</summary>
    [JsonPropertyName("outputs")]
    public SortedDictionary<string, string> Outputs { get; init; } = new(StringComparer.Ordinal);

    public static string PathFor(BuildOptions options, IBuildStep step) =>
        Path.Combine(options.WorkFolder, "stamps", step.Name + ".json");

    /// <summary>The folder that holds the work folder: outputs are named from here.</summary>
    public static string BaseFolder(BuildOptions options) =>
        Path.GetDirectoryName(Path.GetFullPath(options.WorkFolder))!;

    public static string NameOf(BuildOptions options, string path) =>
        Path.GetRelativePath(BaseFolder(options), Path.GetFullPath(path)).Replace('\\', '/');

    /// <summary>
    /// The file a recorded name stands for, or none for a full path: stamps of older builds named files so, and in a
    /// copied tree those are the other tree's files.
    /// </summary>
    public static string? PathOf(BuildOptions options, string name) =>
        Path.IsPathRooted(name) ? null : Path.GetFullPath(Path.Combine(BaseFolder(options), name));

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

    public bool IsCurrent(BuildOptions options, string inputs) =>
        Inputs == inputs
        && Outputs.All(o =>
            PathOf(options, o.Key) is { } path && File.Exists(path) && FileHash.OfFile(path) == o.Value
        );
}
