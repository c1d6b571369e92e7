using System.Text.Json;
using Tovenard.Authoring.Publishing;
using Tovenard.Desktop.Composition;
using Tovenard.Engine.Assets;

namespace Tovenard.Journeys.Harness;

/// <summary>
/// The journeys' served content on a web server of its own: nginx on a free loopback port serves a copy of the
/// content root of <see cref="JourneyContent.ServedFolder"/>, and the shipped folder and content root launched on are
/// that content as if built for the server's address. The copy links to the built files and rewrites only the
/// catalogs, which name the address; the build itself stays as it is, so journeys side by side share it.
/// </summary>
public sealed class ServedContent : IDisposable
{
    private readonly Nginx server;

    private ServedContent(string folder, Nginx server)
    {
        Folder = folder;
        this.server = server;
    }

    /// <summary>The copy: its shipped folder and its content root, which the server serves.</summary>
    public string Folder { get; }

    /// <summary>The content root's folder, for a journey that publishes more in it.</summary>
    public string Root => Path.Combine(Folder, GameSettings.ContentRootFolderName);

    public Uri Address => server.Address;

    /// <param name="serverSettings">Extra settings of nginx's server block, such as a rate limit on some files.</param>
    public static ServedContent Start(string serverSettings = "")
    {
        var built = JourneyContent.ServedFolder;
        var folder = Path.Combine(Path.GetTempPath(), "tovenard-served-" + Path.GetRandomFileName());
        var root = Path.Combine(folder, GameSettings.ContentRootFolderName);
        Directory.CreateDirectory(root);
        var server = Nginx.Serve(root, serverSettings);
        try
        {
            var from = JourneyContent.ServedAddress.TrimEnd('/');
            var to = server.Address.AbsoluteUri.TrimEnd('/');
            Copy(
                Path.Combine(built, GameSettings.ShippedFolderName),
                Path.Combine(folder, GameSettings.ShippedFolderName),
                from,
                to
            );
            Copy(Path.Combine(built, GameSettings.ContentRootFolderName), root, from, to);
            return new ServedContent(folder, server);
        }
        catch
        {
            server.Dispose();
            Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    /// <summary>Settings that launch the game on the copy, reading remote content from the server.</summary>
    public GameSettings Settings() => GameSettings.WithContentIn(Folder, Address, testing: true);

    /// <summary>
    /// Publishes one more asset under <paramref name="key"/> in a bundle of its own, in every version of the content
    /// root, as the build publishes what it does not ship: the bundle beside the others and named after its content,
    /// and each version's catalog and hash written anew. Only a launch after it sees the asset.
    /// </summary>
    /// <returns>The bundle's file name, which requests for it end in.</returns>
    public string Publish(string key, string type, byte[] bytes, IReadOnlyList<string> labels)
    {
        var entry = key.Replace('/', '_') + ".json";
        var bundle = BundleWriter.Write([new BundleAsset(entry, type, bytes)]);
        var name = $"{key.Replace('/', '-')}-{FileHash.Of(bundle)[..12]}.bundle";
        foreach (var version in JourneyContent.Versions)
        {
            var folder = Path.Combine(Root, version, "Android");
            File.WriteAllBytes(Path.Combine(folder, name), bundle);
            var path = Path.Combine(folder, PublishStep.RemoteCatalogName);
            var catalog = JsonSerializer.Deserialize<CatalogFile>(File.ReadAllText(path))!;
            catalog.Bundles.Add(
                new BundleRecord
                {
                    Name = name,
                    Address = new Uri(Address, $"{version}/Android/{name}").AbsoluteUri,
                    Size = bundle.Length,
                    Sha256 = FileHash.Of(bundle),
                }
            );
            catalog.Assets.Add(
                new AssetRecord
                {
                    Key = key,
                    Type = type,
                    Bundle = name,
                    Entry = entry,
                    Labels = [.. labels],
                }
            );
            var written = JsonSerializer.SerializeToUtf8Bytes(catalog);
            File.WriteAllBytes(path, written);
            File.WriteAllText(Path.Combine(folder, PublishStep.RemoteHashName), FileHash.Of(written));
        }
        return name;
    }

    /// <summary>The requests served so far, each as "METHOD /path PROTOCOL status".</summary>
    public List<string> Served() => server.Served();

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>
    /// Links every file of <paramref name="source"/> into <paramref name="target"/>, but writes each catalog with
    /// <paramref name="from"/> replaced by <paramref name="to"/>, and each catalog's hash anew.
    /// </summary>
    private static void Copy(string source, string target, string from, string to)
    {
        Directory.CreateDirectory(target);
        foreach (var folder in Directory.GetDirectories(source))
            Copy(folder, Path.Combine(target, Path.GetFileName(folder)), from, to);
        foreach (var file in Directory.GetFiles(source))
        {
            var name = Path.GetFileName(file);
            var copy = Path.Combine(target, name);
            if (name is ContentSettings.ShippedCatalogName or PublishStep.RemoteCatalogName)
            {
                var catalog = System.Text.Encoding.UTF8.GetBytes(
                    File.ReadAllText(file).Replace(from, to, StringComparison.Ordinal)
                );
                File.WriteAllBytes(copy, catalog);
                if (name == PublishStep.RemoteCatalogName)
                    File.WriteAllText(Path.Combine(target, PublishStep.RemoteHashName), FileHash.Of(catalog));
            }
            else if (name != PublishStep.RemoteHashName)
                File.CreateSymbolicLink(copy, file);
        }
    }
}
