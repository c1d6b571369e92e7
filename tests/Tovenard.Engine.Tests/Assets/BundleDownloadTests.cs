/*
 * Follows a remote bundle from catalog entry through download and cache to a loaded asset, and
 * checks what is left behind when a step is refused. Each test serves bytes from a local server at
 * the versioned bundle path, ships a catalog describing them and then asks for the "chapter-02"
 * label. The served bytes and the catalog's record are set separately, which lets a test make them
 * disagree. Serving and shipping come before the catalog is opened.
 */
using System.IO.Compression;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Tests.Web;
using Tovenard.Testing.Assets;

namespace Tovenard.Engine.Tests.Assets;

public sealed class BundleDownloadTests
{
    /// <summary>
    /// Shared by the tests, so a case that damages it must work on a copy.
    /// </summary>
    private static readonly byte[] Chapter = TestBundles.Of(("day.txt", AssetDecoders.Text, "Day two"));

    [Fact]
    public void A_remote_bundle_downloads_with_progress_is_cached_and_then_costs_nothing()
    {
        using var stage = new ContentStage();
        stage.Server.Serve($"/{ContentStage.Version}/Android/chapter-02.bundle", Chapter);
        stage.Ship(Catalog(stage));
        var catalog = stage.Catalog();

        // The whole bundle is due before the download and nothing after it, which shows that the
        // cache is taken into account.
        Assert.Equal(Chapter.Length, catalog.DownloadSize(["chapter-02"]));
        var download = stage.Game.Await(catalog.DownloadAsync(["chapter-02"]), int.MaxValue);

        Assert.Equal(OperationStatus.Succeeded, download.Status);
        Assert.Equal(Chapter.Length, download.Progress.DoneBytes);
        Assert.Equal(0, catalog.DownloadSize(["chapter-02"]));
        var handle = catalog.Load<string>("chapter-02/day");
        Assert.Equal("Day two", stage.Game.Await(handle.Task));
        Assert.Empty(stage.Game.Problems);
    }

    [Fact]
    public void An_asset_asked_for_before_its_bundle_arrived_loads_once_it_has_without_a_sweep()
    {
        using var stage = new ContentStage();
        stage.Server.Serve($"/{ContentStage.Version}/Android/chapter-02.bundle", Chapter);
        stage.Ship(Catalog(stage));
        var catalog = stage.Catalog();

        // Asked for before the bundle is in the cache, so the load ends with null and a failed
        // handle.
        var early = catalog.Load<string>("chapter-02/day");
        Assert.Null(stage.Game.Await(early.Task));
        stage.Game.Await(catalog.DownloadAsync(["chapter-02"]), int.MaxValue);
        var late = catalog.Load<string>("chapter-02/day");

        // The earlier failure must not be remembered for the asset: a new request after the
        // download succeeds, though the old handle stays failed.
        Assert.Equal("Day two", stage.Game.Await(late.Task));
        Assert.Equal(OperationStatus.Failed, early.Status);
        // Both handles count on the one record: it goes only when the last of them is released.
        early.Release();
        // The late handle still holds the record, so nothing can be swept until it is released
        // too.
        Assert.Equal(0, catalog.SweepUnused());
        late.Release();
        Assert.Equal(1, catalog.SweepUnused());
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("corrupt")]
    [InlineData("swapped")]
    [InlineData("stall")]
    [InlineData("404")]
    [InlineData("500")]
    public void A_bad_download_fails_and_leaves_nothing_in_the_cache(string fault)
    {
        using var stage = new ContentStage();
        var path = $"/{ContentStage.Version}/Android/chapter-02.bundle";
        switch (fault)
        {
            case "cut short":
                stage.Server.Serve(path, Chapter, behaviour: LoopbackServer.Behaviour.CutShort);
                break;
            case "corrupt":
                var corrupt = Chapter.ToArray();
                // Flips every bit of the middle byte and keeps the length, so a size check alone
                // would not notice.
                corrupt[corrupt.Length / 2] ^= 0xFF;
                stage.Server.Serve(path, corrupt);
                break;
            case "swapped":
                // A well-formed bundle with text of the same length but other content, so it must
                // be told apart by more than being readable.
                stage.Server.Serve(path, TestBundles.Of(("day.txt", AssetDecoders.Text, "Day ten")));
                break;
            case "stall":
                stage.Server.Serve(path, Chapter, behaviour: LoopbackServer.Behaviour.Stall);
                break;
            // The remaining cases are HTTP status codes, sent along with the correct bytes so that
            // the status alone must cause the failure.
            default:
                stage.Server.Serve(path, Chapter, status: int.Parse(fault));
                break;
        }
        // The catalog describes the intact chapter in each case, whatever the server sends.
        stage.Ship(Catalog(stage));
        var catalog = stage.Catalog();

        var download = stage.Game.Await(catalog.DownloadAsync(["chapter-02"]), int.MaxValue);

        Assert.Equal(OperationStatus.Failed, download.Status);
        Assert.Contains(stage.Game.Problems, e => e.Message.Contains("chapter-02.bundle"));
        // No partial or rejected file may stay behind, or a later run could take it for a finished
        // download. The full size is therefore still due.
        Assert.Empty(Directory.EnumerateFiles(catalog.Cache.Folder));
        Assert.Equal(Chapter.Length, catalog.DownloadSize(["chapter-02"]));
    }

    [Theory]
    [InlineData("path escape")]
    [InlineData("unknown type")]
    [InlineData("zip bomb")]
    public void A_hostile_bundle_is_refused_with_a_logged_error_and_the_game_runs_on(string attack)
    {
        using var stage = new ContentStage();
        var hostile = attack switch
        {
            "path escape" => Zip(zip =>
            {
                // The manifest lists the escaping path as well, so the entry cannot be refused
                // merely for being undeclared.
                TestBundles.Write(zip, BundleArchive.ManifestName, """{ "../../escape.txt": "text" }""");
                TestBundles.Write(zip, "../../escape.txt", "gotcha");
            }),
            "unknown type" => TestBundles.Of(("day.bin", "program", "MZ")),
            _ => Zip(zip =>
            {
                TestBundles.Write(zip, BundleArchive.ManifestName, """{ "day.txt": "text" }""");
                // Eight mebibytes of one repeated character pack into a tiny archive, so the size
                // shows up only on unpacking.
                TestBundles.Write(zip, "day.txt", new string('0', 8 * 1024 * 1024));
            }),
        };
        stage.Server.Serve($"/{ContentStage.Version}/Android/chapter-02.bundle", hostile);
        // The record is made from the hostile bytes themselves. The download therefore matches its
        // catalog, and the refusal has to come from looking inside the archive.
        stage.Ship(Catalog(stage, hostile));
        var catalog = stage.Catalog();

        var download = stage.Game.Await(catalog.DownloadAsync(["chapter-02"]), int.MaxValue);
        stage.Game.Step();

        Assert.Equal(OperationStatus.Failed, download.Status);
        Assert.Single(stage.Game.Problems);
        Assert.Empty(Directory.EnumerateFiles(catalog.Cache.Folder));
        Assert.False(File.Exists(Path.Combine(stage.Game.DataFolder, "escape.txt")));
    }

    [Fact]
    public void A_catalog_naming_a_bundle_outside_the_cache_never_reaches_that_path()
    {
        using var stage = new ContentStage();
        var catalogFile = Catalog(stage);
        // Bundle and asset are renamed together, so the reference still matches and the path in
        // the name is what gets refused.
        catalogFile.Bundles[0].Name = "../chapter-02.bundle";
        catalogFile.Assets[0].Bundle = "../chapter-02.bundle";
        stage.Ship(catalogFile);
        var catalog = stage.Catalog();

        // The refused bundle does not count as something to download, and loading its asset gives
        // null.
        Assert.Equal(0, catalog.DownloadSize(["chapter-02"]));
        Assert.Null(stage.Game.Await(catalog.Load<string>("chapter-02/day").Task));
        Assert.Equal(2, stage.Game.Problems.Count());
    }

    /// <summary>
    /// One bundle holding one asset. Unless other bytes are passed, the record describes the intact
    /// chapter.
    /// </summary>
    private static CatalogFile Catalog(ContentStage stage, byte[]? bundle = null) =>
        new()
        {
            Version = ContentStage.Version,
            Bundles =
            [
                TestBundles.Record("chapter-02.bundle", stage.RemoteFolder + "/chapter-02.bundle", bundle ?? Chapter),
            ],
            Assets = [ContentStage.Asset("chapter-02/day", "chapter-02.bundle", "day.txt", "chapter-02")],
        };

    private static byte[] Zip(Action<ZipArchive> fill)
    {
        using var memory = new MemoryStream();
        // The archive must be disposed before the bytes are taken, because ZipArchive writes its
        // central directory on disposal. leaveOpen keeps the memory stream from being closed with
        // it.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            fill(zip);
        return memory.ToArray();
    }
}
