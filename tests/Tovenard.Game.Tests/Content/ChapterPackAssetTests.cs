/*
 * Exercises loading a pack's dialogue database into a Level and releasing it again. Booted
 * publishes two databases in one bundle, registers a decoder for their type, and puts packs 101
 * and 102 straight into the static HMChapterPacks registry. Each test then asks for a chapter's
 * assets with the Level that should receive them, and reads the result from that Level's
 * dialogueDatabase and from the log.
 */
using System.Text;
using Tovenard.Dialogue.Data;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Story.Levels;
using Tovenard.Testing.Assets;

namespace Tovenard.Game.Tests.Content;

/// <summary>A pack chapter's dialogue database, loaded into its record only while it is played.</summary>
public sealed class ChapterPackAssetTests
{
    private const string DatabaseType = "test-database";

    [Fact]
    public void Overlapping_requests_share_one_load_and_other_chapters_are_released()
    {
        using var world = Booted();
        var first = HMChapterPacks.MakeLevel(HMChapterPacks.Get(101)!).Level;
        var second = HMChapterPacks.MakeLevel(HMChapterPacks.Get(102)!).Level;

        // Both requests start before either is awaited, so the second meets the first still in
        // progress. The single log line below shows that one load answered both.
        var a = HMChapterPacks.LoadChapterAssetsAsync(101, first);
        var b = HMChapterPacks.LoadChapterAssetsAsync(101, first);
        Assert.True(world.Await(a) && world.Await(b));
        Assert.Equal("db/101", first.dialogueDatabase?.Name);
        Assert.Single(world.Game.Logged, e =>
            e.Message == "[Content] chapter 101: database db/101 and music none from its pack"
        );
        Assert.True(world.Await(HMChapterPacks.LoadChapterAssetsAsync(102, second)));

        // Both chapters hold a database at this point. The argument names the chapter to keep, so
        // 101 loses its database while 102 stays as it is.
        HMChapterPacks.ReleaseChapterAssetsExcept(102);
        Assert.Null(first.dialogueDatabase);
        Assert.NotNull(second.dialogueDatabase);
    }

    [Fact]
    public void A_database_missing_on_the_server_fails_and_the_next_request_tries_again()
    {
        using var world = Booted();
        var level = new Level();
        // Get hands out the registered record itself, so this change is what the next load sees.
        // The key is not in the published catalog.
        HMChapterPacks.Get(101)!.database = "db/missing";

        Assert.False(world.Await(HMChapterPacks.LoadChapterAssetsAsync(101, level)));
        Assert.Contains(world.Game.Logged, e =>
            e.Message.StartsWith("[Content] chapter pack 101: dialogue database failed to load")
        );
        // With the key restored, the same chapter and Level succeed, which shows that a failed
        // load is not remembered. Chapter 103 has no pack, so its request simply answers false.
        HMChapterPacks.Get(101)!.database = "db/101";
        Assert.True(world.Await(HMChapterPacks.LoadChapterAssetsAsync(101, level)));
        Assert.False(world.Await(HMChapterPacks.LoadChapterAssetsAsync(103, new Level())));
    }

    private static ContentWorld Booted()
    {
        var world = new ContentWorld();
        // The contents can be a bare "{}" because the decoder registered below ignores the bytes
        // and builds a database from the name alone.
        var bytes = TestBundles.OfBytes(
            ("db101.json", DatabaseType, Encoding.UTF8.GetBytes("{}")),
            ("db102.json", DatabaseType, Encoding.UTF8.GetBytes("{}"))
        );
        world.Publish(
            "1.6",
            extras: new ExtraBundle(
                "databases.bundle",
                bytes,
                [
                    ContentWorld.TypedAsset("db/101", DatabaseType, "databases.bundle", "db101.json"),
                    ContentWorld.TypedAsset("db/102", DatabaseType, "databases.bundle", "db102.json"),
                ]
            )
        );
        world.Launch();
        // The decoder belongs to the launched world's catalog, so it is registered after Launch,
        // and it must be in place before a database is loaded.
        world.Catalog.Decoders.Register(DatabaseType, (_, name) => new DialogueDatabase { Name = name });
        world.Boot("1.6");
        HMChapterPacks.Set([Pack(101), Pack(102)]);
        return world;
    }

    private static HMChapterPack Pack(int chapter) =>
        new()
        {
            Name = $"pack{chapter}",
            chapter = chapter,
            database = $"db/{chapter}",
        };
}
