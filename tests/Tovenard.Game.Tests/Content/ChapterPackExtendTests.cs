/*
 * Covers how HMChapterPacks.Extend merges registered packs into a story's chapter list and its
 * bundle ranges. Story builds a list of 100 chapters closed by a "Coming soon" entry, plus one
 * range for 1-100; a test then sets the packs and calls Extend or Apply. Extend can run again on
 * the same list, so it must recognise its earlier additions and take out those whose pack has
 * gone. The registry is static, and each test sets its own packs before using it.
 */
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Selection;

namespace Tovenard.Game.Tests.Content;

/// <summary>Pack chapters joining the chapter list and the download configuration.</summary>
public sealed class ChapterPackExtendTests
{
    private const int BuiltIn = 100;

    [Fact]
    public void Consecutive_packs_follow_the_built_in_chapters_and_a_gap_stops_them()
    {
        using var game = new TestGame();
        var (levels, config) = Story();
        // 101 and 102 continue the built-in chapters, 104 lies beyond the gap at 103, and 50 is
        // already taken by the build, so two of the four packs are refused.
        HMChapterPacks.Set([Pack(101), Pack(102), Pack(104), Pack(50)]);
        var version = HMChapterPacks.Version;

        HMChapterPacks.Extend(levels, config);

        // 100 built-in chapters, two from packs and "Coming soon" make 103 entries. Chapter n sits
        // at index n - 1, so index 101 is chapter 102, and "Coming soon" must stay last.
        Assert.Equal(BuiltIn + 3, levels._levels.Count);
        Assert.Equal("HMPack_Level_102", levels._levels[101].Name);
        // The pack brings no texts, so the title falls back to the chapter number.
        Assert.Equal("Chapter 101", levels._levels[100].Level.titleText);
        Assert.Equal("Coming soon", levels._levels[^1].Name);
        // The refused packs leave the registry too, not just the chapter list. The version rises
        // by one for the whole call, not once per pack.
        Assert.Equal([101, 102], HMChapterPacks.Chapters);
        Assert.Equal(version + 1, HMChapterPacks.Version);
        Assert.Contains(game.Logged, e =>
            e.Message == "[Content] chapter pack 103 missing: chapters stop at 102 (packs past the gap ignored: 104)"
        );
        Assert.Contains(game.Logged, e =>
            e.Message == "[Content] chapter pack 50 ignored: chapter 50 is already in the build"
        );
        Assert.Contains(game.Logged, e =>
            e.Message == "[Content] chapters 101-102 added from packs (103 entries with Coming soon)"
        );
        Assert.Equal("pack-101", config.Config.GetBundleForLevel(101)?.id);
        // The pack names no background label, so its ordinary label is used for both.
        Assert.Equal(["ch102"], config.Config.GetBundleForLevel(102)!.backgroundLabel!);

        // A second boot recognises what it added and changes nothing.
        var list = levels._levels;
        var bundles = config.Config.addressableBundles!.Count;
        HMChapterPacks.Extend(levels, config);
        // The list object itself is compared, so replacing it with an equal copy would also fail.
        Assert.Same(list, levels._levels);
        Assert.Equal(bundles, config.Config.addressableBundles!.Count);
    }

    [Fact]
    public void A_pack_that_is_gone_takes_its_chapter_and_those_after_it_out_with_their_bundles()
    {
        using var game = new TestGame();
        var (levels, config) = Story();
        HMChapterPacks.Set([Pack(101), Pack(102), Pack(103)]);
        HMChapterPacks.Extend(levels, config);
        Assert.Equal(BuiltIn + 4, levels._levels.Count);

        // Replaces the registered packs while the story still contains chapters 101-103 from the
        // first call.
        HMChapterPacks.Set([Pack(101), Pack(103)]);
        HMChapterPacks.Extend(levels, config);

        // 100 built-in chapters, 101 and "Coming soon" remain. Pack 103 is still registered, but
        // without 102 it lies past a gap and goes as well.
        Assert.Equal(BuiltIn + 2, levels._levels.Count);
        Assert.Contains(game.Logged, e =>
            e.Message == "[Content] chapter pack 102 no longer loaded: chapters 102,103 removed from the list"
        );
        // The ranges must go with the chapters, or the configuration would still offer a download
        // for chapters no longer listed.
        Assert.Null(config.Config.GetBundleForLevel(102));
        Assert.Null(config.Config.GetBundleForLevel(103));
        Assert.Equal([101], HMChapterPacks.Chapters);
    }

    [Fact]
    public void A_bundle_that_covers_other_chapters_is_narrowed_to_its_pack()
    {
        using var game = new TestGame();
        var (levels, config) = Story();
        var wide = Pack(101);
        // The bundle claims 1-100 although its pack is chapter 101. Left like that, it would not
        // hold 101 at all, so the range is set to 101-101 and chapter 50 stays with the built-in
        // bundle.
        wide.bundle!.minLevel = 1;
        wide.bundle.maxLevel = BuiltIn;
        HMChapterPacks.Set([wide]);
        HMChapterPacks.Extend(levels, config);

        Assert.Equal("pack-101", config.Config.GetBundleForLevel(101)?.id);
        Assert.Equal("built-in", config.Config.GetBundleForLevel(50)?.id);
        Assert.Contains(game.Logged, e =>
            e.Message == "[Content] chapter pack 101: bundle pack-101 covers 1-100, set to 101"
        );
    }

    [Fact]
    public void The_root_datas_first_boot_extends_its_storys_own_download_configuration()
    {
        // The boot extends the story before the game holds the root data that names it.
        using var game = new TestGame();
        var (levels, config) = Story();
        // The list and the configuration are reachable only through this story object, so Apply
        // has to take both from its argument.
        var story = new StorySo { levelsData = levels, addressableConfigSO = config };
        HMChapterPacks.Set([Pack(101)]);

        HMChapterPacks.Apply(story);

        Assert.Equal("pack-101", config.Config.GetBundleForLevel(101)?.id);
        Assert.DoesNotContain(game.Logged, e => e.Message.Contains("no download config", StringComparison.Ordinal));
    }

    private static (Levels_SO, AddressableConfigSO) Story()
    {
        var levels = new Levels_SO();
        for (var chapter = 1; chapter <= BuiltIn; chapter++)
            levels._levels.Add(new LevelSO($"Level {chapter}", new Level { levelId = chapter }));
        // The closing entry has a Level without a chapter number; pack chapters are inserted in
        // front of it.
        levels._levels.Add(new LevelSO("Coming soon", new Level()));
        var config = new AddressableConfigSO();
        config.Config.addressableBundles = [BundleConfigTests.Range("built-in", 1, BuiltIn)];
        return (levels, config);
    }

    /// <summary>
    /// The bundle covers exactly the pack's own chapter, the normal case. A test that needs a wrong
    /// range changes the returned record before registering it.
    /// </summary>
    private static HMChapterPack Pack(int chapter) =>
        new()
        {
            Name = $"pack{chapter}",
            chapter = chapter,
            conversationTitle = $"Ch{chapter}",
            bundle = new AddressableBundleData
            {
                id = $"pack-{chapter}",
                minLevel = chapter,
                maxLevel = chapter,
                label = [$"ch{chapter}"],
            },
        };
}
