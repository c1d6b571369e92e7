/*
 * Checks that a chat survives a relaunch: lines go to the save manager as they are played, are
 * written to the preferences, and are read back by the next manager. The newest line is kept as
 * the current entry and not among the stored lines, because resuming plays it again. Tests share
 * one conversation with id 7 between actor 1, the player, and actor 2. A recording view stands for
 * the chat screen where the order of redrawing matters.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Save;

namespace Tovenard.Game.Tests.Foundation.Save;

public sealed class ChatResumeTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly Conversation conversation = new(7)
    {
        Title = "Chapter 1",
        ActorId = 1,
        ConversantId = 2,
    };
    private readonly DialogueManager dialogue;
    /// <summary>
    /// Counts the saves announced through OnDataSaved, so a test can tell a line that was saved
    /// from one that was ignored.
    /// </summary>
    private int saves;

    public ChatResumeTests()
    {
        var database = new DialogueDatabase("Story") { Actors = { new Actor(1, "Ava"), new Actor(2, "Luca") } };
        database.Conversations.Add(conversation);
        var host = new SceneObject("Dialogue");
        dialogue = host.AddComponent<DialogueManager>();
        dialogue.Database.Add(database);
        SaveGameManager.OnDataSaved += CountSave;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this instance and go on counting the saves
        // of later tests.
        SaveGameManager.OnDataSaved -= CountSave;
        game.Dispose();
    }

    private void CountSave() => saves++;

    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void Every_line_but_the_newest_is_stored(int shown, int stored)
    {
        var manager = CreateManager();

        for (var id = 1; id <= shown; id++)
            manager.OnConversationLinePlayed(Line(id, "Line " + id));

        Assert.Equal(stored, StoryPlayerPrefs.GetInt("DialogueHistoryCount"));
        // Looking past the stored count makes sure that no key was written for the newest line.
        for (var i = 0; i < 3; i++)
            Assert.Equal(i < stored, Preferences.HasKey("DialogueHistoryEntry_" + i));
        Assert.Equal(shown, StoryPlayerPrefs.GetInt("CurrentDialogueEntry"));
        Assert.Equal("Chapter 1", StoryPlayerPrefs.GetString("CurrentConversationID"));
        // Each accepted line causes exactly one save.
        Assert.Equal(shown, saves);
    }

    [Fact]
    public void Lines_deleted_by_a_progress_reset_are_stored_again_by_the_next_save()
    {
        var manager = CreateManager();
        foreach (var id in new[] { 1, 2, 3 })
            manager.OnConversationLinePlayed(Line(id, "Line " + id));

        PlayerPrefsTracked.DeleteAll();
        manager.OnConversationLinePlayed(Line(4, "Line 4"));

        Assert.Equal(
            ["Line 1", "Line 2", "Line 3"],
            Enumerable
                .Range(0, StoryPlayerPrefs.GetInt("DialogueHistoryCount"))
                .Select(i => DialogueHistoryEntry.FromJson(Preferences.GetString("DialogueHistoryEntry_" + i)))
                .Select(h => h.dialogueText)
        );
    }

    [Fact]
    public void The_players_own_lines_and_empty_lines_change_nothing()
    {
        var manager = CreateManager();
        manager.OnConversationLinePlayed(Line(4, "Hello"));

        // Actor 1 is the player, so this line is skipped, as is the empty one below. The current
        // entry stays at 4, which means that resuming starts from the last line the other side
        // spoke.
        manager.OnConversationLinePlayed(Line(5, "I never left.", actor: 1));
        manager.OnConversationLinePlayed(Line(6, ""));

        Assert.Equal(4, StoryPlayerPrefs.GetInt("CurrentDialogueEntry"));
        Assert.Single(manager.dialogueHistory);
        Assert.Equal(1, saves);
    }

    [Fact]
    public void A_line_spoken_twice_is_kept_once_unless_its_text_changed()
    {
        var manager = CreateManager();

        manager.OnConversationLinePlayed(Line(2, "You came back."));
        manager.OnConversationLinePlayed(Line(2, "You came back."));
        // The same entry with a different text counts as a new line, since variables can change
        // what it says. Entry 2 adds one line and entry 3 adds two, which makes three.
        manager.OnConversationLinePlayed(Line(3, "You have 5 gems."));
        manager.OnConversationLinePlayed(Line(3, "You have 7 gems."));

        Assert.Equal(3, manager.dialogueHistory.Count);
    }

    [Fact]
    public void Background_kinds_and_stats_are_stored_in_the_fixed_form()
    {
        var manager = CreateManager();
        manager.OnConversationLinePlayed(Line(1, "Hi", fields: [("ENTRY-BG", "actor"), ("CASH", "40")]));
        manager.OnConversationLinePlayed(Line(2, "Rain", fields: [("ENTRY-BG", "street")]));
        // A third line is needed so that the first two are no longer the newest and get stored. It
        // has no background field, which gives the null checked at the end.
        manager.OnConversationLinePlayed(Line(3, "End"));

        // The whole text is compared, so a renamed, reordered or dropped property fails here.
        // Lines saved by players depend on this form. The CASH field of "40" becomes the number
        // 40, and stats without a field become 0.
        Assert.Equal(
            """{"entryId":1,"conversationId":7,"actorId":2,"actorName":"Luca","dialogueText":"Hi","backgroundType":"actor","day":0,"hp":0,"power":0,"cash":40,"diamond":0,"reputation":0,"isSpeechBubble":true}""",
            Preferences.GetString("DialogueHistoryEntry_0")
        );
        // The "actor" background marks a speech bubble; "street" does not, and its name is kept.
        Assert.False(manager.dialogueHistory[1].isSpeechBubble);
        Assert.Equal("street", manager.dialogueHistory[1].backgroundType);
        Assert.Null(manager.dialogueHistory[2].backgroundType);
    }

    [Fact]
    public void After_a_relaunch_the_chat_is_redrawn_and_the_current_entry_plays_again()
    {
        var first = CreateManager();
        foreach (var id in new[] { 1, 2, 3 })
            first.OnConversationLinePlayed(Line(id, "Line " + id));
        // Destroying the first manager and stepping once leaves the preferences as the sole source
        // for the second, as after a relaunch.
        first.SceneObject.Destroy();
        game.Step();

        var view = new RecordingView();
        SaveGameManager.ChatView = view;
        var resumed = CreateManager();
        // Without the forwarder the replayed line would never reach the save manager, and the last
        // check would find two lines instead of three.
        dialogue.SceneObject.AddComponent<LineForwarder>();
        Assert.Equal(2, resumed.dialogueHistory.Count);
        // The speaker info has no place in the stored text, so it is missing on lines that were
        // read back.
        Assert.All(resumed.dialogueHistory, h => Assert.Null(h.speakerInfo));

        resumed.StartSavedDialogue();

        // The old bubbles must be cleared before the redraw, or the stored lines would appear
        // beside them. Two lines are redrawn, and the third comes from playing entry 3 again.
        Assert.Equal(["reset", "clear", "redraw 2"], view.Calls);
        Assert.Equal(3, dialogue.Run?.Entry?.Id);
        Assert.Equal(["Line 1", "Line 2", "Line 3"], resumed.dialogueHistory.Select(h => h.dialogueText));
    }

    [Fact]
    public void Without_a_saved_conversation_resuming_only_warns()
    {
        var view = new RecordingView();
        SaveGameManager.ChatView = view;

        CreateManager().StartSavedDialogue();

        // Tracking is reset before the lookup of the conversation fails, so the bubbles on screen
        // are neither cleared nor redrawn.
        Assert.Equal(["reset"], view.Calls);
        Assert.Contains(game.Logged, e => e.Message == "No saved conversation ID found.");
    }

    [Fact]
    public void Clearing_deletes_the_counted_lines_and_leaves_older_ones()
    {
        // The count says five while seven lines are written. Clearing goes by the count and
        // removes indexes 0 to 4, so the line at index 5 is still there afterwards.
        StoryPlayerPrefs.SetInt("DialogueHistoryCount", 5);
        for (var i = 0; i < 7; i++)
            StoryPlayerPrefs.SetString("DialogueHistoryEntry_" + i, """{"entryId":1}""");
        var manager = CreateManager();

        manager.ClearSavedConversationData();

        Assert.All(Enumerable.Range(0, 5), i => Assert.False(Preferences.HasKey("DialogueHistoryEntry_" + i)));
        Assert.True(Preferences.HasKey("DialogueHistoryEntry_5"));
        Assert.False(Preferences.HasKey("DialogueHistoryCount"));
        Assert.Empty(manager.dialogueHistory);
    }

    [Fact]
    public void A_damaged_line_stops_the_reading_and_keeps_what_came_before()
    {
        StoryPlayerPrefs.SetInt("DialogueHistoryCount", 3);
        StoryPlayerPrefs.SetString("DialogueHistoryEntry_0", """{"entryId":1,"dialogueText":"Hi"}""");
        StoryPlayerPrefs.SetString("DialogueHistoryEntry_1", "{not json");
        // This line is valid but lies behind the damaged one. Reading stops at index 1, so it is
        // not loaded and the history holds one line.
        StoryPlayerPrefs.SetString("DialogueHistoryEntry_2", """{"entryId":3}""");

        var manager = CreateManager();

        Assert.Equal("Hi", Assert.Single(manager.dialogueHistory).dialogueText);
        Assert.Contains(game.Problems, e => e.Message.StartsWith("[SaveGameManager] saved line 1 is damaged"));
    }

    private SaveGameManager CreateManager() => new SceneObject("Save").AddComponent<SaveGameManager>();

    private Line Line(int id, string text, int actor = 2, (string, string)[]? fields = null)
    {
        var entry = conversation.GetEntry(id);
        // An id that was used before gives back its entry, so a repeated line changes the text of
        // the same entry instead of adding a second one with that id.
        if (entry is null)
            conversation.Entries.Add(entry = new DialogueEntry(id, conversation.Id));
        entry.ActorId = actor;
        // The listener is whichever of the two actors is not speaking.
        entry.ConversantId = actor == 1 ? 2 : 1;
        entry.DialogueText = text;
        foreach (var (title, value) in fields ?? [])
            entry.Fields.Set(title, value);
        return new Line(entry, conversation, dialogue.Database, () => "");
    }

    /// <summary>Passes each shown line to the save, as the chat view does.</summary>
    private sealed class LineForwarder : Component, IConversationListener
    {
        /// <summary>
        /// With no save manager present the line is dropped without an error.
        /// </summary>
        public void LineShown(Line line) => SaveGameManager.instance?.OnConversationLinePlayed(line);
    }

    private sealed class RecordingView : IChatHistoryView
    {
        /// <summary>
        /// Keeps the calls in the order they arrive, so that a test can compare the sequence as
        /// well as the calls.
        /// </summary>
        public List<string> Calls { get; } = [];

        public void ResetDialogueTracking() => Calls.Add("reset");

        public void ClearBubbles() => Calls.Add("clear");

        public void RecreateDialogueHistory(IReadOnlyList<DialogueHistoryEntry> history) =>
            Calls.Add("redraw " + history.Count);
    }
}
