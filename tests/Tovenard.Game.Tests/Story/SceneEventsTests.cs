/*
 * Checks that a scene event shows the cash counter only while the saved chapter is below 23, and
 * the gem counter on both sides of that limit.
 */
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Story.Events;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Tests.Chat;

namespace Tovenard.Game.Tests.Story;

public sealed class SceneEventsTests
{
    [Theory]
    [InlineData(22, true)]
    [InlineData(23, false)]
    public void The_cash_counter_shows_on_a_scene_event_only_before_chapter_23(int chapter, bool shows)
    {
        using var stage = new ChatStage();
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, chapter);
        var cash = stage.Screen.View.GetVariableUIElement(CounterIds.Cash)!;
        var gems = stage.Screen.View.GetVariableUIElement(CounterIds.Diamond)!;
        // Both counters are hidden and given a second to settle, so that being visible later can
        // only come from the events.
        cash.Hide();
        gems.Hide();
        stage.Game.Run(1);
        var events = new SceneEvents_SO();

        events.ShowCASHDisplayer();
        events.ShowDiamondDisplayer();
        stage.Game.Run(1);

        Assert.Equal(shows, cash.IsVisible);
        Assert.True(gems.IsVisible);
        // The message must appear exactly when cash is held back: at 22 the counter shows and
        // nothing is logged, at 23 it stays hidden and the refusal is logged.
        Assert.Equal(
            !shows,
            stage.Game.Logged.Any(e =>
                e.Message == "[SceneEvents] ShowCASHDisplayer ignored -- cash is Gallowmark only, before day 23."
            )
        );
    }
}
