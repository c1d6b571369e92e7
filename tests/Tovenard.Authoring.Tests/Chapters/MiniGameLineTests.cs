/*
 * Follows mini games from a written chapter through the compiler to MiniGameInstaller.SlotsOf,
 * which lists the entries that start one, and holds the story's list of games equal to the host's.
 */
using Tovenard.Authoring.Chapters;
using Tovenard.Game.MiniGames;

namespace Tovenard.Authoring.Tests.Chapters;

public sealed class MiniGameLineTests
{
    private const string Chapter = """
        chapter: 1
        title: Knock Twice
        play:
          - set: apartment
            cast: { You: sofa, Luca: door }
          - Luca: Someone is at the door.
            game: knock
          - Luca: And now the phone.
            game: swipeanswer
            game_at: start
          - Luca: Done.
          - end
        """;

    [Fact]
    public void A_line_names_its_game_and_when_it_starts_and_the_day_binds_exactly_those_entries()
    {
        var play = ScreenplayReader.Read("games.yaml", Chapter);
        Assert.Empty(ScreenplayChecker.Check(play, StoryStage.Words));
        var compiled = ChapterCompiler.Compile(play);

        var slots = MiniGameInstaller.SlotsOf([compiled.Conversation]);

        // Only entries with text are kept, so the Single calls below also prove that each slot
        // points at a spoken line.
        var lines = compiled.Conversation.Entries.Where(e => !string.IsNullOrEmpty(e.DialogueText)).ToList();
        // Exactly two slots must come, in story order, so the line without a game gives none.
        // Leaving game_at out means atStart is false.
        Assert.Collection(
            slots,
            knock =>
            {
                Assert.Equal(("knock", false), (knock.game, knock.atStart));
                Assert.Equal("Someone is at the door.", lines.Single(e => e.Id == knock.entry).DialogueText);
            },
            call =>
            {
                Assert.Equal(("swipeanswer", true), (call.game, call.atStart));
                Assert.Equal("And now the phone.", lines.Single(e => e.Id == call.entry).DialogueText);
            }
        );
    }

    /// <summary>
    /// Both lists are sorted first, so their order is free, but a game in only one of them fails.
    /// </summary>
    [Fact]
    public void The_story_may_name_every_game_the_host_plays_and_no_other() =>
        Assert.Equal(HMMiniGames.GameIds.Order(), StoryStage.Words.Games.Order());
}
