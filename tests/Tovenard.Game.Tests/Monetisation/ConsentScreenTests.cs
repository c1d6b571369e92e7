/*
 * Tests the consent screen from the player's side: it is opened, labels are tapped in order, and
 * the answer is compared by its kind and by the services granted. A further test closes the screen
 * with no answer given.
 */
using Tovenard.Game.Monetisation.Screens;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Services;
using Tovenard.Services.Consent;

namespace Tovenard.Game.Tests.Monetisation;

public sealed class ConsentScreenTests
{
    [Theory]
    [InlineData(new[] { ConsentView.AcceptAllLabel }, ConsentInteraction.AcceptAll, "analytics ads attribution")]
    [InlineData(new[] { ConsentView.DenyAllLabel }, ConsentInteraction.DenyAll, "")]
    [InlineData(
        new[] { ConsentView.MoreOptionsLabel, "Advertising", ConsentView.SaveLabel },
        ConsentInteraction.Granular,
        "ads"
    )]
    [InlineData(new[] { ConsentView.MoreOptionsLabel, "Close" }, ConsentInteraction.NoInteraction, "")]
    public void The_first_layer_answers_what_the_player_tapped(string[] taps, ConsentInteraction answer, string granted)
    {
        using var game = KitScreens.Game();
        // The task is kept and not awaited here, because frames have to be stepped before the
        // screen can take the taps that complete it.
        var asked = new ConsentScreen().AskAsync(
            ConsentLayer.First,
            ConsentLayout.PopupCenter,
            OutsideServices.ConsentServices
        );
        game.Step(2);
        foreach (var tap in taps)
            KitScreens.Tap(game, tap);

        // One frame at most is allowed, so the last tap must settle the answer. In the granular
        // case just "ads" comes back after one switch is tapped, which shows that the other
        // services start switched off.
        var response = game.Await(asked, maxFrames: 1);
        Assert.Equal(answer, response.Interaction);
        Assert.Equal(granted, string.Join(" ", response.Consents.Where(c => c.Granted).Select(c => c.TemplateId)));
        game.Step();
        Assert.False(HMUi.AnyOpen());
    }

    [Fact]
    public void A_consent_screen_torn_down_unanswered_leaves_the_decision_as_it_was()
    {
        using var game = KitScreens.Game();
        var asked = new ConsentScreen().AskAsync(
            ConsentLayer.Second,
            ConsentLayout.PopupCenter,
            OutsideServices.ConsentServices
        );
        game.Step();
        // Tearing the overlay down must still complete the task, with NoInteraction, so that a
        // caller waiting on it is not left hanging.
        HMUi.CloseAll();
        game.Step();
        Assert.Equal(ConsentInteraction.NoInteraction, game.Await(asked, maxFrames: 1).Interaction);
    }
}
