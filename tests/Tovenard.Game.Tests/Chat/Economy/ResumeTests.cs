using Tovenard.Dialogue.Data;
using Tovenard.Game.Chat.Economy.Conversations;

namespace Tovenard.Game.Tests.Chat.Economy;

/// <summary>Quitting on any line and launching again goes on from that line with the same gems and stats.</summary>
public sealed class ResumeTests
{
    private const int StartingGems = 10;
    private const string Title = "Chapter 4";

    /// <summary>
    /// Both routes change gems before the choice, at the choice and after it, so a repeated or lost
    /// line shows up in the balances. Only the Wave ending sets the trusted flag.
    /// </summary>
    private static void ChapterFour(DialogueDatabase database) =>
        new ConversationScript(database, 4001, Title)
            .Root(1)
            .Line(1, "You came.", [2], "", ("DIAMOND", 5))
            .Line(2, "Choose.", [10, 11])
            .PayOrStandFirm(group: 1, gems: 20, then: 30)
            .Line(30, "Later.", [31, 32])
            .Option(31, "Wave.", [40])
            .Option(32, "Leave.", [41], ("PayKind", "free"))
            .Line(40, "Bye.", [], "Variable['VORN_C_TRUSTED'] = 1", ("DIAMOND", 2))
            .Line(41, "Gone.", [], "", ("DIAMOND", -1));

    public static TheoryData<string, string> Routes => new() { { "Pay her.", "Wave." }, { "Stand firm.", "Leave." } };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_relaunch_after_every_line_ends_with_the_transcript_and_balances_of_straight_play(
        string first,
        string second
    )
    {
        // No run reaches int.MaxValue lines, so this one goes to the end and serves as the
        // reference.
        var straight = Play([first, second], stopAfterLines: int.MaxValue, out _);

        // The bound only has to reach past the last line; the loop normally leaves earlier, when a
        // run ends before its stop and yields no snapshot.
        for (var stop = 1; stop < straight.Transcript.Count + 2; stop++)
        {
            var before = Play([first, second], stop, out var disk);
            if (disk is null)
                break;
            // Play has already disposed its stage, so only what the snapshot copied can carry
            // over, as with a real restart.
            using var relaunched = new EconomyStage(ChapterFour, disk.Reopen());
            var chat = relaunched.Manager.SceneObject.AddComponent<ChatStandIn>();
            VornEconomyRuntime.Neighbours.SaveManager = chat;
            chat.StartSavedDialogue();
            var after = PlayToEnd(relaunched, chat, [first, second]);

            // Balances catch effects that ran twice, for instance a stipend or gem line applied
            // again on the resumed line.
            Assert.Equal(straight.Balances, after.Balances);
            // The line it resumes on is shown again; nothing else repeats and nothing is skipped.
            Assert.Equal(straight.Transcript, [.. before.Transcript, .. after.Transcript.Skip(1)]);
            Assert.Empty(relaunched.Game.Problems);
        }
    }

    /// <summary>
    /// Gems run 10, then +5 on the first line, minus the price, then +2 on the last. The flag ends
    /// at 1, because Wave leads to the line that sets it.
    /// </summary>
    [Fact]
    public void Straight_play_pays_the_choice_and_the_stipends_and_keeps_the_line_gems()
    {
        var played = Play(["Pay her.", "Wave."], int.MaxValue, out _);

        // Base 20 plus three chapter stipends of 2, plus the outcome's 3.
        Assert.Equal((StartingGems + 5 - EconomyStage.GemPrice + 2, 29, 26, 1), played.Balances);
        Assert.Equal(["You came.", "Choose.", "GEMS", "She smiles.", "Later.", "Bye."], played.Transcript);
    }

    private sealed record Outcome(List<string> Transcript, (int, int, int, int) Balances);

    /// <summary>Plays from a fresh install; when stopped, answers what was on disk after that many lines.</summary>
    private static Outcome Play(string[] picks, int stopAfterLines, out StoreSnapshot? disk)
    {
        using var stage = new EconomyStage(ChapterFour);
        stage.Grant(StartingGems);
        var chat = stage.Manager.SceneObject.AddComponent<ChatStandIn>();
        VornEconomyRuntime.Neighbours.SaveManager = chat;
        stage.Manager.StartConversation(Title);
        // A null here tells the caller that the conversation ended before the requested stop.
        disk = null;
        while (stage.Manager.IsConversationActive)
        {
            if (chat.LinesShown >= stopAfterLines)
            {
                // Everything a line changed is on disk once its after-line step is done.
                Assert.False(stage.Disk.HasUnflushedChanges);
                // The snapshot must be taken before the return, which disposes the stage.
                disk = StoreSnapshot.Of(stage.Disk);
                return new Outcome(chat.Transcript, Balances(stage));
            }
            chat.Step(picks);
        }
        Assert.Empty(stage.Game.Problems);
        return new Outcome(chat.Transcript, Balances(stage));
    }

    private static Outcome PlayToEnd(EconomyStage stage, ChatStandIn chat, string[] picks)
    {
        while (stage.Manager.IsConversationActive)
            chat.Step(picks);
        return new Outcome(chat.Transcript, Balances(stage));
    }

    /// <summary>
    /// The order is gems, humanity, confidence, trusted flag; expected tuples have to follow it.
    /// </summary>
    private static (int, int, int, int) Balances(EconomyStage stage) =>
        (stage.Lua("DIAMOND"), stage.Lua("HUMANITY"), stage.Lua("CONFIDENCE"), stage.Lua("VORN_C_TRUSTED"));
}
