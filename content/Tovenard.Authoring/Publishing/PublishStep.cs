/*
 * Turns the pack lists found under the work folder into bundles, catalogs and loose files. Run
 * builds each bundle once in memory and writes the shipping ones straight away, then checks the
 * references between assets and writes the shipped catalog and resources. After that it goes
 * through the versions, which get the same downloaded bundles but each its own addresses, probe,
 * catalog and manifest. Inputs finds its files through the same PackLists as Run, so what decides
 * a rebuild matches what Run reads.
 */
using System.Text.Json;
using Tovenard.Engine.Assets;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// Packs what the steps before it listed in their pack lists and publishes it: bundles that ship go to the shipped
/// folder, the others to every version folder "&lt;root&gt;/&lt;version&gt;/Android/", each named after its content so
/// a name never stands for two contents. Writes the shipped catalog and resources, and per version the manifest,
/// the catalog, its hash and the published files.
/// </summary>
public sealed class PublishStep : IBuildStep
{
    /// <summary>The folder variable of shipped bundle addresses.</summary>
    public const string ShippedVariable = "{Shipped}";

    public const string RemoteCatalogName = "catalog_hm.json";
    public const string RemoteHashName = "catalog_hm.hash";

    /// <summary>
    /// Leading hex digits of the content's SHA-256 that go into a bundle's name; the catalog record
    /// keeps all 64.
    /// </summary>
    private const int NameHashDigits = 12;

    /// <summary>
    /// Sets no naming policy, so property names go out as declared unless their type says
    /// otherwise, whereas pack lists use camel case.
    /// </summary>
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public string Name => "publish";

    /// <summary>
    /// The pack lists are found by searching the work folder, so every step that writes one must
    /// have finished first.
    /// </summary>
    public IReadOnlyList<string> Needs => [ContentBuild.EveryEarlierStep];

    /// <summary>
    /// Each pack list counts as an input beside the files it names: a changed label or bundle name
    /// must rebuild even when no asset's bytes changed.
    /// </summary>
    public IReadOnlyList<string> Inputs(BuildOptions options) =>
        [.. PackLists(options).SelectMany(path => Listed(path, PackList.Read(path)).Append(path))];

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var written = new List<string>();
        // The paths are found once, but the Select is deferred: each pass over packs reads the
        // lists again, so they must stay unchanged while the step runs.
        var packs = PackLists(options)
            .Select(path => (Folder: Path.GetDirectoryName(path)!, List: PackList.Read(path)));
        var assets = packs.SelectMany(p => p.List.Assets.Select(a => (p.Folder, Asset: a))).ToList();
        var bundles = new List<(BundleRecord Record, byte[] Bytes, bool Ships)>();
        var records = new List<AssetRecord>();
        // Ordinal order by bundle name keeps the bundles and their records in the same order in
        // the catalogs on every system.
        foreach (var group in assets.GroupBy(a => a.Asset.Bundle).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            // A bundle is written either to the shipped folder or to the version folders, as a
            // whole. Past this check the first asset's Ships speaks for the group.
            if (group.Select(a => a.Asset.Ships).Distinct().Count() > 1)
                throw new InvalidDataException(
                    $"The bundle '{group.Key}' has assets that ship and assets that do not."
                );
            var entries = group.Select(a => new BundleAsset(
                EntryName(a.Asset),
                a.Asset.Type,
                File.ReadAllBytes(Path.Combine(a.Folder, a.Asset.File))
            ));
            var bytes = BundleWriter.Write([.. entries]);
            var name = $"{group.Key}-{FileHash.Of(bytes)[..NameHashDigits]}.bundle";
            var ships = group.First().Asset.Ships;
            // Every record starts with the shipped address; Catalog replaces it for bundles that
            // do not ship, since that address depends on the version.
            bundles.Add((Record(name, ShippedVariable + "/Android/" + name, bytes), bytes, ships));
            records.AddRange(
                group.Select(a => new AssetRecord
                {
                    Key = a.Asset.Key,
                    Type = a.Asset.Type,
                    Bundle = name,
                    Entry = EntryName(a.Asset),
                    Labels = [.. a.Asset.Labels],
                })
            );
            // Bundles that download stay in memory until the version loop writes them.
            if (ships)
                written.Add(OutputFile.Write(Path.Combine(options.ShippedFolder, "Android", name), bytes));
        }
        // Runs before any catalog is written, so a bad reference stops the build without a new
        // catalog that lists it.
        CheckNamedAssets(assets);
        // Lists the downloaded bundles too, with addresses in the first version's folder, so the
        // options must hold at least one version.
        var shippedText = JsonSerializer.Serialize(Catalog(options.Versions[0], bundles, records, options), Indented);
        written.Add(
            OutputFile.Write(Path.Combine(options.ShippedFolder, ContentSettings.ShippedCatalogName), shippedText)
        );
        foreach (var (folder, list) in packs)
        foreach (var resource in list.Resources)
            written.Add(
                OutputFile.Write(
                    Path.Combine(options.ShippedFolder, ContentSettings.ResourcesFolder, resource.Name),
                    File.ReadAllBytes(Path.Combine(folder, resource.File))
                )
            );
        // Taken from the shipped catalog and put in every version's manifest, which ties each
        // version to this one set of shipped bundles.
        var fingerprint = ContentAddresses.ShippedBundlesHash(shippedText);
        foreach (var version in options.Versions)
        {
            var versionFolder = options.VersionFolder(version);
            foreach (var (record, bytes, _) in bundles.Where(b => !b.Ships))
                written.Add(OutputFile.Write(Path.Combine(versionFolder, record.Name), bytes));
            foreach (var (folder, list) in packs)
            foreach (var file in list.Published)
                written.Add(
                    OutputFile.Write(
                        Path.Combine(versionFolder, file.Name),
                        File.ReadAllBytes(Path.Combine(folder, file.File))
                    )
                );
            // The probe joins copies of the lists below, so it appears neither in the shipped
            // catalog nor in another version's.
            var (probeBundle, probeAsset) = Probe(version);
            written.Add(OutputFile.Write(Path.Combine(versionFolder, probeBundle.Record.Name), probeBundle.Bytes));
            // Serialized once to bytes, so the hash file below covers exactly the bytes that are
            // written.
            var catalog = JsonSerializer.SerializeToUtf8Bytes(
                Catalog(version, [.. bundles, probeBundle], [.. records, probeAsset], options),
                Indented
            );
            written.Add(OutputFile.Write(Path.Combine(versionFolder, RemoteCatalogName), catalog));
            written.Add(OutputFile.Write(Path.Combine(versionFolder, RemoteHashName), FileHash.Of(catalog)));
            // Written last, so a new manifest appears only when its version's bundles, catalog and
            // hash are in place.
            var manifest = new ContentManifest(version, MinAppVersionCode: 0, fingerprint);
            written.Add(
                OutputFile.Write(
                    Path.Combine(versionFolder, ContentAddresses.ManifestName),
                    JsonSerializer.Serialize(manifest, Indented)
                )
            );
        }
        return written;
    }

    /// <summary>
    /// A saved scene or asset may name only assets that are published, and that are there when it is: shipped, or
    /// downloaded with one of its own labels. Anything else would fail in the game; here it stops the build.
    /// </summary>
    private static void CheckNamedAssets(List<(string Folder, PackedAsset Asset)> assets)
    {
        // Grouping first lets a repeated key through, where ToDictionary alone would throw; the
        // first asset listed stands for the key.
        var byKey = assets
            .GroupBy(a => a.Asset.Key, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First().Asset);
        foreach (var (folder, asset) in assets)
        {
            if (asset.Type is not (AssetTypes.Scene or AssetTypes.Asset))
                continue;
            foreach (var address in SavedForm.AssetAddresses(File.ReadAllBytes(Path.Combine(folder, asset.File))))
            {
                // An address may add a part to the key: "cast/Chloe#Idle" is looked up as
                // "cast/Chloe".
                var key = ContentAddress.Split(address).Key;
                if (!byKey.TryGetValue(key, out var named))
                    throw new InvalidDataException($"'{asset.Key}' names '{address}', which no step publishes.");
                // A shipped target is always there. A downloaded one needs a downloaded asset that
                // shares a label: labels "a" and "b" may name a target with "b", but not one with
                // only "c".
                if (!named.Ships && (asset.Ships || !named.Labels.Any(asset.Labels.Contains)))
                    throw new InvalidDataException(
                        $"'{asset.Key}' names '{address}', which downloads with other labels than it does."
                    );
            }
        }
    }

    /// <summary>Every step's pack list, in the order of the steps' folder names.</summary>
    private static List<string> PackLists(BuildOptions options) =>
        Directory.Exists(options.WorkFolder)
            ?
            [
                .. Directory
                    .GetFiles(options.WorkFolder, PackList.FileName, SearchOption.AllDirectories)
                    .Order(StringComparer.Ordinal),
            ]
            : [];

    private static IEnumerable<string> Listed(string path, PackList list)
    {
        // File names in a pack list are relative to its own folder, not to the work folder.
        var folder = Path.GetDirectoryName(path)!;
        return list
            .Assets.Select(a => a.File)
            .Concat(list.Resources.Select(r => r.File))
            .Concat(list.Published.Select(p => p.File))
            .Select(file => Path.Combine(folder, file));
    }

    /// <summary>
    /// The probe of a version: a text that names the version, in a bundle of its own in that version's folder, so the
    /// log can say which version's bundles a run really reads.
    /// </summary>
    private static ((BundleRecord Record, byte[] Bytes, bool Ships) Bundle, AssetRecord Asset) Probe(string version)
    {
        const string Entry = "vorn_probe_probe.txt";
        var bytes = BundleWriter.Write([
            new BundleAsset(Entry, AssetDecoders.Text, System.Text.Encoding.UTF8.GetBytes($"content {version}\n")),
        ]);
        // The text holds the version, so the hash, and with it the bundle's name, changes from
        // version to version.
        var name = $"vorn_probe-{FileHash.Of(bytes)[..NameHashDigits]}.bundle";
        var asset = new AssetRecord
        {
            Key = ProbeKey,
            Type = AssetDecoders.Text,
            Bundle = name,
            Entry = Entry,
            Labels = [],
        };
        return ((Record(name, ShippedVariable + "/Android/" + name, bytes), bytes, false), asset);
    }

    /// <summary>The key the game reads a version's probe by.</summary>
    public const string ProbeKey = "vorn_probe/probe";

    /// <summary>
    /// Used for both the bundle's entry and its catalog record, which must agree. Only the last
    /// extension is kept: key "rooms/flat" with file "rooms_flat.scene.json" gives
    /// "rooms_flat.json".
    /// </summary>
    private static string EntryName(PackedAsset asset) => asset.Key.Replace('/', '_') + Path.GetExtension(asset.File);

    /// <summary>
    /// Gives each downloaded bundle its address for this version: base "cdn/" and version "1.6"
    /// make "cdn/1.6/Android/" and the bundle's name. Trimming the slash avoids a double one.
    /// </summary>
    private static CatalogFile Catalog(
        string version,
        List<(BundleRecord Record, byte[] Bytes, bool Ships)> bundles,
        List<AssetRecord> assets,
        BuildOptions options
    ) =>
        new()
        {
            Version = version,
            Bundles =
            [
                .. bundles.Select(b =>
                    b.Ships
                        ? b.Record
                        : Record(
                            b.Record.Name,
                            $"{options.Address.TrimEnd('/')}/{version}/Android/{b.Record.Name}",
                            b.Bytes
                        )
                ),
            ],
            Assets = assets,
        };

    /// <summary>
    /// Size and hash cover the finished bundle as written, not the assets inside it.
    /// </summary>
    private static BundleRecord Record(string name, string address, byte[] bytes) =>
        new()
        {
            Name = name,
            Address = address,
            Size = bytes.Length,
            Sha256 = FileHash.Of(bytes),
        };
}
