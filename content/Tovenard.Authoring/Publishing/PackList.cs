using System.Text.Json;
using System.Text.Json.Serialization;
using Tovenard.Engine.Assets;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// What a step hands to the publishing step, as "pack.json" in its work folder: assets to pack into named bundles,
/// files to ship as built-in resources, and files to publish as they are in every version folder. File names are
/// relative to the pack list's folder.
/// </summary>
public sealed class PackList
{
    public const string FileName = "pack.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    public List<PackedAsset> Assets { get; init; } = [];

    /// <summary>Built-in resources: the file, and its path under the shipped "Resources" folder.</summary>
    public List<PlacedFile> Resources { get; init; } = [];

    /// <summary>Files published unchanged beside the bundles, such as downloadable conversations.</summary>
    public List<PlacedFile> Published { get; init; } = [];

    public string Write(string folder) =>
        OutputFile.Write(Path.Combine(folder, FileName), JsonSerializer.Serialize(this, Options));

    /// <summary>
    /// Reads a pack list and checks its names as the game will: flat names for bundles and published files,
    /// relative paths for the rest, so that nothing is written outside its folder or published to be refused.
    /// </summary>
    public static PackList Read(string path)
    {
        var list = JsonSerializer.Deserialize<PackList>(File.ReadAllBytes(path), Options)
            ?? throw new InvalidDataException($"The pack list '{path}' is empty.");
        void Check(bool safe, string name)
        {
            if (!safe)
                throw new InvalidDataException($"The pack list '{path}' names '{name}', which is not a safe name.");
        }
        foreach (var asset in list.Assets)
        {
            Check(SafeName.IsFileName(asset.Bundle), asset.Bundle);
            Check(SafeName.IsRelativePath(asset.File), asset.File);
            Check(SafeName.IsRelativePath(asset.Key), asset.Key);
        }
        foreach (var resource in list.Resources)
        {
            Check(SafeName.IsRelativePath(resource.File), resource.File);
            Check(SafeName.IsRelativePath(resource.Name), resource.Name);
        }
        foreach (var published in list.Published)
        {
            Check(SafeName.IsRelativePath(published.File), published.File);
            Check(SafeName.IsFileName(published.Name), published.Name);
        }
        return list;
    }
}

/// <summary>
/// One asset to pack: the key the game asks for, its type, its file, the bundle it goes into, the catalog labels
/// that download it, and whether its bundle ships with the game.
/// </summary>
public sealed record PackedAsset(
    string Key,
    string Type,
    string File,
    string Bundle,
    IReadOnlyList<string> Labels,
    bool Ships
);

public sealed record PlacedFile(string File, string Name);
