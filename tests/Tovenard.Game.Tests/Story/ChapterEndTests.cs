/*
 * Plays chapters on a StoryStage from the first line to the end panel, then goes on through next,
 * home, replay or Lua. A test calls BuildAndStart, runs the game clock past the timeline's advance
 * signals and looks at DayEnd, Day and the saved chapter number. The next flow may outlast the
 * click that starts it, so tests wait on IsNextFlowRunning before reading its results.
 * StartCounter counts conversation starts, and the last test covers a story that advances by taps.
 */
using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Lua;

namespace Tovenard.Game.Tests.Story;

public sealed class ChapterEndTests
{
    [Fact]
    public void A_chapter_plays_on_its_signals_to_the_end_and_next_builds_the_following_chapter_once()
    {
        using var stage = new StoryStage(chapters: 3);
        stage.BuildAndStart();
        Assert.Equal("Hello.", stage.LineOnScreen);

        // Two advance intervals with a margin bring the default chapter to its end.
        stage.Game.Run(StoryStage.AdvanceEverySeconds * 2.2);
        Assert.True(stage.DayEnd.isShowDayCompleteUI);
        Assert.True(stage.EndPanel.ActiveSelf);
        // Reaching the end panel does not move the saved chapter on; pressing next does.
        Assert.Equal(1, LevelManager.CurrentDay());

        // With three chapters, a second click that counted would save 3 instead of 2.
        stage.NextButton.Click();
        stage.NextButton.Click();
        stage.Game.Await(Wait.Until(() => !stage.DayEnd.IsNextFlowRunning));

        Assert.Equal(2, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        Assert.Equal("Day2(Clone)", stage.Day.SceneObject.Name);
        // The old day may still be listed under the parent until its destruction, so marked
        // children are left out.
        Assert.Single(stage.Parent.Children, c => !c.SceneObject.MarkedForDestruction);
        Assert.False(stage.DayEnd.isShowDayCompleteUI);
        Assert.False(stage.EndPanel.ActiveSelf);
        Assert.Empty(stage.Game.Problems);
    }

    [Fact]
    public void Two_quick_presses_of_start_begin_the_chapter_once()
    {
        using var stage = new StoryStage();
        stage.BuildAndStart();
        stage.Game.Run(StoryStage.AdvanceEverySeconds * 2.2);
        stage.DayEnd.ShowHomeScreen();
        stage.DayEnd.ShowHomeScreen();
        Assert.Equal(2, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        var nextDay = new Dialogue.Data.Conversation(99) { Title = "DAY02", ActorId = 1 };
        nextDay.Entries.Add(new Dialogue.Data.DialogueEntry(0, 99) { IsRoot = true });
        stage.Manager.currentDatabase!.Conversations.Add(nextDay);
        var started = 0;
        // Added after chapter 1 has started, so only starts from the button clicks are counted.
        stage.Dialogue.SceneObject.AddComponent<StartCounter>().Started = () => started++;

        stage.StartButton.Click();
        stage.StartButton.Click();

        Assert.Equal(1, started);
    }

    /// <summary>
    /// Hears the start by sitting on the same scene object as the dialogue; with no Started action
    /// set it does nothing.
    /// </summary>
    private sealed class StartCounter : Component, Dialogue.Conversations.IConversationListener
    {
        public Action? Started;

        public void ConversationStarted(Dialogue.Conversations.ConversationRun run) => Started?.Invoke();
    }

    [Fact]
    public void After_the_last_chapter_next_builds_nothing()
    {
        using var stage = new StoryStage(chapters: 1);
        stage.BuildAndStart();
        stage.Game.Run(StoryStage.AdvanceEverySeconds * 2.2);

        stage.NextButton.Click();
        stage.Game.Await(Wait.Until(() => !stage.DayEnd.IsNextFlowRunning));

        // The chapter number moves past the one-chapter list, while the finished day stays built
        // and its end screen closes.
        Assert.Equal(2, LevelManager.CurrentDay());
        Assert.Equal("Day1(Clone)", stage.Day.SceneObject.Name);
        Assert.False(stage.DayEnd.isShowDayCompleteUI);
    }

    [Fact]
    public void A_replay_rebuilds_the_finished_chapter_and_starts_it_unpaused()
    {
        using var stage = new StoryStage();
        stage.BuildAndStart();
        stage.Game.Run(StoryStage.AdvanceEverySeconds * 2.2);
        // Pausing first makes the final unpaused state the work of RestartLevel.
        stage.Day.PauseCutscene();

        stage.Game.Await(stage.DayEnd.RestartLevel());
        stage.Game.Step();

        Assert.False(stage.DayEnd.isShowDayCompleteUI);
        Assert.Equal(1, LevelManager.CurrentDay());
        Assert.False(stage.Day.isPaused);
        Assert.True(stage.Day.ContentRoot!.ActiveSelf);
        Assert.Equal("Hello.", stage.LineOnScreen);
    }

    [Fact]
    public void Lua_drives_the_day_and_the_functions_go_with_their_component()
    {
        using var stage = new StoryStage();
        stage.BuildAndStart();
        var scripts = ScriptRunner.ForCurrentGame;

        scripts.Run("Pause()", "test");
        Assert.True(stage.Day.isPaused);
        // An unknown clip name still releases the pause, but the director stays on the clip it had
        // and returns to speed 1.
        scripts.Run("PlayClip('no such clip')", "test");
        Assert.False(stage.Day.isPaused);
        stage.Game.Step(2);
        Assert.Equal(StoryStage.StartClip, stage.Director.Asset?.Name);
        Assert.Equal(1, stage.Director.RootSpeed);
        scripts.Run("PlayClip('branch')", "test");
        stage.Game.Step(2);
        Assert.Equal(StoryStage.BranchClip, stage.Director.Asset?.Name);
        Assert.True(stage.Director.IsPlaying);
        scripts.Run("DayEnd()", "test");
        Assert.True(stage.DayEnd.isShowDayCompleteUI);
        Assert.True(stage.Director.IsPlaying);

        // Disabling the component takes its Lua functions away, while the script runner itself
        // lives on.
        Objects.FindFirst<LuaBindingsSingals>()!.Enabled = false;
        Assert.All(LuaBindingsSingals.FunctionNames, name => Assert.False(scripts.HasFunction(name)));
    }
}

public sealed class TappedChapterTests
{
    [Fact]
    public void With_auto_next_off_each_line_waits_for_a_tap_and_the_chapter_still_ends()
    {
        using var stage = new StoryStage(lines: _ => ["One.", "Two.", "Three."], autoNext: false);
        stage.BuildAndStart();
        var seen = new List<string> { stage.LineOnScreen };

        for (var tap = 0; tap < 3 && !stage.DayEnd.isShowDayCompleteUI; tap++)
        {
            // One and a half intervals pass one advance signal, where the day holds.
            stage.Game.Run(StoryStage.AdvanceEverySeconds * 1.5);
            Assert.True(stage.Day.IsHoldingForTap);
            var held = stage.Director.Time;
            stage.Game.Run(2);
            Assert.Equal(held, stage.Director.Time);
            stage.Dialogue.OnConversationContinue();
            stage.Game.Step(3);
            seen.Add(stage.LineOnScreen);
        }

        // The empty entry is the line cleared by the third tap.
        Assert.Equal(["One.", "Two.", "Three.", ""], seen);
        stage.Game.Run(StoryStage.AdvanceEverySeconds * 2);
        Assert.True(stage.DayEnd.isShowDayCompleteUI);
        Assert.Empty(stage.Game.Problems);
    }
}
