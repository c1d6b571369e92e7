/*
 * Buys the priced choice, relaunches on the reply it brought, and checks that the story resumes
 * there with the chat kept and the price taken once. The gem count read before the relaunch is the
 * reference for the later checks, up to the chapter's end.
 */
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Story;

namespace Tovenard.Journeys.Chapters;

public sealed class ResumeJourney
{
    [Fact]
    [Trait("Journey", "resume")]
    public void A_player_who_quits_on_a_line_goes_on_from_that_line_with_the_same_gems_and_chat()
    {
        using var journey = ChapterPlay.Launch("resume");
        ChapterPlay.PlayUntilSees(journey, CodeStory.PricedChoice);
        journey.Step(60);
        journey.Tap(CodeStory.PricedChoice);
        ChapterPlay.PlayUntilSees(journey, CodeStory.PricedReply);
        journey.Step(30);
        var gems = ChapterPlay.Gems();
        Assert.Equal(CodeStory.StartingGems - CodeStory.GemPrice, gems);
        journey.Shot("before-quit");

        ChapterPlay.Relaunch(journey);

        ChapterPlay.PlayUntilSees(journey, CodeStory.PricedReply);
        journey.Step(30);
        journey.Shot("after-relaunch");
        // An opening line from before the quit must still show, so the chat was restored and not
        // just the current line.
        Assert.True(ChapterPlay.Sees(CodeStory.ChapterOneOpening[2]), journey.DescribeScreen());
        Assert.False(ChapterPlay.Sees(CodeStory.PricedChoice));
        // A replayed choice would have charged the price a second time.
        Assert.Equal(gems, ChapterPlay.Gems());
        Assert.Equal(1, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));

        ChapterPlay.PlayUntilSees(journey, CodeStory.ChapterOneClose);
        ChapterPlay.PlayUntilSees(journey, "Chapter complete");
        Assert.Equal(gems, ChapterPlay.Gems());
        journey.Shot("chapter-end");
    }
}
