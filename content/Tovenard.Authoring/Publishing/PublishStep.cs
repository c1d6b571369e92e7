using System.Globalization;
using System.Text.Json;
using Tovenard.Authoring.Chapters;
using Tovenard.Dialogue.Import;
using Tovenard.Engine.Assets;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// Packs what the steps before it made into bundles and publishes them: the first chapter ships with the game, later
/// chapters are downloaded, each under its own label. Writes the shipped catalog, and for every version the folder
/// "&lt;root&gt;/&lt;version&gt;/Android/" with its manifest, catalog, catalog hash, bundles and the downloadable
/// conversation file of every chapter.
/// </summary>
public sealed class PublishStep : IBuildStep
{
    /// <summary>Chapters up to this one ship with the game, so the story starts without a download.</summary>
    public const int LastShippedChapter = 1;

    /// <summary>The folder variable of shipped bundle addresses.</summary>
    public const string ShippedVariable = "{Shipped}";

    public const string RemoteCatalogName = "catalog_hm.json";
    public const string RemoteHashName = "catalog_hm.hash";

    /// <summary>The built-in resource the game reads the male hero's lines from.</summary>
    public const string HeroLinesResource = "HMHero/jim_text.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public string Name => "publish";

    public IReadOnlyList<string> Inputs(BuildOptions options)
    {
        var folder = ChapterStep.Folder(options);
        return Directory.Exists(folder) ? [.. Directory.GetFiles(folder).Order(StringComparer.Ordinal)] : [];
    }

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var written = new List<string>();
        var shipped = new List<BundleRecord>();
        var remote = new List<(string Name, byte[] Bytes)>();
        var assets = new List<AssetRecord>();
        var conversations = new List<string>();
        var folder = ChapterStep.Folder(options);
        foreach (var cuesPath in Directory.GetFiles(folder, "*" + ChapterStep.CuesSuffix).Order(StringComparer.Ordinal))
        {
            var cues = CueSheetFile.Read(File.ReadAllText(cuesPath));
            var database = File.ReadAllBytes(Path.Combine(folder, cues.ConversationTitle + ChapterStep.DatabaseSuffix));
            var chapter = "chapter-" + ChapterNames.Chapter(cues.Chapter);
            var bytes = BundleWriter.Write([new BundleAsset("dialogue.json", DatabaseFile.AssetType, database)]);
            var name = $"{chapter}-{FileHash.Of(bytes)[..12]}.bundle";
            assets.Add(
                new AssetRecord
                {
                    Key = chapter + "/dialogue",
                    Type = DatabaseFile.AssetType,
                    Bundle = name,
                    Entry = "dialogue.json",
                    Labels = [chapter],
                }
            );
            conversations.Add(Path.Combine(folder, cues.ConversationTitle + ChapterStep.ConversationSuffix));
            if (cues.Chapter <= LastShippedChapter)
            {
                written.Add(OutputFile.Write(Path.Combine(options.ShippedFolder, "Android", name), bytes));
                shipped.Add(Record(name, ShippedVariable + "/Android/" + name, bytes));
            }
            else
                remote.Add((name, bytes));
        }

        var shippedCatalog = Catalog(options.Versions[0], shipped, remote, assets, options);
        var shippedText = JsonSerializer.Serialize(shippedCatalog, Indented);
        written.Add(
            OutputFile.Write(Path.Combine(options.ShippedFolder, ContentSettings.ShippedCatalogName), shippedText)
        );
        var heroLines = File.ReadAllText(Path.Combine(folder, ChapterStep.HeroLinesName));
        written.Add(
            OutputFile.Write(
                Path.Combine(options.ShippedFolder, ContentSettings.ResourcesFolder, HeroLinesResource),
                heroLines
            )
        );
        var fingerprint = ContentAddresses.ShippedBundlesHash(shippedText);
        foreach (var version in options.Versions)
            written.AddRange(PublishVersion(options, version, shipped, remote, assets, conversations, fingerprint));
        return written;
    }

    private static IEnumerable<string> PublishVersion(
        BuildOptions options,
        string version,
        List<BundleRecord> shipped,
        List<(string Name, byte[] Bytes)> remote,
        List<AssetRecord> assets,
        List<string> conversations,
        string fingerprint
    )
    {
        var folder = options.VersionFolder(version);
        foreach (var (name, bytes) in remote)
            yield return OutputFile.Write(Path.Combine(folder, name), bytes);
        foreach (var conversation in conversations)
        {
            var title = Path.GetFileName(conversation)[..^ChapterStep.ConversationSuffix.Length];
            yield return OutputFile.Write(Path.Combine(folder, title + ".json"), File.ReadAllBytes(conversation));
        }
        var catalog = JsonSerializer.SerializeToUtf8Bytes(Catalog(version, shipped, remote, assets, options), Indented);
        yield return OutputFile.Write(Path.Combine(folder, RemoteCatalogName), catalog);
        yield return OutputFile.Write(Path.Combine(folder, RemoteHashName), FileHash.Of(catalog));
        var manifest = new ContentManifest(version, MinAppVersionCode: 0, fingerprint);
        yield return OutputFile.Write(
            Path.Combine(folder, ContentAddresses.ManifestName),
            JsonSerializer.Serialize(manifest, Indented)
        );
    }

    private static CatalogFile Catalog(
        string version,
        List<BundleRecord> shipped,
        List<(string Name, byte[] Bytes)> remote,
        List<AssetRecord> assets,
        BuildOptions options
    ) =>
        new()
        {
            Version = version,
            Bundles =
            [
                .. shipped,
                .. remote.Select(r =>
                    Record(
                        r.Name,
                        string.Create(
                            CultureInfo.InvariantCulture,
                            $"{options.Address.TrimEnd('/')}/{version}/Android/{r.Name}"
                        ),
                        r.Bytes
                    )
                ),
            ],
            Assets = assets,
        };

    private static BundleRecord Record(string name, string address, byte[] bytes) =>
        new()
        {
            Name = name,
            Address = address,
            Size = bytes.Length,
            Sha256 = FileHash.Of(bytes),
        };
}
