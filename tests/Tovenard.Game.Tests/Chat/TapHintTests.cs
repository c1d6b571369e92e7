/*
 * Checks when the tapping hand is offered and when it is finished with. The first test asks the
 * rules alone, built from the config and the auto-next setting; the second runs the hint on a chat
 * stage and watches the hand over game time.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Foundation.Configuration;

namespace Tovenard.Game.Tests.Chat;

public sealed class TapHintTests
{
    /// <summary>
    /// Without either setting, two showings or chapter 3 end the hint, and chapter 3 also reports
    /// fill. With always or auto-next on, even 9 showings at chapter 5 do not end it, and the idle
    /// wait grows from 2 to 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 1, false, false, 2f)]
    [InlineData(false, false, 2, 1, true, false, 2f)]
    [InlineData(false, false, 0, 3, true, true, 2f)]
    [InlineData(false, true, 9, 5, false, false, 5f)]
    [InlineData(true, false, 9, 5, false, false, 5f)]
    public void The_hint_is_for_new_players_unless_it_is_always_on(
        bool always,
        bool autoNext,
        int shown,
        int chapter,
        bool done,
        bool filled,
        float idle
    )
    {
        var rules = TapHintRules.From(new VornCommonConfig.NextHand { always = always }, autoNext);

        Assert.Equal(done, rules.Done(shown, chapter, out var fill));
        Assert.Equal(filled, fill);
        Assert.Equal(idle, rules.IdleSeconds);
    }

    [Fact]
    public void With_auto_next_the_hand_shows_after_five_idle_seconds_and_taps_do_not_count()
    {
        using var stage = new ChatStage();
        var hint = stage.Screen.Advance.GetComponent<TapPromptActivator>()!;
        var hand = hint.tapPrompt!;

        // Each round crosses the five-second mark, hidden at 4.5 and shown at 5.5, and the tap
        // restarts the wait. Three rounds go past the two showings that would end the hint for a
        // new player.
        for (var wait = 0; wait < 3; wait++)
        {
            stage.Game.Run(4.5);
            Assert.False(hand.ActiveSelf);
            stage.Game.Run(1);
            Assert.True(hand.ActiveSelf);
            hint.OnNextTapped();
            Assert.False(hand.ActiveSelf);
        }

        Assert.Equal(0, Preferences.GetInt(TapPromptActivator.ShownKey));
        // Six seconds would be enough for the hand to return, but an open response menu holds it
        // back.
        stage.Screen.Menu.Panel!.SetActive(true);
        stage.Game.Run(6);
        Assert.False(hand.ActiveSelf);
    }
}
