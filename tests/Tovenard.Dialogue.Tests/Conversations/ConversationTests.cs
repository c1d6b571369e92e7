/*
 * Plays conversations from ledger.json and cue.json on a DialogueStage and checks what listeners
 * are shown, and in which order. A test starts a conversation through the stage's Manager, moves
 * on with Continue or Choose, and reads the recorder in Seen, which notes events as "line:" or
 * "menu:" with their text, and "end". Variables and functions in Manager.Scripts are shared with
 * the conversation's own scripts and conditions, so a test sets them before the step that needs
 * them. Failures met on the way are collected in Game.Problems.
 */
using Tovenard.Dialogue.Conversations;

namespace Tovenard.Dialogue.Tests.Conversations;

public sealed class ConversationTests
{
    [Fact]
    public void Only_continue_advances_and_a_menu_waits_for_the_players_choice()
    {
        using var stage = new DialogueStage("ledger.json");
        // With 5 gems the ledger response is offered; with 1 it is not.
        stage.Manager.Scripts.SetVariable("gems", 5);

        Assert.True(stage.Manager.StartConversation("Day 1"));
        // Time alone must not move the conversation on: the first line is still the only event
        // after this.
        stage.Game.Step(120);
        Assert.Equal(["line:You came back."], stage.Seen.Events);
        Assert.Equal(["Stay", "Show him the ledger."], stage.Manager.Run!.Responses.Select(r => r.Text));

        // The first call opens the menu. The second must do nothing, because a menu is left only
        // through Choose, so the count stays at 2.
        stage.Continue();
        stage.Continue();
        Assert.Equal("menu:Stay|Show him the ledger.", stage.Seen.Events[^1]);
        Assert.Equal(2, stage.Seen.Events.Count);

        // The chosen response is itself played as a line of the player's, and its script takes the
        // gems from 5 to 3.
        stage.Manager.Choose(stage.Seen.Menu[1]);
        Assert.Equal("line:Show him the ledger.", stage.Seen.Events[^1]);
        Assert.True(stage.Seen.Lines[^1].IsPlayers);
        Assert.Equal(3.0, stage.Manager.Scripts.GetVariable("gems"));

        stage.Continue();
        stage.Continue();
        Assert.Equal(["line:Where did you get this?", "end"], stage.Seen.Events[^2..]);
        Assert.Empty(stage.Game.Problems);
    }

    [Fact]
    public void A_condition_hides_a_response_the_player_cannot_afford()
    {
        using var stage = new DialogueStage("ledger.json");
        stage.Manager.Scripts.SetVariable("gems", 1);

        stage.Manager.StartConversation("Day 1");
        stage.Continue();

        // The response is left out of the menu altogether, not listed as unavailable.
        Assert.Equal("menu:Stay", stage.Seen.Events[^1]);
    }

    [Fact]
    public void Empty_lines_are_shown_and_a_failing_script_is_logged_with_its_place_while_the_story_goes_on()
    {
        using var stage = new DialogueStage("ledger.json");
        stage.Manager.Scripts.SetVariable("gems", 0);
        stage.Manager.StartConversation("Day 1");
        stage.Continue();
        stage.Manager.Choose(stage.Seen.Menu[0]);
        stage.Continue();
        stage.Continue();
        stage.Continue();

        Assert.Equal(["line:I never left.", "line:", "line:Good.", "end"], stage.Seen.Events[^4..]);
        var problem = Assert.Single(stage.Game.Problems);
        // The message names the conversation and the entry, so a faulty script can be found in the
        // data.
        Assert.Contains("conversation 'Day 1' entry 6", problem.Message);
    }

    [Fact]
    public void Starting_at_an_entry_runs_its_script_again()
    {
        using var stage = new DialogueStage("ledger.json");

        stage.Manager.StartConversation("Day 1");
        // Starting again ends the running conversation first, hence the "end" between the two
        // lines. Entry 1 runs its script both times, so greeted is 2, but visits stays at 1
        // because a start at an entry skips what leads up to it.
        stage.Manager.StartConversation("Day 1", entryId: 1);

        Assert.Equal(2.0, stage.Manager.Scripts.GetVariable("greeted"));
        Assert.Equal(1.0, stage.Manager.Scripts.GetVariable("visits"));
        Assert.Equal(["line:You came back.", "end", "line:You came back."], stage.Seen.Events);
    }

    [Fact]
    public void A_shown_line_reads_its_fields_so_patches_and_languages_show_at_once()
    {
        using var stage = new DialogueStage("ledger.json");
        stage.Manager.StartConversation("Day 1");
        var line = stage.Seen.Lines[0];
        // Kept to show at the end that neither the patch nor the change of language replaced the
        // entry being played.
        var entry = stage.Manager.Run!.Entry;

        // The line was handed out before this change, so it gives the new text only because it
        // reads the entry each time it is asked. French then wins over the patched text, as it has
        // a field of its own.
        line.Entry.DialogueText = "So you came back.";
        Assert.Equal("So you came back.", line.Text);
        stage.Manager.SetLanguage("fr");
        Assert.Equal("Tu es revenu.", line.Text);
        Assert.Equal("Rester", stage.Manager.Run.Responses[0].Text);
        Assert.Equal("Luca", line.SpeakerName);
        Assert.Equal("You", line.Listener?.Name);
        Assert.Same(entry, stage.Manager.Run.Entry);
    }

    [Fact]
    public void A_listener_added_mid_conversation_hears_the_next_line()
    {
        using var stage = new DialogueStage("ledger.json");
        stage.Manager.StartConversation("Day 1");
        // Added once the first line has been shown, so it records the menu but not that line.
        var late = stage.ManagerObject.AddComponent<DialogueStage.Recorder>();

        stage.Continue();

        Assert.Equal(["menu:Stay"], late.Events);
    }

    [Fact]
    public void A_script_that_plays_a_clip_whose_signal_continues_stays_on_one_call_stack_in_order()
    {
        using var stage = new DialogueStage("cue.json");
        var order = new List<string>();
        // This runs inside the entry's script, before its line is shown. The Continue made here
        // must wait for that line, so "Watch the door." comes first and "It opened." follows.
        stage.Manager.Scripts.RegisterFunction("PlayClip", (string clip) =>
        {
            order.Add("clip:" + clip);
            // The clip's first frame holds a signal that asks to move on.
            stage.Continue();
        });

        stage.Manager.StartConversation("Cue", entryId: 1);

        Assert.Equal(["clip:door"], order);
        Assert.Equal(["line:Watch the door.", "line:It opened."], stage.Seen.Events);
        Assert.Empty(stage.Game.Problems);
    }

    [Fact]
    public void An_entry_runs_its_script_then_its_events_then_shows_its_line()
    {
        using var stage = new DialogueStage("cue.json");
        var order = new List<string>();
        // The script, the event and the listener all write to one list, so its order is the order
        // in which they ran.
        stage.Manager.Scripts.RegisterFunction("PlayClip", (string clip) => order.Add("script"));
        var entry = stage.Database.GetConversation("Cue")!.GetEntry(1)!;
        entry.OnExecute.AddListener(() => order.Add("event"));
        stage.Seen.Lines.Clear();
        var listener = stage.ManagerObject.AddComponent<OrderListener>();
        // Must be set before the start, or the line would go into the listener's own empty list.
        listener.Order = order;

        stage.Manager.StartConversation("Cue", entryId: 1);

        Assert.Equal(["script", "event", "line"], order);
    }

    [Fact]
    public void A_link_into_another_conversation_plays_on_there_and_a_dead_link_is_skipped_with_a_warning()
    {
        using var stage = new DialogueStage("cue.json", "ledger.json");
        var last = stage.Database.GetConversation("Cue")!.GetEntry(3)!;
        // The link leads from entry 3 of conversation 7 to entry 99, which does not exist. It
        // comes before the good link to entry 1 of conversation 1, so that one is reached only if
        // the dead link is passed over.
        last.Links.Add(new Tovenard.Dialogue.Data.Link(7, 3, 7, 99));
        last.Links.Add(new Tovenard.Dialogue.Data.Link(7, 3, 1, 1));
        // Entry 1's script calls PlayClip, so a function of that name has to exist, though it has
        // nothing to do here.
        stage.Manager.Scripts.RegisterFunction("PlayClip", () => { });

        stage.Manager.StartConversation("Cue", entryId: 1);
        stage.Continue();
        stage.Continue();

        Assert.Equal("line:You came back.", stage.Seen.Events[^1]);
        Assert.Equal("Day 1", stage.Manager.Run!.Conversation.Title);
        Assert.Contains(stage.Game.Logged, e => e.Message.Contains("missing entry 7:99"));
    }

    private sealed class OrderListener : Component, IConversationListener
    {
        /// <summary>
        /// The test replaces this with its own list to see the line in order with the script and
        /// the event.
        /// </summary>
        public List<string> Order { get; set; } = [];

        public void LineShown(Line line) => Order.Add("line");
    }
}
