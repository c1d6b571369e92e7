/*
 * Follows a secret from the chat line that sets it off to the clue it hides. For picks a secret by
 * chapter and phrase, the growth runner started by Boot brings its chip during a conversation, and
 * tapping the chip leads to an offer and then to the reveal. Stage prepares settings, chapter and
 * secrets before it boots the runner. The popups hold the game's time still, so the tests also
 * check that time and sound are given back whichever way a popup closes.
 */
using Tovenard.Engine.Audio;
using Tovenard.Game.Growth;
using Tovenard.Game.Growth.Secrets;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Tests.Chat;

namespace Tovenard.Game.Tests.Growth;

/// <summary>Secret scenes: which line brings a chip, how long it stays, and what paying for the clue does.</summary>
public sealed class SecretsTests
{
    /// <summary>
    /// The order counts, as tests take the mug as All[0]. The gate's phrase begins with a space,
    /// and its 2 seconds lie below the shortest time a chip stays.
    /// </summary>
    private const string Harbour = """
        {"secrets": [
          {"id": "mug", "match": "chipped", "chip": "The chipped mug", "title": "BEST DAD", "text": "A key taped under the mug.", "chapter": 3},
          {"id": "gate", "match": " Gate 9", "chip": "Who opened the gate?", "title": "GATE 9", "text": "The barrier log was wiped.", "chapter": 2, "seconds": 2}
        ]}
        """;

    /// <summary>
    /// The defaults suit the mug: its chapter is 3. The purse starts empty, so a test that pays has
    /// to ask for gems or set them later.
    /// </summary>
    private static GrowthFeatureStage Stage(string growth = """{"secretScenes": true}""", int chapter = 3, int gems = 0)
    {
        var stage = new GrowthFeatureStage(gems);
        GrowthStage.Config(growth);
        GrowthStage.Chapter(chapter);
        GrowthStage.Resources((HMSecrets.Resource, Harbour));
        HMGrowthRunner.Boot();
        return stage;
    }

    private static bool Chip() => GrowthFeatureStage.Screen(HMSecrets.ChipName);

    /// <summary>
    /// The match minds case, so "Chipped" fails where "chipped" succeeds. The chapter must be the
    /// same one, not merely reached: 4 fails for a secret of 3. The space in " Gate 9" belongs to
    /// the phrase, so a line that starts with "Gate 9" does not match.
    /// </summary>
    [Theory]
    [InlineData(3, "His mug, chipped on the handle.", "mug")]
    [InlineData(3, "Chipped on the handle.", null)]
    [InlineData(4, "His mug, chipped on the handle.", null)]
    [InlineData(2, "Nothing good happens at Gate 9 after dark.", "gate")]
    [InlineData(2, "Gate 9. Midnight.", null)]
    [InlineData(2, "", null)]
    public void A_secret_matches_its_chapter_and_its_phrase_exactly_as_written(int chapter, string line, string? id)
    {
        using var game = new TestGame();
        GrowthStage.Resources((HMSecrets.Resource, Harbour));

        Assert.Equal(id, HMSecrets.For(chapter, line)?.id);
    }

    [Fact]
    public void A_matching_line_brings_its_chip_once_a_run_for_at_least_five_seconds()
    {
        using var stage = Stage(chapter: 2);
        var line = stage.Chat.Add(ChatStage.Luca, "Nothing good happens at Gate 9 after dark.");
        stage.Chat.Start();
        stage.Game.Step(2);
        Assert.True(Chip());
        Assert.Contains("Who opened the gate?", stage.Texts());

        // The secret asks for 2 seconds, yet the chip is still up after 4.5 and gone about a
        // second later: shorter times are raised to five.
        stage.Game.Run(4.5);
        Assert.True(Chip());
        stage.Game.Run(1);
        Assert.False(Chip());

        // The same line again in this run: nothing. A new run: the chip again.
        stage.Chat.Manager.StopConversation();
        stage.Game.Step();
        stage.Chat.Manager.StartConversation("Chat Test", line.Id);
        stage.Game.Step(2);
        Assert.True(Chip());
    }

    [Fact]
    public void A_chip_goes_when_the_conversation_ends_and_none_comes_with_the_switch_off()
    {
        using var stage = Stage();
        stage.Chat.Add(ChatStage.Luca, "His mug, chipped on the handle.");
        stage.Chat.Start();
        stage.Game.Step(2);
        Assert.True(Chip());

        GrowthStage.Config("""{"secretScenes": false}""");
        // A chip stays at least five seconds, so after 1.5 its time can't have run out, and its
        // going isn't down to the timer.
        stage.Game.Run(1.5);
        stage.Chat.Manager.StopConversation();
        stage.Game.Step(2);
        Assert.False(Chip());

        stage.Chat.Manager.StartConversation("Chat Test");
        stage.Game.Step(3);
        Assert.False(Chip());
    }

    [Fact]
    public void Short_of_gems_the_clue_stays_locked_and_a_paid_clue_then_opens_for_free()
    {
        using var stage = Stage(gems: 1);
        stage.Chat.Add(ChatStage.Luca, "His mug, chipped on the handle.");
        stage.Chat.Start();
        stage.Game.Step(2);
        stage.Tap("INVESTIGATE");
        Assert.True(GrowthFeatureStage.Screen(HMSecrets.OfferName));
        Assert.Equal(0, Clock.TimeScale);

        stage.Tap("OPEN   2");
        // The price is 2 and the purse holds 1. The offer closes and time runs again, but the clue
        // is not marked as seen and can be offered again.
        Assert.False(HMSecrets.Seen("mug"));
        Assert.False(GrowthFeatureStage.Screen(HMSecrets.OfferName));
        Assert.Equal(1, Clock.TimeScale);

        stage.Gems = 5;
        HMSecrets.Offer(HMSecrets.All[0]);
        stage.Tap("OPEN   2");
        Assert.True(HMSecrets.Seen("mug"));
        // 5 gems less the price of 2.
        Assert.Equal(3, stage.Gems);
        Assert.Contains("A key taped under the mug.", stage.Texts());
        // The reveal holds the sound as well as the time, and CONTINUE has to release both.
        Assert.True(SoundSystem.Current.Paused);
        stage.Tap("CONTINUE");
        Assert.Equal(1, Clock.TimeScale);
        Assert.False(SoundSystem.Current.Paused);

        // The mug's clue has been seen, so the offer is passed over for the reveal and the 3 gems
        // stay.
        HMSecrets.Offer(HMSecrets.All[0]);
        stage.Game.Step(2);
        Assert.True(GrowthFeatureStage.Screen(HMSecrets.RevealName));
        Assert.Equal(3, stage.Gems);
    }

    [Fact]
    public void With_no_price_the_open_button_shows_none_and_opens_the_clue_at_once()
    {
        using var stage = Stage("""{"secretScenes": true, "secretGems": 0}""");

        // The purse is empty here, so the clue can open only because a price of 0 asks for
        // nothing.
        HMSecrets.Offer(HMSecrets.All[0]);
        stage.Tap("OPEN");

        Assert.True(HMSecrets.Seen("mug"));
        Assert.True(GrowthFeatureStage.Screen(HMSecrets.RevealName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_secret_popup_closed_from_outside_lets_time_and_sound_go_on(bool reveal)
    {
        using var stage = Stage("""{"secretScenes": true, "secretGems": 0}""");
        // Time runs at half speed beforehand, so the end of the test can tell the earlier speed
        // put back from a plain reset to 1.
        Clock.TimeScale = 0.5f;
        HMSecrets.Offer(HMSecrets.All[0]);
        if (reveal)
            stage.Tap("OPEN");
        stage.Game.Step(2);
        Assert.Equal(0, Clock.TimeScale);

        // Closes the popup without its own button, so the steps that follow are what give time and
        // sound a chance to come back.
        HMUi.CloseAll();
        stage.Game.Step(2);

        Assert.Equal(0.5f, Clock.TimeScale);
        Assert.False(SoundSystem.Current.Paused);
    }

    [Fact]
    public void An_unreadable_resource_is_reported_and_brings_no_secrets()
    {
        using var game = new TestGame();
        // Broken JSON must not throw out of All: the list is empty and the failure goes to the
        // log.
        GrowthStage.Resources((HMSecrets.Resource, "{ not json"));

        Assert.Empty(HMSecrets.All);
        Assert.Contains(game.Logged, e => e.Message.StartsWith("[HMSecrets] "));
    }
}
