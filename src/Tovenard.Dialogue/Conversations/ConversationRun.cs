using System.Globalization;
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Scripting;

namespace Tovenard.Dialogue.Conversations;

/// <summary>
/// One conversation being played. Only <see cref="Continue"/> advances, by one entry, and only
/// <see cref="Choose"/> picks a response: there is no timer, and a menu is never answered for the player, since
/// a choice may cost gems. Entering an entry runs its script, then its events, then shows its line. A continue that
/// arrives while an entry is being entered (from its script, an event or a listener) is kept and carried out once
/// the entry has been shown, so every caller sees lines in order on one call stack.
/// </summary>
public sealed class ConversationRun
{
    private readonly MasterDatabase database;
    private readonly ScriptRunner scripts;
    private readonly IConversationSink sink;
    private readonly Func<string> language;
    private readonly Func<string, SceneEvent?> sceneEvents;
    private readonly LinkWalker links;
    private List<Response> responses = [];
    private bool entering;
    private int pendingContinues;

    public ConversationRun(
        MasterDatabase database,
        ScriptRunner scripts,
        IConversationSink sink,
        Conversation conversation,
        Func<string> language,
        Func<string, SceneEvent?>? sceneEvents = null
    )
    {
        this.database = database;
        this.scripts = scripts;
        this.sink = sink;
        this.language = language;
        this.sceneEvents = sceneEvents ?? (_ => null);
        links = new LinkWalker(database, scripts, language);
        Conversation = conversation;
    }

    /// <summary>The conversation of the current entry; links may lead into another.</summary>
    public Conversation Conversation { get; private set; }

    /// <summary>The entry last entered; the same object until another entry is entered.</summary>
    public DialogueEntry? Entry { get; private set; }

    /// <summary>The line on screen; unchanged while its responses wait.</summary>
    public Line? Line { get; private set; }

    /// <summary>The responses that follow the current line, known while it shows.</summary>
    public IReadOnlyList<Response> Responses => responses;

    public bool IsMenuOpen { get; private set; }

    public bool IsActive { get; private set; }

    /// <summary>Starts at an entry of the conversation, running that entry's script even if it ran before.</summary>
    public void Begin(int entryId)
    {
        var start = Conversation.GetEntry(entryId);
        if (start is null)
        {
            Log.Error($"Conversation {Conversation} has no entry {entryId.ToString(CultureInfo.InvariantCulture)}.");
            return;
        }
        IsActive = true;
        sink.Started(this);
        Enter(start, Conversation);
    }

    /// <summary>
    /// Advances by one entry: to the next line, or opens the menu when the line is followed by responses, or ends
    /// the conversation after its last line. Does nothing while the menu is open.
    /// </summary>
    public void Continue()
    {
        if (!IsActive)
            return;
        if (entering)
        {
            pendingContinues++;
            return;
        }
        if (IsMenuOpen)
            return;
        if (NextLine() is var (entry, conversation))
            Enter(entry, conversation);
        else if (responses.Count > 0)
            OpenMenu();
        else
            End();
    }

    /// <summary>Plays the chosen response as a line. Ignored unless the menu is open and offers it.</summary>
    public void Choose(Response response)
    {
        if (!IsActive || !IsMenuOpen || !responses.Contains(response))
            return;
        IsMenuOpen = false;
        Enter(response.Entry, response.Conversation);
    }

    public void Stop()
    {
        if (IsActive)
            End();
    }

    private void Enter(DialogueEntry entry, Conversation conversation)
    {
        entering = true;
        try
        {
            Entry = entry;
            Conversation = conversation;
            responses = [];
            var where = Where(entry, conversation);
            scripts.Run(entry.Script, where);
            entry.OnExecute.Invoke();
            if (entry.Fields.Get(FieldNames.EventGuid) is { Length: > 0 } guid)
                sceneEvents(guid)?.Invoke();
            if (!IsActive)
                return;
            if (entry.IsRoot || entry.IsGroup)
            {
                entering = false;
                PassUnshown();
                return;
            }
            responses = FindResponses(entry, conversation);
            Line = new Line(entry, conversation, database, language);
            sink.Line(Line);
        }
        finally
        {
            entering = false;
        }
        DrainPending();
    }

    private void PassUnshown()
    {
        if (NextLine() is var (next, nextConversation))
            Enter(next, nextConversation);
        else if (FindResponses(Entry!, Conversation) is { Count: > 0 } offered)
        {
            responses = offered;
            OpenMenu();
        }
        else
            End();
    }

    private void OpenMenu()
    {
        IsMenuOpen = true;
        entering = true;
        try
        {
            sink.ResponseMenu(responses);
        }
        finally
        {
            entering = false;
        }
        DrainPending();
    }

    private void DrainPending()
    {
        while (pendingContinues > 0 && !entering)
        {
            pendingContinues--;
            Continue();
        }
    }

    private void End()
    {
        IsActive = false;
        IsMenuOpen = false;
        pendingContinues = 0;
        responses = [];
        sink.Ended(this);
    }

    private (DialogueEntry, Conversation)? NextLine() => Entry is null ? null : links.NextLine(Entry, Conversation);

    private List<Response> FindResponses(DialogueEntry from, Conversation fromConversation) =>
        links.Responses(from, fromConversation);

    internal static string Where(DialogueEntry entry, Conversation conversation) =>
        string.Create(CultureInfo.InvariantCulture, $"conversation '{conversation.Title}' entry {entry.Id}");
}
