/*
 * Checks which portrait set is picked for a level, and which of the set's pictures ends up in a
 * chat bubble. The first test queries the set container directly and reads the fallback message
 * from the log kept by TestGame. The second writes the chosen look to the tracked preferences,
 * feeds two lines to the chat view and compares the sprites in the bubbles.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Bubbles;
using Tovenard.Game.Chat.Data;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Tests.Chat;

public sealed class PlayerPortraitTests
{
    [Fact]
    public void A_chapter_in_a_gap_of_the_ranges_takes_the_set_that_starts_before_it_and_says_so()
    {
        using var game = new TestGame();
        var early = new PlayerActorImages { minLevel = 1, maxLevel = 5 };
        var late = new PlayerActorImages { minLevel = 8 };
        var sets = new PlayerActorImages_SO { Name = "Portraits" };
        sets.playerActorImages.AddRange([early, late]);

        Assert.Same(late, sets.GetActorImages(9));
        // Level 6 falls between 1–5 and the set that begins at 8, so the lookup drops back to the
        // set beginning at 1.
        Assert.Same(early, sets.GetActorImages(6));
        Assert.Contains(game.Logged, e =>
            e.Message.Contains("no configured range covers level 6") && e.Message.EndsWith("starting at 1.")
        );
        Assert.Null(new PlayerActorImages_SO { Name = "None" }.GetActorImages(1));
    }

    [Fact]
    public void The_players_bubble_shows_the_chosen_look_and_its_phone_portrait_on_a_phone_line()
    {
        using var stage = new ChatStage();
        var normal = new Texture(2, 2, "Normal");
        var phone = new Texture(2, 2, "Phone");
        var sets = new PlayerActorImages_SO();
        // Both lines share this look; the "phone" field on the second line switches it from
        // blackMan to BlackMan_phone.
        sets.playerActorImages.Add(new PlayerActorImages { blackMan = normal, BlackMan_phone = phone });
        stage.Screen.View.playerActorImages_SO = sets;
        PlayerPrefsTracked.SetString(PlayerActorImages_SO.SelectedCharacterKey, PlayerActorImages_SO.African);
        var actor = ("ENTRY-BG", "actor");
        var said = stage.Add(ChatStage.You, "Hi.", null, actor);
        var called = stage.Add(ChatStage.You, "Hello?", said, actor, ("phone", "true"));

        stage.Screen.View.OnConversationLine(stage.LineOf(said));
        stage.Screen.View.OnConversationLine(stage.LineOf(called));

        // The chat shows a speaker's picture cut round, made once per picture.
        var bubbles = stage.Screen.View.textDialogueUIElements;
        // Same compares references, so a second cut of the same texture would fail even if it
        // looked identical.
        Assert.Same(ChatPictureLoads.Round(Sprite.Of(normal)), bubbles[0].actorDialogue.portraitImg!.Sprite);
        Assert.Same(ChatPictureLoads.Round(Sprite.Of(phone)), bubbles[1].actorDialogue.portraitImg!.Sprite);
    }
}
