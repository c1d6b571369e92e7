/*
 * Checks the lookups of the chapter list and the season table on small data built in memory,
 * without starting a game or a scene. The first two theories share one list builder and ask it for
 * a chapter's status and for a playable number. The last test makes its own season table, with an
 * overlap, a gap in the keys and a day past the end.
 */
using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Tests.Story;

public sealed class LevelDataTests
{
    /// <summary>
    /// Ids run from 1 to count, so the last entry's number equals count. The default end leaves the
    /// list without an ending chapter.
    /// </summary>
    private static Levels_SO List(int count, int end = Levels_SO.StoryNotFinished)
    {
        var list = Levels_SO.Of([.. Enumerable.Range(1, count).Select(n => new Level { levelId = n })]);
        list.storyEndLevel = end;
        return list;
    }

    /// <summary>
    /// The last entry depends on the end: chapter 4 of 4 is coming soon with no end set, completed
    /// with end 4, and only started with end 3. In a list of one, coming soon wins over not
    /// started.
    /// </summary>
    [Theory]
    [InlineData(4, Levels_SO.StoryNotFinished, 4, StoryStatus.ComingSoon)]
    [InlineData(4, 4, 4, StoryStatus.Completed)]
    [InlineData(4, 3, 4, StoryStatus.Started)]
    [InlineData(4, Levels_SO.StoryNotFinished, 1, StoryStatus.NotStarted)]
    [InlineData(4, Levels_SO.StoryNotFinished, 2, StoryStatus.Started)]
    [InlineData(1, Levels_SO.StoryNotFinished, 1, StoryStatus.ComingSoon)]
    public void Story_status_names_the_end_and_the_coming_soon_entry(
        int count,
        int end,
        int chapter,
        StoryStatus expected
    ) => Assert.Equal(expected, List(count, end).IsStoryComplete(chapter));

    /// <summary>
    /// Numbers below 1 become 1 and numbers past the list become its last: 9 in a list of 4 gives
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 4)]
    public void A_saved_chapter_is_brought_into_the_list(int saved, int playable) =>
        Assert.Equal(playable, List(4).PlayableDay(saved));

    [Fact]
    public void Seasons_are_found_by_range_with_the_earlier_winning_and_the_last_as_fallback()
    {
        // Days 15 to 20 lie in both S2 and X, so day 15 shows that the earlier entry wins. Day 35
        // lies in a season without a key, which is why its key comes out as S1.
        var info = new StoryInfo
        {
            storyInfos =
            [
                new SeasonData { seasonKey = "S1", day = new Vector2(1, 10) },
                new SeasonData { seasonKey = "S2", day = new Vector2(11, 20) },
                new SeasonData { seasonKey = "X", day = new Vector2(15, 30) },
                new SeasonData { seasonKey = null, day = new Vector2(31, 40) },
            ],
        };

        Assert.Equal("S1", info.GetSeasonKey(10));
        Assert.Equal("S2", info.GetSeasonKey(15));
        Assert.Equal("X", info.GetSeasonKey(25));
        Assert.Equal("S1", info.GetSeasonKey(35));
        Assert.Equal("S1", info.GetSeasonKey(99));
        // The season and its key fall back differently: for day 99 the season is the last entry,
        // while the key is S1.
        Assert.Same(info.storyInfos[^1], info.GetSeason(99));
        Assert.Equal("S1", new StoryInfo().GetSeasonKey(3));
        Assert.Null(new StoryInfo().GetSeason(3));
        // Relative days count from 1: in a season starting on day 11, day 11 is 1 and day 15 is 5.
        Assert.Equal(1, info.storyInfos[1].GetRelativeDay(11));
        Assert.Equal(5, info.storyInfos[1].GetRelativeDay(15));
    }
}
