/*
 * Plays chapter one twice, once straight through and once relaunching after each new saved line,
 * and requires both runs to end alike. Play drives one run with a polling loop that takes one
 * action a pass, and OutcomeNow reads the result at the chapter-end panel, while that run's game
 * is still alive.
 */
using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Foundation.Save;
using Tovenard.Journeys.Harness;
using Tovenard.Journeys.Story;

namespace Tovenard.Journeys.Chapters;

public sealed class RelaunchEveryLineJourney
{
    /// <summary>What a chapter leaves behind: the lines in the saved chat, the gems and the story's Lua stats.</summary>
    private sealed record Outcome(string Transcript, int Gems, string Stats);

    [Fact]
    public void Quitting_after_every_line_ends_chapter_one_as_playing_it_straight_through_does()
    {
        var straight = Play("straight-through", relaunchAfterEachLine: false, out var straightLaunches);
        var relaunched = Play("relaunch-every-line", relaunchAfterEachLine: true, out var launches);

        Assert.Equal(1, straightLaunches);
        // These two lines show that the straight run really recorded the chat, so the comparison
        // below cannot pass on two empty transcripts.
        Assert.Contains(CodeStory.PricedReply, straight.Transcript);
        Assert.Contains(CodeStory.ChapterOneOpening[0], straight.Transcript);
        // The count includes the first launch, so 6 launches mean 5 relaunches.
        Assert.True(launches > 5, $"the chapter was relaunched only {launches - 1} times");
        // Records compare by value, so transcript, gems and stats must all match.
        Assert.Equal(straight, relaunched);
        Assert.Equal(CodeStory.StartingGems - CodeStory.GemPrice, relaunched.Gems);
    }

    private static Outcome Play(string name, bool relaunchAfterEachLine, out int launches)
    {
        using var journey = ChapterPlay.Launch(name, autoNext: false, mode: JourneyMode.Headless);
        var linesAtLastLaunch = 0;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed < BuiltStory.StoryLoadLimit * 2)
        {
            if (ChapterPlay.Sees("Chapter complete"))
            {
                launches = journey.Launches;
                return OutcomeNow();
            }
            if (BuiltStory.PassHeroScreens(journey))
                continue;
            // No save manager counts as no lines, which never triggers a relaunch.
            var lines = SaveGameManager.instance?.dialogueHistory.Count ?? 0;
            if (relaunchAfterEachLine && lines > linesAtLastLaunch && ChapterPlay.IsNextReady())
            {
                // Noted before the relaunch; otherwise the restored history would still exceed the
                // old mark and the same line would relaunch again and again.
                linesAtLastLaunch = lines;
                ChapterPlay.Relaunch(journey);
                continue;
            }
            // The priced choice is looked for before Next, so both runs take the same branch of
            // the story.
            if (
                ChapterPlay.Sees(CodeStory.PricedChoice)
                && journey.Screen.Locate(journey.Runtime, CodeStory.PricedChoice) is { } priced
            )
            {
                journey.Step(45);
                journey.Tap(priced);
            }
            else if (
                ChapterPlay.IsNextReady() && journey.Screen.Locate(journey.Runtime, ChapterPlay.NextCaption) is { } next
            )
                journey.Tap(next);
            else
                BuiltStory.Step(journey);
        }
        throw new Xunit.Sdk.XunitException($"{name} never reached the chapter end:\n{journey.DescribeScreen()}");
    }

    private static Outcome OutcomeNow()
    {
        var history = SaveGameManager.instance!.dialogueHistory.Select(line => line.dialogueText);
        var lua = ScriptRunner.ForCurrentGame;
        var stats = string.Join(
            ",",
            new[] { "HP", "POWER", "REPUTATION", "CASH" }.Select(id => $"{id}={lua.GetInt(id)}")
        );
        return new Outcome(string.Join(" / ", history), ChapterPlay.Gems(), stats);
    }
}
