/*
 * Exercises a ContentCatalog against a shipped folder on disk and a loopback web server: lookup,
 * counted handles, placed scenes, updates, cache clean-up and the address helpers. Tests that need
 * a catalog file build one with Shipped, write it with stage.Ship and then call stage.Catalog(),
 * which initialises from what lies in the folder at that moment. Base is written to disk with that
 * catalog, while Chapter stays in memory until a test serves it. Asynchronous work is driven by
 * awaiting or stepping stage.Game.
 */
using System.Runtime.CompilerServices;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Tests.Web;
using Tovenard.Testing.Assets;

namespace Tovenard.Engine.Tests.Assets;

public sealed class ContentCatalogTests
{
    private static readonly byte[] Base = TestBundles.Of(
        ("title.txt", AssetDecoders.Text, "Tovenard"),
        ("hero.txt", AssetDecoders.Text, "Hero")
    );

    private static readonly byte[] Chapter = TestBundles.Of(("day.txt", AssetDecoders.Text, "Day two"));

    [Fact]
    public void Keys_and_labels_locate_a_union_and_nothing_found_is_no_error()
    {
        using var stage = new ContentStage();
        stage.Ship(Shipped(stage));
        var catalog = stage.Catalog();

        // One request mixes a key ("base/title"), a label on one asset ("hero") and a label naming
        // a chapter. The expected list follows the order of the request.
        Assert.Equal(
            ["base/title", "base/hero", "chapter-02/day"],
            catalog.Locate(["base/title", "hero", "chapter-02"]).Select(l => l.Key)
        );
        Assert.Empty(catalog.Locate("nothing"));
        // The base bundle lies in the shipped folder, so nothing of it is left to download.
        Assert.Equal(0, catalog.DownloadSize(["base"]));
        Assert.Empty(stage.Game.Problems);
    }

    [Fact]
    public void Handles_count_and_a_sweep_spares_what_is_in_use()
    {
        using var stage = new ContentStage();
        stage.Ship(Shipped(stage));
        var catalog = stage.Catalog();

        // Both handles stand for one loaded asset with a count of two, which is why the later
        // counts speak of one asset and not two.
        var first = catalog.Load<string>("base/title");
        var second = catalog.Load<string>("base/title");
        var hero = catalog.Load<string>("base/hero");
        Assert.Equal("Tovenard", stage.Game.Await(first.Task));
        stage.Game.Await(hero.Task);
        first.Release();
        // A second release of the same handle must take nothing more. If it did, the count held by
        // second would be gone and the sweep below would drop two assets instead of only the hero.
        first.Release();
        hero.Release();

        Assert.Equal(1, catalog.SweepUnused());
        Assert.Equal(OperationStatus.Succeeded, second.Status);
        Assert.Equal(1, catalog.LoadedCount);
        second.Release();
        Assert.Equal(1, catalog.SweepUnused());
        // An unknown key still gives a handle, and its task completes: the failure shows in Status
        // and not as an exception from Await.
        var missing = catalog.Load<string>("missing");
        stage.Game.Await(missing.Task);
        Assert.Equal(OperationStatus.Failed, missing.Status);
    }

    [Fact]
    public void An_instance_is_a_copy_whose_release_destroys_it()
    {
        using var stage = new ContentStage();
        var catalog = SceneCatalog(stage);

        var instance = stage.Game.Await(catalog.InstantiateAsync("day"))!;
        // The decoder in SceneCatalog turns the entry's bytes "Day" into a template of that name,
        // and the placed copy carries the "(Clone)" suffix.
        Assert.Equal("Day(Clone)", instance.Name);
        Assert.True(catalog.ReleaseInstance(instance));
        stage.Game.Step();

        Assert.False(instance.IsAlive());
        // The instance held a count on its template, so the template can be swept only once the
        // instance is released.
        Assert.Equal(1, catalog.SweepUnused());
    }

    [Fact]
    public void An_instance_destroyed_with_the_tree_it_stands_in_lets_go_of_that_tree_at_the_next_sweep()
    {
        using var stage = new ContentStage();
        var catalog = SceneCatalog(stage);

        // A piece that never became active, in a tree destroyed whole: nothing released it.
        var tree = PlaceInHiddenTreeAndDestroyIt(stage, catalog);
        stage.Game.Step();

        // ReleaseInstance was not called, so the sweep itself has to notice that the instance is
        // destroyed and give back its count. The one asset swept is the scene template.
        Assert.Equal(1, catalog.SweepUnused());
        // The second collection reclaims objects that only their finalizers kept alive through the
        // first, so a live weak reference afterwards means something really holds the tree.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(tree.IsAlive, "The destroyed tree is still held.");
        // An object the catalog did not place is turned down with false.
        Assert.False(catalog.ReleaseInstance(new SceneObject("other")));
    }

    /// <summary>
    /// The tree is made in a method of its own that may not be inlined, so no local or temporary in
    /// the test's frame can keep it alive during the collections. Only the weak reference leaves
    /// here.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlaceInHiddenTreeAndDestroyIt(ContentStage stage, ContentCatalog catalog)
    {
        var tree = new SceneObject("tree");
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(tree.Transform);
        // Hidden is switched off before the scene is placed under it, so the instance is never
        // active in the hierarchy during its whole life.
        hidden.SetActive(false);
        Assert.NotNull(stage.Game.Await(catalog.InstantiateAsync("day", hidden.Transform)));
        tree.Destroy();
        return new WeakReference(tree);
    }

    /// <summary>A catalog whose "day" is a saved scene, ready to be placed.</summary>
    private static ContentCatalog SceneCatalog(ContentStage stage)
    {
        // stage.Catalog() initialises at once, so a plain catalog is shipped first. The scene
        // decoder goes onto the resulting object, and the catalog that lists "day" is shipped
        // afterwards.
        stage.Ship(Shipped(stage));
        var catalog = stage.Catalog();
        catalog.Decoders.Register("scene", (bytes, name) =>
            SceneObject.Template(System.Text.Encoding.UTF8.GetString(bytes))
        );
        var scenes = TestBundles.Of(("day.scene", "scene", "Day"));
        File.WriteAllBytes(Path.Combine(stage.ShippedFolder, "Android", "scenes.bundle"), scenes);
        var shipped = Shipped(stage);
        shipped.Bundles.Add(TestBundles.Record("scenes.bundle", "{Shipped}/Android/scenes.bundle", scenes));
        shipped.Assets.Add(
            new AssetRecord
            {
                Key = "day",
                Type = "scene",
                Bundle = "scenes.bundle",
                Entry = "day.scene",
            }
        );
        stage.Ship(shipped);
        // The first initialisation read a file without "day", so a second one is needed to take in
        // the catalog just shipped.
        stage.Game.Await(catalog.InitializeAsync());
        return catalog;
    }

    [Fact]
    public void A_catalog_update_and_its_bundles_go_through_the_address_hook_and_the_catalog_is_kept()
    {
        using var stage = new ContentStage();
        stage.Ship(Shipped(stage));
        // The published catalog differs from the shipped one by its version and by one more asset,
        // "chapter-03/day", which reuses the chapter-02 bundle.
        var published = Shipped(stage);
        published.Version = "1.8";
        published.Assets.Add(ContentStage.Asset("chapter-03/day", "chapter-02.bundle", "day.txt", "chapter-03"));
        stage.Server.Serve("/1.8/Android/catalog_hm.json", System.Text.Json.JsonSerializer.Serialize(published));
        stage.Server.Serve("/1.8/Android/catalog_hm.hash", "abc");
        var catalog = stage.Catalog();
        // The settings name a catalog address under /1.7/, but the server offers it only under
        // /1.8/. The check can therefore succeed only through the hook.
        catalog.AddressHook = ContentAddresses.RedirectTo(stage.Server.Root, () => "1.8");

        Assert.True(stage.Game.Await(catalog.CheckForCatalogUpdateAsync(), int.MaxValue));
        Assert.True(stage.Game.Await(catalog.UpdateCatalogAsync(), int.MaxValue));

        // The server still gives the hash "abc", which the catalog now has, so there is no further
        // update to report.
        Assert.False(stage.Game.Await(catalog.CheckForCatalogUpdateAsync(), int.MaxValue));
        Assert.Single(catalog.Locate("chapter-03"));
        Assert.True(File.Exists(Path.Combine(catalog.Cache.Folder, "catalog_hm.json")));
        // A second catalog over the same settings knows chapter-03 although the shipped file does
        // not, so it must have read the copy kept in the cache folder.
        Assert.Single(stage.Catalog().Locate("chapter-03"));
        stage.Server.Serve("/1.8/Android/chapter-02.bundle", Chapter);
        var download = stage.Game.Await(catalog.DownloadAsync(["chapter-02"]), int.MaxValue);
        Assert.Equal(OperationStatus.Succeeded, download.Status);
        // The bundle's record still carries a /1.7/ address, because Shipped builds it from
        // RemoteFolder. No such request shows that the hook covers bundles as well as the catalog.
        Assert.DoesNotContain(stage.Server.Requests, r => r.StartsWith("/1.7/", StringComparison.Ordinal));
    }

    [Fact]
    public void Clearing_a_label_and_cleaning_up_remove_only_cached_bundles()
    {
        using var stage = new ContentStage();
        stage.Server.Serve($"/{ContentStage.Version}/Android/chapter-02.bundle", Chapter);
        stage.Ship(Shipped(stage));
        var catalog = stage.Catalog();
        stage.Game.Await(catalog.DownloadAsync(["chapter-02"]), int.MaxValue);
        File.WriteAllText(Path.Combine(catalog.Cache.Folder, "old-chapter.bundle"), "stale");

        // Only the stale file, which no record names, is removed. The downloaded chapter survives,
        // as ClearCache still finds it two lines on.
        Assert.Equal(1, catalog.CleanCache());
        // The base bundle is read from the shipped folder and has no cached copy, so clearing its
        // label removes nothing.
        Assert.Equal(0, catalog.ClearCache("base"));
        Assert.Equal(1, catalog.ClearCache("chapter-02"));

        Assert.Equal(Chapter.Length, catalog.DownloadSize(["chapter-02"]));
        Assert.True(catalog.FreeSpaceBytes > 0);
    }

    [Fact]
    public void A_clean_up_while_a_download_runs_spares_the_file_it_is_writing()
    {
        using var stage = new ContentStage();
        // Text that does not compress, so the bundle takes the slow server a while.
        var random = new Random(7);
        // Random.Next leaves out its upper bound, hence 'z' + 1 to include z. The fixed seed gives
        // the same text on each run.
        var text = new string([.. Enumerable.Range(0, 60_000).Select(_ => (char)random.Next('a', 'z' + 1))]);
        var big = TestBundles.Of(("day.txt", AssetDecoders.Text, text));
        stage.Server.Serve(
            $"/{ContentStage.Version}/Android/chapter-02.bundle",
            big,
            behaviour: LoopbackServer.Behaviour.Slow
        );
        var shipped = Shipped(stage);
        // Index 1 is the chapter-02 record in the list Shipped builds. It is replaced so that the
        // record is made from the bytes the server will really send; reordering that list would
        // break this line.
        shipped.Bundles[1] = TestBundles.Record("chapter-02.bundle", stage.RemoteFolder + "/chapter-02.bundle", big);
        stage.Ship(shipped);
        var catalog = stage.Catalog();
        // This part file belongs to no running download, so it is the one file the clean-up below
        // should remove.
        File.WriteAllText(catalog.Cache.PartPathOf("old-chapter.bundle"), "left by a broken download");

        var download = catalog.Download(["chapter-02"]);
        // One stopwatch bounds both loops: 20 seconds for the first bytes, and 60 seconds from the
        // same start for the end. A stuck download then fails an assertion instead of hanging the
        // run.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (download.Progress.DoneBytes == 0 && waited.Elapsed < TimeSpan.FromSeconds(20))
            stage.Game.Step();
        // A count of one means the leftover went and the part file being written stayed. The
        // download must also succeed afterwards, which it could not do if its file had been taken
        // away.
        Assert.Equal(1, catalog.CleanCache());
        while (download.Status == OperationStatus.None && waited.Elapsed < TimeSpan.FromSeconds(60))
            stage.Game.Step();

        Assert.True(download.Status == OperationStatus.Succeeded, download.Error);
        Assert.Equal(0, catalog.DownloadSize(["chapter-02"]));
        Assert.Empty(stage.Game.Problems);
    }

    [Fact]
    public void Built_in_resources_load_by_path_and_type()
    {
        using var stage = new ContentStage();
        var folder = Path.Combine(stage.ShippedFolder, ContentSettings.ResourcesFolder, "patches");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "story.json"), "{}");
        var catalog = stage.Catalog();

        Assert.Equal(
            "{}",
            stage.Game.Await(catalog.LoadBuiltInAsync<string>("patches/story.json", AssetDecoders.Text))
        );
        // The first path climbs out of the resources folder and the second names a file that does
        // not exist. Both give null instead of throwing, and two problems are reported.
        Assert.Null(stage.Game.Await(catalog.LoadBuiltInAsync<string>("../catalog.json", AssetDecoders.Text)));
        Assert.Null(stage.Game.Await(catalog.LoadBuiltInAsync<string>("patches/none.json", AssetDecoders.Text)));
        Assert.Equal(2, stage.Game.Problems.Count());
    }

    [Fact]
    public void The_address_hook_keeps_the_file_name_and_spares_other_addresses()
    {
        // The hook calls the delegate each time it runs, so setting pinned later changes the
        // result of the hook already made. While it is null, addresses pass unchanged.
        string? pinned = null;
        var hook = ContentAddresses.RedirectTo("https://cdn.test/root", () => pinned);

        Assert.Equal("https://cdn.test/root/1.6/Android/a.bundle", hook("https://cdn.test/root/1.6/Android/a.bundle"));
        pinned = "1.7";
        // The version 1.5 becomes 1.7 and the folder "sub" disappears: of what follows the
        // version, only the platform folder and the file name are kept.
        Assert.Equal(
            "https://cdn.test/root/1.7/Android/a.bundle",
            hook("https://cdn.test/root/1.5/Android/sub/a.bundle")
        );
        Assert.Equal("{Shipped}/Android/a.bundle", hook("{Shipped}/Android/a.bundle"));
    }

    [Fact]
    public void The_shipped_bundle_fingerprint_ignores_order_repeats_and_remote_bundles()
    {
        // Both lists come down to a.bundle and b.bundle under Android. In the first the https
        // entry drops out and the backslashes count as slashes; in the second the doubled slashes,
        // the other variable name and the repeated b.bundle make no difference.
        var one =
            """["{Shipped}/Android/b.bundle", "{Shipped}\\Android\\a.bundle", "https://x/1.7/Android/c.bundle"]""";
        var two = """["{Other}//Android//a.bundle", "{Shipped}/Android/b.bundle", "{Shipped}/Android/b.bundle"]""";

        Assert.Equal(ContentAddresses.ShippedBundlesHash(one), ContentAddresses.ShippedBundlesHash(two));
        Assert.NotEqual(ContentAddresses.ShippedBundlesHash(one), ContentAddresses.ShippedBundlesHash("[]"));
    }

    /// <summary>
    /// Writes base.bundle to disk and returns a new catalog on each call, so a test may change the
    /// result before shipping it. The chapter's bytes are not written anywhere; a test that
    /// downloads them must serve them itself.
    /// </summary>
    private static CatalogFile Shipped(ContentStage stage)
    {
        File.WriteAllBytes(Path.Combine(stage.ShippedFolder, "Android", "base.bundle"), Base);
        return new CatalogFile
        {
            Version = "shipped",
            Bundles =
            [
                TestBundles.Record("base.bundle", "{Shipped}/Android/base.bundle", Base),
                TestBundles.Record("chapter-02.bundle", stage.RemoteFolder + "/chapter-02.bundle", Chapter),
            ],
            Assets =
            [
                ContentStage.Asset("base/title", "base.bundle", "title.txt", "base"),
                ContentStage.Asset("base/hero", "base.bundle", "hero.txt", "base", "hero"),
                ContentStage.Asset("chapter-02/day", "chapter-02.bundle", "day.txt", "chapter-02"),
            ],
        };
    }
}
