/*
 * Checks the runner that watches the chat for growth events: chapter cards shown on a matching
 * line, the start of a conversation and the completion of a chapter. The Runner helper boots the
 * single instance and swaps in the test's own cards, then a ChatStage plays lines while the tests
 * count canvases or event calls. The runner works frame by frame, so what happens between two
 * frames can pass unnoticed, and one test relies on that.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Growth;
using Tovenard.Game.Tests.Chat;

namespace Tovenard.Game.Tests.Growth;

public sealed class GrowthRunnerTests
{
    private static int Cards() => Objects.FindAll<Canvas>().Count(c => c.SceneObject.Name == HMGrowthRunner.CardName);

    private static HMGrowthRunner Runner(params HMGrowthRunner.Card[] cards)
    {
        HMGrowthRunner.Boot();
        // Booting twice on purpose: the card test later finds a single runner, so a repeated boot
        // must not add another.
        HMGrowthRunner.Boot();
        var runner = HMGrowthRunner.Instance!;
        runner.cards = cards;
        return runner;
    }

    /// <summary>
    /// The card belongs to chapter 2 and waits for "Ashgrove". The rows change one condition at a
    /// time: the right chapter, a wrong chapter, then the growth block switched off.
    /// </summary>
    [Theory]
    [InlineData(2, "{\"enabled\": true}", 1)]
    [InlineData(3, "{\"enabled\": true}", 0)]
    [InlineData(2, "{\"enabled\": false}", 0)]
    public void A_line_of_its_chapter_shows_its_card_once_while_the_line_stays(int chapter, string growth, int shown)
    {
        using var stage = new ChatStage();
        GrowthStage.Config(growth);
        GrowthStage.Chapter(chapter);
        Runner(new HMGrowthRunner.Card(2, "Ashgrove", "THE ASHGROVE JOB"));
        var first = stage.Add(ChatStage.Luca, "Nothing here.");
        stage.Add(ChatStage.Luca, "Welcome to Ashgrove, Boss.", first);
        stage.Start();
        stage.Game.Run(0.5);
        Assert.Equal(0, Cards());

        stage.Next();
        stage.Game.Run(1);

        Assert.Equal(shown, Cards());
        Assert.Single(Objects.FindAll<HMGrowthRunner>());
        // The line is still on screen after the card's full life, so a count of 0 also proves that
        // the same line doesn't bring the card back.
        stage.Game.Run(HMGrowthRunner.CardFadeIn + HMGrowthRunner.CardHold + HMGrowthRunner.CardFadeOut);
        Assert.Equal(0, Cards());
    }

    [Fact]
    public void The_story_brings_no_cards_so_none_ever_shows()
    {
        using var stage = new ChatStage();
        GrowthStage.Chapter(1);
        Runner(HMGrowthRunner.Cards.ToArray());
        stage.Add(ChatStage.Luca, "Welcome to Ashgrove, Boss.");
        stage.Start();
        stage.Game.Run(1);

        Assert.Empty(HMGrowthRunner.Cards);
        Assert.Equal(0, Cards());
    }

    [Fact]
    public void A_conversation_start_is_told_once_after_a_frame_without_one()
    {
        using var stage = new ChatStage();
        Runner();
        var starts = 0;
        HMGrowthRunner.ConversationStarted += () => starts++;
        stage.Add(ChatStage.Luca, "Hello.");

        stage.Start();
        stage.Game.Step(3);
        Assert.Equal(1, starts);

        // Switched within one frame: the engine never reported none active.
        stage.Manager.StopConversation();
        stage.Manager.StartConversation("Chat Test");
        stage.Game.Step(3);
        Assert.Equal(1, starts);

        // The step between stop and start gives the runner a frame with no conversation, which
        // arms it to report the next start.
        stage.Manager.StopConversation();
        stage.Game.Step();
        stage.Manager.StartConversation("Chat Test");
        stage.Game.Step();
        Assert.Equal(2, starts);
    }

    [Fact]
    public void A_failing_chapter_completion_is_logged_and_the_others_still_hear_nothing_worse()
    {
        using var game = new TestGame();
        var heard = new List<int>();
        HMGrowthRunner.ChapterCompleted += chapter => heard.Add(chapter);
        // The throwing handler is added after the recording one; its exception must end up in the
        // log instead of escaping from OnChapterCompleted.
        HMGrowthRunner.ChapterCompleted += _ => throw new InvalidOperationException("phone down");

        HMGrowthRunner.OnChapterCompleted(3);

        Assert.Equal([3], heard);
        Assert.Contains(game.Logged, e => e.Message == "[HMGrowth] chapter completed: phone down");
    }
}
