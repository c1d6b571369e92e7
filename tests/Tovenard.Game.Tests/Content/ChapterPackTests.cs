/*
 * Tests the HMChapterPacks registry in two ways. Some tests publish packs as JSON in a bundle and
 * call LoadAsync, to see which packs are kept, skipped or timed out; others put records in with
 * Set and read their data and texts back without a server. The registry is static, so versions are
 * compared with a value read beforehand. Pack produces the published JSON, while Asset produces a
 * record for Set.
 */
using System.Text;
using System.Text.Json;
using Tovenard.Dialogue.Conversations;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Packs;
using Tovenard.Testing.Assets;

namespace Tovenard.Game.Tests.Content;

/// <summary>The chapter pack registry and its pack data, with packs published on the loopback content store.</summary>
public sealed class ChapterPackTests
{
    [Fact]
    public void Packs_load_one_per_chapter_and_a_broken_one_stops_no_other()
    {
        // Six packs are published: two for chapter 101, two sound ones with a gap at 103, one
        // numbered 0, and one that is not JSON.
        using var world = Booted(
            ("a101", Pack(101, "Ch101")),
            ("b101", Pack(101, "Ch101 again")),
            ("p102", Pack(102, "Ch102")),
            ("p104", Pack(104, "Ch104")),
            ("none", Pack(0, "No number")),
            ("broken", "{ not json")
        );
        var before = HMChapterPacks.Version;
        world.Await(HMChapterPacks.LoadAsync());

        // Loading keeps 104 in spite of the gap, since gaps are handled later when the chapter
        // list is extended. A broken pack does not make LoadedOk false either.
        Assert.Equal([101, 102, 104], HMChapterPacks.Chapters);
        Assert.True(HMChapterPacks.LoadedOk);
        Assert.True(HMChapterPacks.Version > before);
        // Whichever of the two chapter-101 packs finished loading first is kept.
        Assert.Single(world.Game.Logged, e => e.Message.StartsWith("[Content] chapter pack 101 twice ("));
        Assert.Contains(world.Game.Logged, e => e.Message.StartsWith("[Content] asset 'packs/broken' failed to load"));
        // Chapter 0 counts as having no number. This pack is readable, so it is skipped with its
        // own message and not reported as a failed load.
        Assert.Contains(world.Game.Logged, e =>
            e.Message == "[Content] chapter pack packs/none: no chapter number, skipped"
        );
        Assert.Contains(world.Game.Logged, e => e.Message == "[Content] chapter packs loaded: 101,102,104");
        Assert.Null(HMChapterPacks.Get(103));
    }

    [Fact]
    public void A_load_that_runs_out_of_time_keeps_the_packs_it_had_and_tries_again_next_boot()
    {
        using var world = Booted(("p102", Pack(102, "Ch102")));
        // The stall is set up after the boot and before LoadAsync, so the pack bundle is requested
        // but does not arrive in time.
        world.Server.Serve("/1.6/Android/packs.bundle", [1, 2, 3], behaviour: LoopbackServer.Behaviour.Stall);
        // Stands for a pack left by an earlier load; the timed-out load must not empty the
        // registry.
        HMChapterPacks.Set([Asset(101, "Ch101", "{}")]);

        var loading = HMChapterPacks.LoadAsync();
        // Stops half a second short of the 10-second budget to show that the load does not give up
        // early. The next run of one second passes the limit at 10.5.
        world.Game.Run(HMChapterPacks.LoadBudgetSeconds - 0.5);
        Assert.False(loading.IsCompleted);
        world.Game.Run(1);
        world.Await(loading);

        Assert.Equal([101], HMChapterPacks.Chapters);
        Assert.False(HMChapterPacks.LoadedOk);
        Assert.Contains(world.Game.Logged, e =>
            e.Message == "[Content] chapter packs: timed out after 10 s (0 loaded)"
        );
    }

    [Fact]
    public void Without_packs_the_registry_is_empty_and_loaded()
    {
        using var world = Booted();
        world.Await(HMChapterPacks.LoadAsync());
        // No pack is a valid result: the count is 0 and LoadedOk is still true, unlike after a
        // timeout.
        Assert.Equal(0, HMChapterPacks.Count);
        Assert.True(HMChapterPacks.LoadedOk);
        Assert.Contains(world.Game.Logged, e => e.Message == "[Content] chapter packs loaded: none");
    }

    [Fact]
    public void Pack_data_fills_its_chapter_and_conversation_and_an_unreadable_one_warns_once()
    {
        using var game = new TestGame();
        // Four kinds of data: blank fields, fields that differ from the pack, a chapter of the
        // wrong type, and none at all.
        HMChapterPacks.Set([
            Asset(105, "Ch105", """{"chapter":0,"conv":"","cuts":[{"from":3,"cut":[4],"to":[5]}]}"""),
            Asset(106, "Ch106", """{"chapter":7,"conv":"Other"}"""),
            Asset(107, "Ch107", """{"chapter":"seven"}"""),
            Asset(108, "Ch108", null),
        ]);

        // A chapter of 0 and an empty conv are filled in from the pack. Pack 106 shows the other
        // side: its data says 7, and that value is kept.
        Assert.Equal((105, "Ch105"), (HMChapterPacks.Data(105)!.chapter, HMChapterPacks.Data(105)!.conv));
        Assert.Equal([5], HMChapterPacks.Data(105)!.cuts![0].to!);
        Assert.Equal(7, HMChapterPacks.Data(106)!.chapter);
        Assert.Null(HMChapterPacks.Data(107));
        // The second request must not parse and warn again, which the single log entry below
        // confirms. Missing data, as in 108, gives null in the same way.
        Assert.Null(HMChapterPacks.Data(107));
        Assert.Single(game.Logged, e => e.Message.StartsWith("[Content] chapter pack 107: data JSON unreadable"));
        Assert.Null(HMChapterPacks.Data(108));
        Assert.Null(HMChapterPacks.Data(1));

        // DataFor looks at the chapter being played. It accepts the pack's title (Ch106) or the
        // conv in its data (Other); Ch105 has readable data but belongs to another chapter, so it
        // gives null.
        HMChapterPacks.PlayingDay = 106;
        Assert.NotNull(HMChapterPacks.DataFor("Ch106"));
        Assert.NotNull(HMChapterPacks.DataFor("Other"));
        Assert.Null(HMChapterPacks.DataFor("Ch105"));
        Assert.Null(HMChapterPacks.DataFor(""));
    }

    [Theory]
    [InlineData(true, "fr", """{"fr":"FR","en@m":"EN-M","en":"EN"}""", "FR")]
    [InlineData(true, "fr", """{"en@m":"EN-M","en":"EN"}""", "EN-M")]
    [InlineData(true, "fr", """{"fr@m":"FR-M","fr":"FR"}""", "FR-M")]
    [InlineData(false, "fr", """{"fr@m":"FR-M","en@m":"EN-M","en":"EN"}""", "EN")]
    [InlineData(false, "", """{"fr":"FR","en":"EN"}""", "EN")]
    [InlineData(false, "fr", """{"fr":""}""", "Chapter 104")]
    public void Texts_follow_language_and_hero_then_english(bool male, string language, string hook, string expected)
    {
        using var game = new TestGame();
        // Text takes the current language from the dialogue manager, so one has to exist with its
        // language set before the texts are read.
        new SceneObject("Dialogue").AddComponent<DialogueManager>().SetLanguage(language);
        HMChapterPacks.Set([Asset(104, "Ch104", "{\"texts\":{\"hook\":" + hook + "}}")]);

        Assert.Equal(expected, HMChapterPacks.Text(104, "hook", male));
        // The fallback to a chapter title belongs to the hook alone: another missing key, or a
        // chapter without a pack, gives an empty string.
        Assert.Equal("", HMChapterPacks.Text(104, "day", male));
        Assert.Equal("", HMChapterPacks.Text(50, "hook", male));
    }

    private static HMChapterPack Asset(int chapter, string title, string? data) =>
        new()
        {
            Name = $"pack{chapter}",
            chapter = chapter,
            conversationTitle = title,
            data = data,
        };

    /// <summary>
    /// IncludeFields is needed because System.Text.Json skips public fields by default, and the
    /// published pack would lose them.
    /// </summary>
    private static string Pack(int chapter, string title) =>
        JsonSerializer.Serialize(
            new HMChapterPack
            {
                chapter = chapter,
                conversationTitle = title,
                bundle = new AddressableBundleData
                {
                    id = $"pack-{chapter}",
                    minLevel = chapter,
                    maxLevel = chapter,
                    label = [$"ch{chapter}"],
                },
                data = "{}",
            },
            new JsonSerializerOptions { IncludeFields = true }
        );

    /// <summary>
    /// Each pack becomes one JSON file in a shared bundle and one catalog entry under "packs/" plus
    /// its name, the key seen in log messages. The entries carry the registry's own label and asset
    /// type.
    /// </summary>
    private static ContentWorld Booted(params (string Name, string Json)[] packs)
    {
        var world = new ContentWorld();
        var bytes = TestBundles.OfBytes([
            .. packs.Select(p => ($"{p.Name}.json", HMChapterPacks.AssetType, Encoding.UTF8.GetBytes(p.Json))),
        ]);
        var assets = packs
            .Select(p =>
                ContentWorld.TypedAsset(
                    $"packs/{p.Name}",
                    HMChapterPacks.AssetType,
                    "packs.bundle",
                    $"{p.Name}.json",
                    HMChapterPacks.Label
                )
            )
            .ToArray();
        // With no packs, no extra bundle is published, so the catalog has no entry with the pack
        // label.
        world.Publish("1.6", extras: packs.Length == 0 ? [] : [new ExtraBundle("packs.bundle", bytes, assets)]);
        world.Launch();
        world.Boot("1.6");
        return world;
    }
}
