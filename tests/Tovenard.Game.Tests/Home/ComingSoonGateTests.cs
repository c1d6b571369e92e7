/*
 * Checks when ComingSoonGate says a chapter can be played and what it logs when it says no. Two
 * tests pass the level list, the download config and the catalog in by hand, so each reason for a
 * refusal can be produced alone. The last test asks the overload without those arguments on a
 * running home stage, where a failed pack load also counts.
 */
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Tests.Story;

namespace Tovenard.Game.Tests.Home;

public sealed class ComingSoonGateTests
{
    /// <summary>
    /// Chapter 1 is available although the default table puts it in the same range as chapter 2,
    /// whose label the catalog lacks, so that missing label does not hold it back. Chapter 3 is a
    /// coming-soon entry and 9 is past the end, and both count as not listed. A range with no
    /// labels and a chapter outside every range give the same reason.
    /// </summary>
    [Theory]
    [InlineData(1, null, true, null)]
    [InlineData(2, null, false, "(label chapter-02 not in catalog; ")]
    [InlineData(3, null, false, "(not in the chapter list; ")]
    [InlineData(9, null, false, "(not in the chapter list; ")]
    [InlineData(2, "empty", false, "(no download config; ")]
    [InlineData(2, "unlisted", false, "(no download config; ")]
    public void A_chapter_is_out_only_when_it_is_listed_and_its_labels_are_in_the_catalog(
        int chapter,
        string? table,
        bool available,
        string? reason
    )
    {
        using var game = new TestGame();
        var levels = Levels_SO.Of(
            StoryStage.Chapter(1, ["Hi."]),
            StoryStage.Chapter(2, ["Hi."]),
            StoryStage.ComingSoon(3)
        );
        var config = new AddressableConfigSO();
        config.m_config.addressableBundles = table switch
        {
            "empty" =>
            [
                new AddressableBundleData
                {
                    minLevel = 1,
                    maxLevel = 3,
                    label = [],
                },
            ],
            "unlisted" =>
            [
                new AddressableBundleData
                {
                    minLevel = 1,
                    maxLevel = 1,
                    label = ["chapter-01"],
                },
            ],
            _ =>
            [
                new AddressableBundleData
                {
                    minLevel = 1,
                    maxLevel = 3,
                    label = ["chapter-02"],
                },
            ],
        };
        // This catalog is built over the test's own data folder, and it does not know the label
        // chapter-02.
        var catalog = new Tovenard.Engine.Assets.ContentCatalog(
            new Tovenard.Engine.Assets.ContentSettings(Path.Combine(game.DataFolder, "cache"), game.DataFolder)
        );

        var answer = game.Await(ComingSoonGate.IsChapterAvailableAsync(chapter, levels, config, catalog));

        Assert.Equal(available, answer);
        // An available chapter logs no verdict at all. Each refusal must state its reason in the
        // log, as the bool answer cannot tell the cases apart.
        var verdicts = game.Logged.Where(e => e.Message.StartsWith("[ComingSoon] chapter", StringComparison.Ordinal));
        if (reason is null)
            Assert.Empty(verdicts);
        else
            Assert.Contains(verdicts, e =>
                e.Message.Contains(reason, StringComparison.Ordinal)
                && e.Message.Contains("NOT available", StringComparison.Ordinal)
            );
    }

    [Fact]
    public void A_failing_catalog_query_is_a_no_that_names_the_failure()
    {
        using var game = new TestGame();
        var levels = Levels_SO.Of(
            StoryStage.Chapter(1, ["Hi."]),
            StoryStage.Chapter(2, ["Hi."]),
            StoryStage.ComingSoon(3)
        );
        var config = new AddressableConfigSO();
        config.m_config.addressableBundles =
        [
            new AddressableBundleData
            {
                // The range and label cover chapter 2, so the list and config checks pass and the
                // gate gets as far as querying the catalog, which is null here.
                minLevel = 2,
                maxLevel = 2,
                label = ["chapter-02"],
            },
        ];

        var answer = game.Await(ComingSoonGate.IsChapterAvailableAsync(2, levels, config, catalog: null));

        // The exception does not reach the caller. It becomes a plain no, with the exception's
        // type name as the logged reason.
        Assert.False(answer);
        Assert.Contains(game.Logged, e =>
            e.Message.StartsWith(
                "[ComingSoon] chapter 2 NOT available (InvalidOperationException; ",
                StringComparison.Ordinal
            )
        );
    }

    [Fact]
    public void A_chapter_whose_pack_failed_to_load_is_not_out()
    {
        using var stage = new HomeStage(3, (Tovenard.Game.Home.InitializationManager.InitializedKey, 1));
        stage.WaitForHome();
        // The chapter is available before the failure is set, so the later no can come only from
        // packFailedDay. Chapter 3 stays available, because the failure counts against its own
        // chapter alone.
        Assert.True(stage.Game.Await(ComingSoonGate.IsChapterAvailableAsync(2)));

        stage.Scene.Levels.packFailedDay = 2;

        Assert.False(stage.Game.Await(ComingSoonGate.IsChapterAvailableAsync(2)));
        Assert.True(stage.Game.Await(ComingSoonGate.IsChapterAvailableAsync(3)));
        Assert.Contains(stage.Game.Logged, e =>
            e.Message.StartsWith(
                "[ComingSoon] chapter 2 NOT available (its pack failed to load; ",
                StringComparison.Ordinal
            )
        );
    }
}
