/*
 * Checks how a day's cutscene is held and let go: by an explicit pause, by a voice still speaking,
 * or by a line that waits for a tap. Each test builds its own StoryStage, acts through the day's
 * handler, advances game time with Step or Run, then compares the handler's flags with the
 * director's root speed, its paused flag and the line on screen. The silent-seek test at the end
 * covers jumping into a clip without replaying its earlier signals.
 */
using Tovenard.Game.Story.CutScenes;

namespace Tovenard.Game.Tests.Story;

public sealed class TimelineHoldTests
{
    [Fact]
    public void A_hold_stops_the_root_and_a_resume_plays_two_frame_ends_later()
    {
        using var stage = new StoryStage();
        stage.BuildAndStart();

        stage.Day.PauseCutscene();
        Assert.True(stage.Day.isPaused);
        Assert.Equal(0, stage.Director.RootSpeed);
        Assert.True(stage.Director.RootPaused);

        // The handler's flag clears at once while the root stays paused: one step later the speed
        // is still 0, and the second step sets it to 1. Moving the asserts across a Step changes
        // what is proved.
        stage.Day.Unpause();
        Assert.False(stage.Day.isPaused);
        Assert.True(stage.Director.RootPaused);
        stage.Game.Step();
        Assert.Equal(0, stage.Director.RootSpeed);
        stage.Game.Step();
        Assert.Equal(1, stage.Director.RootSpeed);
        Assert.False(stage.Director.RootPaused);
        Assert.True(stage.Director.IsPlaying);
        Assert.True(stage.Chat.EllipsisShown);
    }

    [Fact]
    public void A_voice_wait_only_freezes_the_speed_and_ends_after_the_voice_plus_grace()
    {
        using var stage = new StoryStage();
        stage.BuildAndStart();
        stage.Chat.VoiceLeft = 1;
        stage.Chat.VoiceStuck = true;
        var line = stage.LineOnScreen;

        stage.Day.ShowNextDialogueEntry();
        Assert.True(stage.Day.IsWaitingForVoice);
        Assert.Equal(0, stage.Director.RootSpeed);
        // This is what tells a voice wait from a pause: the speed is 0 in both, but here neither
        // the root nor the handler counts as paused.
        Assert.False(stage.Director.RootPaused);
        Assert.False(stage.Day.isPaused);

        // With 1 s of voice left, the wait must outlast 1.3 s and be over by 1.7 s, so the grace
        // after the voice lies between 0.3 and 0.7 s.
        stage.Game.Run(1.3);
        Assert.Equal(line, stage.LineOnScreen);
        stage.Game.Run(0.4);
        Assert.False(stage.Day.IsWaitingForVoice);
        Assert.NotEqual(line, stage.LineOnScreen);
        Assert.Equal(1, stage.Director.RootSpeed);
    }

    /// <summary>
    /// The two rows bracket the threshold: 0.15 s of voice left lets the advance through, 0.16 s
    /// holds it.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(0.16f, true)]
    public void Only_voice_worth_waiting_for_holds_an_advance(float left, bool waits)
    {
        using var stage = new StoryStage();
        stage.BuildAndStart();
        stage.Chat.VoiceLeft = left;
        stage.Chat.VoiceStuck = true;

        stage.Day.ShowNextDialogueEntry();

        Assert.Equal(waits, stage.Day.IsWaitingForVoice);
    }

    [Fact]
    public void A_second_advance_cuts_a_voice_wait_short_and_a_paused_game_does_not_count_it_down()
    {
        using var stage = new StoryStage();
        stage.BuildAndStart();
        stage.Chat.VoiceLeft = 5;
        stage.Chat.VoiceStuck = true;
        stage.Day.ShowNextDialogueEntry();
        stage.Game.Runtime.SetPaused(true);
        // Eight seconds is longer than the 5 s of voice, so a wait that counted down during the
        // game's pause would have ended here.
        stage.Game.Run(8);
        Assert.True(stage.Day.IsWaitingForVoice);
        stage.Game.Runtime.SetPaused(false);
        // Read after the long pause, so the change of line asserted below can come only from the
        // second advance.
        var line = stage.LineOnScreen;

        stage.Day.ShowNextDialogueEntry();

        Assert.False(stage.Day.IsWaitingForVoice);
        Assert.NotEqual(line, stage.LineOnScreen);
        Assert.Equal(1, stage.Director.RootSpeed);
    }

    [Theory]
    [InlineData("A line to read.", true)]
    [InlineData("   ", false)]
    [InlineData("GEMS", false)]
    public void Without_auto_next_only_a_line_to_read_holds_for_a_tap(string text, bool holds)
    {
        // The second line shows whether the first was passed over: blank text and "GEMS" go
        // straight on to "Then this.", while a readable line stays until the tap.
        using var stage = new StoryStage(lines: _ => [text, "Then this."], autoNext: false);
        stage.BuildAndStart();

        stage.Day.ShowNextDialogueEntry();

        Assert.Equal(holds, stage.Day.IsHoldingForTap);
        Assert.Equal(holds, stage.Day.isPaused);
        Assert.Equal(holds ? text : "Then this.", stage.LineOnScreen);
        if (!holds)
            return;
        Assert.True(stage.Chat.AdvanceEnabled);
        stage.Dialogue.OnConversationContinue();
        // Three steps leave room for a resume, which takes two steps after an explicit unpause.
        stage.Game.Step(3);
        Assert.Equal("Then this.", stage.LineOnScreen);
        Assert.False(stage.Day.IsHoldingForTap);
        Assert.False(stage.Day.isPaused);
        Assert.Equal(1, stage.Director.RootSpeed);
    }

    [Fact]
    public void A_chapter_starts_unpaused_with_its_content_shown_after_the_home_loop_held_it()
    {
        using var stage = new StoryStage();
        stage.Build();
        stage.DayEnd.ShowHomeScreenMenu();
        stage.Game.Run(4.5);
        Assert.True(stage.Day.isPaused);
        // Hidden by hand, so that the later assert proves StartDay itself shows the content again.
        stage.Day.ContentRoot!.SetActive(false);

        stage.Day.StartDay();
        stage.Game.Step();

        Assert.False(stage.Day.isPaused);
        Assert.True(stage.Day.ContentRoot.ActiveSelf);
        Assert.Equal(StoryStage.StartClip, stage.Director.Asset?.Name);
        Assert.Equal(1, stage.Director.RootSpeed);
        Assert.False(stage.Director.RootPaused);
        Assert.Equal("Hello.", stage.LineOnScreen);
    }

    [Fact]
    public void Each_days_signals_drive_only_its_own_handler()
    {
        using var stage = new StoryStage();
        stage.Build();
        var other = Objects.Instantiate(StoryStage.DayTemplate("Other", 1));
        var otherHandler = other.GetComponent<CutSceneEventHandler>()!;
        // Both days play a clip of the same name, so a signal matched by name alone would reach
        // the wrong handler.
        otherHandler.PlayClipFromStart(StoryStage.StartClip);
        stage.Game.Step();
        otherHandler.PauseCutscene();
        stage.Day.StartDay();
        stage.Game.Step();

        stage.Game.Run(1.1);

        Assert.Equal("Goodbye.", stage.LineOnScreen);
        Assert.True(otherHandler.isPaused);
        Assert.False(stage.Day.isPaused);
    }
}

public sealed class SilentSeekTests
{
    [Fact]
    public void A_silent_seek_spends_the_signals_before_the_time_and_keeps_those_after()
    {
        using var stage = new StoryStage(lines: _ => ["One.", "Two.", "Three."]);
        stage.Build();
        stage.Dialogue.StartConversation(StoryStage.Title(1));
        var line = stage.LineOnScreen;

        var time = stage.Day.PlayAndSeekSilently(StoryStage.StartClip, 2.5);
        stage.Game.Step();

        Assert.Equal(2.5, time, 3);
        // Advance signals before 2.5 s would have changed the line had they fired during the seek.
        Assert.Equal(line, stage.LineOnScreen);
        Assert.True(stage.Day.HasPlayableClip(StoryStage.StartClip));
        Assert.False(stage.Day.HasPlayableClip("missing"));
        // Playing on to about 3.1 s crosses the next advance, and "Two." rather than "Three."
        // shows that it moved the conversation once.
        stage.Game.Run(0.6);
        Assert.Equal("Two.", stage.LineOnScreen);
    }
}
