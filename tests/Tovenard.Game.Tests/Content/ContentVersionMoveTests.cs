/*
 * Follows RemoteContentUpdater through successive runs of the game on one device. Launch starts a
 * run and Boot takes the version requested for it, returning the version in use. Two values carry
 * the state: PinnedVersion is the version the updater aims for, and ActiveVersion is the last one
 * that proved usable. They part when a request cannot be met, and FallbackReason then says why.
 * Launch must come before each Boot, and what was published or cached earlier stays in the same
 * ContentWorld.
 */
using Tovenard.Game.Content.Versions;

namespace Tovenard.Game.Tests.Content;

/// <summary>Runs of the game over a loopback content store, as versions are published, broken and cut off.</summary>
public sealed class ContentVersionMoveTests
{
    [Fact]
    public void A_new_version_is_pinned_applied_and_committed_on_the_next_launch()
    {
        using var world = new ContentWorld();
        world.Publish("1.6");
        world.Publish("1.7");

        world.Launch();
        // Although 1.7 is already on the server, a boot without a requested version stays on 1.6.
        Assert.Equal("1.6", world.Boot(null));
        Assert.Equal("1.6", RemoteContentUpdater.ActiveVersion);

        world.Launch();
        // Read before the boot, this shows the pin carried over from the previous run.
        Assert.Equal("1.6", RemoteContentUpdater.PinnedVersion);
        Assert.Equal("1.7", world.Boot("1.7"));
        Assert.Equal("1.7", RemoteContentUpdater.PinnedVersion);
        Assert.Equal("1.7", RemoteContentUpdater.ActiveVersion);
        Assert.Null(RemoteContentUpdater.FallbackReason);
        Assert.Contains(world.Game.Logged, e => e.Message == "[CONTENT] probe='1.7' content 1.7");
        // The chapter is downloaded and read to prove that the content really comes from 1.7 and
        // that more than the version number has changed.
        var day = world.Await(world.Catalog.DownloadAsync([ContentWorld.ChapterLabel]));
        var text = world.Catalog.Load<string>(ContentWorld.ChapterKey);
        Assert.Equal("Day two of 1.7", world.Await(text.Task));
        Assert.Empty(world.Game.Problems);
        Assert.Equal(Tovenard.Engine.Assets.OperationStatus.Succeeded, day.Status);
    }

    [Fact]
    public void A_broken_version_is_marked_bad_and_the_last_good_one_returns()
    {
        using var world = new ContentWorld();
        world.Publish("1.6");
        world.Launch();
        world.Boot("1.6");

        // 1.8 publishes a manifest but its catalog never arrived on the server.
        world.Publish("1.8");
        // Both the catalog and its hash are removed while the manifest stays, so the version
        // passes the manifest check and fails later, at installation.
        world.Server.Remove("/1.8/Android/catalog_hm.hash");
        world.Server.Remove("/1.8/Android/catalog_hm.json");
        world.Launch();
        Assert.Equal("1.6", world.Boot("1.8"));
        // A rejected version also loses the pin, so the pin and the active version are both 1.6
        // again.
        Assert.Equal("1.6", RemoteContentUpdater.PinnedVersion);
        Assert.Equal("1.6", RemoteContentUpdater.ActiveVersion);
        Assert.True(RemoteContentUpdater.IsBad("1.8"));
        Assert.Equal("1.8: catalog did not install or validate", RemoteContentUpdater.FallbackReason);
        Assert.Contains(world.Game.Logged, e => e.Message == "[CONTENT] 1.8 rejected -- returning to 1.6.");

        // The next run does not even ask for the bad version's manifest.
        world.Server.Requests.Clear();
        world.Launch();
        Assert.Equal("1.6", world.Boot("1.8"));
        Assert.Equal("1.8: marked bad on this device", RemoteContentUpdater.FallbackReason);
        Assert.DoesNotContain("/1.8/Android/manifest.json", world.Server.Requests);
    }

    /// <summary>
    /// Four manifests are refused before any catalog is installed: absent, wrongly named, needing a
    /// newer app, and made for another build. Each must return to 1.6 without marking 1.9 as bad.
    /// </summary>
    [Theory]
    [InlineData("missing", "not published (no manifest)", "1.6")]
    [InlineData("other-name", "invalid manifest", "1.6")]
    [InlineData("too-new", "needs app 99999999, installed", "1.6")]
    [InlineData("other-build", "made for another app build (its in-app files differ)", "1.6")]
    public void A_refused_manifest_falls_back_to_the_last_good_version(string fault, string reason, string pinned)
    {
        using var world = new ContentWorld();
        world.Publish("1.6");
        world.Launch();
        world.Boot("1.6");

        // The wrong name differs from the published version by a trailing space alone, so names
        // are compared exactly. The missing case passes null, which publishes an ordinary manifest
        // for the test to remove afterwards.
        var manifest = fault switch
        {
            "other-name" => new ContentManifest { Version = "1.9 " },
            "too-new" => new ContentManifest { Version = "1.9", MinAppVersionCode = 99_999_999 },
            "other-build" => new ContentManifest { Version = "1.9", LocalBundlesSha256 = new string('0', 64) },
            _ => null,
        };
        world.Publish("1.9", manifest);
        if (fault == "missing")
            world.Server.Remove("/1.9/Android/manifest.json");
        world.Launch();
        world.Boot("1.9");

        Assert.Equal(pinned, RemoteContentUpdater.PinnedVersion);
        Assert.StartsWith("1.9: " + reason, RemoteContentUpdater.FallbackReason);
        Assert.Equal("1.6", RemoteContentUpdater.ActiveVersion);
        // Refusal differs from a failed installation: the version is not marked bad, so a later
        // run may ask for it again.
        Assert.False(RemoteContentUpdater.IsBad("1.9"));
    }

    [Fact]
    public void A_build_mismatch_without_a_last_good_version_keeps_the_shipped_catalog()
    {
        using var world = new ContentWorld();
        // The bundle hash differs from that of the app build, and no earlier version has been
        // booted to return to.
        world.Publish("1.9", new ContentManifest { Version = "1.9", LocalBundlesSha256 = new string('0', 64) });
        world.Launch();
        world.Boot("1.9");

        // The pin stays on 1.9 because there is nothing to go back to. No version becomes active,
        // and the catalog is not even requested.
        Assert.Equal("1.9", RemoteContentUpdater.PinnedVersion);
        Assert.Null(RemoteContentUpdater.ActiveVersion);
        Assert.DoesNotContain("/1.9/Android/catalog_hm.json", world.Server.Requests);
        Assert.Contains(world.Game.Logged, e => e.Message.Contains("keeping the app's own catalog"));
    }

    [Fact]
    public void A_cut_connection_keeps_the_request_and_a_later_run_commits_it()
    {
        using var world = new ContentWorld();
        world.Publish("1.6");
        world.Publish("1.7");
        world.Launch();
        // This run caches and commits 1.6, which the offline run below depends on.
        world.Boot("1.6");

        world.Launch();
        world.Game.Host.IsOffline = true;
        // Offline, the run goes on with the cached catalog and bundles of the last good version.
        Assert.Equal("1.6", world.Boot("1.7"));
        // The pin keeps the requested 1.7 while 1.6 stays active; a rejected version would have
        // lost the pin.
        Assert.Equal("1.7", RemoteContentUpdater.PinnedVersion);
        Assert.Equal("1.7: unreachable (no connection)", RemoteContentUpdater.FallbackReason);
        Assert.Contains(world.Game.Logged, e =>
            e.Message == "[CONTENT] requested 1.7 not usable (unreachable (no connection)) -- using cached content."
        );
        // A cut connection is not a broken version: it stays eligible.
        Assert.False(RemoteContentUpdater.IsBad("1.7"));
        Assert.Equal("1.6", RemoteContentUpdater.ActiveVersion);

        world.Game.Host.IsOffline = false;
        // With the connection back, the same request succeeds in a new run, and 1.7 now becomes
        // the active version.
        world.Launch();
        Assert.Equal("1.7", world.Boot("1.7"));
        Assert.Equal("1.7", RemoteContentUpdater.ActiveVersion);
    }
}
