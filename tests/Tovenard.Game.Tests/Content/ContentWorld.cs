using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Storage;
using Tovenard.Game.Content;
using Tovenard.Game.Content.Versions;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Testing.Assets;

namespace Tovenard.Game.Tests.Content;

/// <summary>
/// A content store on the loopback server with version folders, a shipped folder, and launches of the game that
/// share one preference store and one bundle cache, as runs of one installed game do.
/// </summary>
internal sealed class ContentWorld : IDisposable
{
    public const string ValidationKey = "root/game";
    public const string ChapterLabel = "chapter-02";
    public const string ChapterKey = "chapter-02/day";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tovenard-content-" + Path.GetRandomFileName());
    private readonly PreferenceStore preferences = PreferenceStore.InMemory();

    public ContentWorld()
    {
        Directory.CreateDirectory(Path.Combine(ShippedFolder, "Android"));
        Ship();
    }

    public LoopbackServer Server { get; } = new();

    public TestGame Game { get; private set; } = null!;

    public ContentCatalog Catalog { get; private set; } = null!;

    /// <summary>The chapter bundle of the version published last, to serve it again in other ways.</summary>
    public byte[] PublishedChapter { get; private set; } = [];

    public string ShippedFolder => Path.Combine(folder, "shipped");

    public string CacheFolder => Path.Combine(folder, ContentSetup.CacheFolderName);

    /// <summary>Starts a new run of the game on the same data, pinning early as the engine does.</summary>
    public TestGame Launch(params string[] commandLine)
    {
        Game?.Dispose();
        Game = new TestGame(commandLine, preferences: preferences);
        ContentRootReachability.Install(Server.Root);
        Catalog = ContentSetup.Start(folder, ShippedFolder, Server.Root);
        Game.Await(Catalog.InitializeAsync());
        return Game;
    }

    /// <summary>
    /// Runs frames until the task ends, each frame giving the loopback server a moment of real time, so the game's
    /// time-outs measure the server and not how fast frames can be stepped.
    /// </summary>
    public T Await<T>(Task<T> task)
    {
        Await((Task)task);
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task)
    {
        const int MaxFrames = 20_000;
        for (var i = 0; i < MaxFrames && !task.IsCompleted; i++)
        {
            Game.Step();
            Thread.Sleep(1);
        }
        if (!task.IsCompleted)
            throw new TimeoutException("The task did not finish.");
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Runs frames, each with a moment of real time for the server, until <paramref name="condition"/> holds; fails
    /// after a minute and a half of real time, so a condition that never comes fails the test instead of hanging it.
    /// </summary>
    public void Until(Func<bool> condition, string awaited)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (started.Elapsed > TimeSpan.FromSeconds(90))
                throw new TimeoutException($"Still waiting for {awaited}.");
            Game.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs the boot's content steps: the request, the manifest, the catalog with validation, the probe.</summary>
    public string? Boot(string? requested)
    {
        RemoteContentUpdater.SetRequested(requested);
        Await(RemoteContentUpdater.PrepareAsync());
        Await(
            RemoteContentUpdater.RefreshAsync(validate: () => Task.FromResult(Catalog.Locate(ValidationKey).Count > 0))
        );
        return Await(RemoteContentUpdater.ProbeAsync());
    }

    /// <summary>Publishes a version folder: manifest, catalog with its hash, the probe and one chapter bundle.</summary>
    public void Publish(
        string version,
        ContentManifest? manifest = null,
        int chapterBytes = 0,
        params ExtraBundle[] extras
    )
    {
        var path = $"/{version}/Android";
        var address = $"{Server.Root}/{version}/Android";
        var probe = Bundle(("probe.txt", version));
        var chapter = Bundle(("day.txt", $"Day two of {version}"), ("padding.txt", Noise(chapterBytes)));
        PublishedChapter = chapter;
        var catalog = new CatalogFile
        {
            Version = version,
            Bundles =
            [
                TestBundles.Record($"probe_{version}.bundle", $"{address}/probe_{version}.bundle", probe),
                TestBundles.Record($"chapter2_{version}.bundle", $"{address}/chapter2_{version}.bundle", chapter),
            ],
            Assets =
            [
                Asset(RemoteContentUpdater.ProbeAddress, $"probe_{version}.bundle", "probe.txt"),
                Asset(ChapterKey, $"chapter2_{version}.bundle", "day.txt", ChapterLabel),
            ],
        };
        foreach (var extra in extras)
        {
            catalog.Bundles.Add(TestBundles.Record(extra.Name, $"{address}/{extra.Name}", extra.Bytes));
            catalog.Assets.AddRange(extra.Assets);
            Server.Serve($"{path}/{extra.Name}", extra.Bytes, behaviour: extra.Behaviour);
        }
        var catalogText = JsonSerializer.Serialize(catalog);
        Server.Serve($"{path}/probe_{version}.bundle", probe);
        Server.Serve($"{path}/chapter2_{version}.bundle", chapter);
        Server.Serve($"{path}/catalog_hm.json", catalogText);
        Server.Serve($"{path}/catalog_hm.hash", TestBundles.Sha(Encoding.UTF8.GetBytes(catalogText)));
        Server.Serve(
            $"{path}/manifest.json",
            JsonSerializer.Serialize(manifest ?? new ContentManifest { Version = version })
        );
    }

    /// <summary>A bundle of text entries.</summary>
    public static byte[] Bundle(params (string Entry, string Text)[] entries) =>
        TestBundles.Of([.. entries.Select(e => (e.Entry, AssetDecoders.Text, e.Text))]);

    public void Dispose()
    {
        Game?.Dispose();
        Server.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a failed test must not hide that test's own failure.
        }
    }

    private void Ship()
    {
        var shipped = Bundle(("game.txt", "root"));
        File.WriteAllBytes(Path.Combine(ShippedFolder, "Android", "base.bundle"), shipped);
        var catalog = new CatalogFile
        {
            Version = "shipped",
            Bundles = [TestBundles.Record("base.bundle", "{Shipped}/Android/base.bundle", shipped)],
            Assets = [Asset(ValidationKey, "base.bundle", "game.txt")],
        };
        File.WriteAllText(
            Path.Combine(ShippedFolder, ContentSettings.ShippedCatalogName),
            JsonSerializer.Serialize(catalog)
        );
    }

    // Text that does not compress, so a bundle is about as large as asked.
    private static string Noise(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        return Convert.ToBase64String(bytes)[..length];
    }

    public static AssetRecord Asset(string key, string bundle, string entry, params string[] labels) =>
        TypedAsset(key, AssetDecoders.Text, bundle, entry, labels);

    public static AssetRecord TypedAsset(
        string key,
        string type,
        string bundle,
        string entry,
        params string[] labels
    ) =>
        new()
        {
            Key = key,
            Type = type,
            Bundle = bundle,
            Entry = entry,
            Labels = [.. labels],
        };
}

/// <summary>A bundle published beside a version's own, with the assets it holds.</summary>
internal sealed record ExtraBundle(
    string Name,
    byte[] Bytes,
    AssetRecord[] Assets,
    LoopbackServer.Behaviour Behaviour = LoopbackServer.Behaviour.Serve
);
