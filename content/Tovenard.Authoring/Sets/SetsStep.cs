using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Sets.Props;
using Tovenard.Authoring.Sets.Rooms;
using Tovenard.Engine.Assets;

namespace Tovenard.Authoring.Sets;

/// <summary>
/// Publishes every set a chapter plays in as "sets/NAME" with its lighting file as "sets/NAME/lights", the home
/// backdrop with them, and every prop as "props/PRP_NAME". A set ships when a shipped chapter needs it, otherwise it
/// downloads with every chapter that does; the props are small and ship.
/// </summary>
public sealed class SetsStep : IBuildStep
{
    public const string SetKeyPrefix = "sets/";
    public const string PropKeyPrefix = "props/";

    public string Name => "sets";

    public IReadOnlyList<string> Needs => [ChapterStep.StepName];

    public static string Folder(BuildOptions options) => Path.Combine(options.WorkFolder, "sets");

    public static string SetKey(string name) => SetKeyPrefix + name;

    public static string PropKey(string name) => PropKeyPrefix + name;

    /// <summary>The key of a set's lights and air, the text of its lighting file, such as "sets/docks/lights".</summary>
    public static string LightsKey(string name) => SetKeyPrefix + name + "/lights";

    public IReadOnlyList<string> Inputs(BuildOptions options) => ChapterNeeds.Files(options);

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var folder = Folder(options);
        var chapters = new Dictionary<string, IReadOnlyList<int>>(
            ChapterNeeds.Read(options).SetChapters(),
            StringComparer.Ordinal
        );
        chapters.TryAdd(HomeBackdrop.Name, [1]);
        var known = SetCatalog.Sets.Select(build => build().Name).ToHashSet(StringComparer.Ordinal);
        if (chapters.Keys.FirstOrDefault(name => !known.Contains(name)) is { } unknown)
            throw new InvalidDataException($"A chapter plays in the set '{unknown}', which the sets do not have.");
        var written = SetCatalog.Write(chapters.ContainsKey, folder).ToList();
        var pack = new PackList();
        foreach (var (name, uses) in chapters.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var (bundle, labels, ships) = ChapterNeeds.Place("sets", uses);
            var file = Path.Combine(SetCatalog.SetFolder, name);
            pack.Assets.Add(new PackedAsset(SetKey(name), "model", file + ".glb", bundle, labels, ships));
            pack.Assets.Add(
                new PackedAsset(
                    LightsKey(name),
                    AssetDecoders.Text,
                    file + SetLightingFile.Suffix,
                    bundle,
                    labels,
                    ships
                )
            );
        }
        foreach (var prop in PropModels.All())
            pack.Assets.Add(
                new PackedAsset(
                    PropKey(prop.Name),
                    "model",
                    Path.Combine(SetCatalog.PropFolder, prop.Name + ".glb"),
                    "props",
                    [],
                    Ships: true
                )
            );
        written.Add(pack.Write(folder));
        return written;
    }
}
