using System.Globalization;
using System.Text.Json;
using Tovenard.Dialogue.Conversations;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Foundation.Save;

/// <summary>
/// Remembers where the player is in the current conversation and which lines the chat has shown, so that after a
/// relaunch the chat is redrawn and the conversation resumes at the same entry. Every key is story progress, so a
/// progress reset clears it.
/// </summary>
public sealed class SaveGameManager : Component, IVornSaveManager
{
    public const string CONVERSATION_ID_KEY = "CurrentConversationID";
    public const string DIALOGUE_ENTRY_KEY = "CurrentDialogueEntry";
    public const string DIALOGUE_HISTORY_COUNT_KEY = "DialogueHistoryCount";
    public const string DIALOGUE_HISTORY_ENTRY_PREFIX = "DialogueHistoryEntry_";

    private const int PlayerActorId = 1;

    private static readonly PerGameValue<SaveGameManager?> current = new();
    private static readonly PerGameValue<Action?> saved = new();
    private static readonly PerGameValue<Action<SaveGameManager, Line>?> lineRecorder = new();
    private static readonly PerGameValue<IChatHistoryView?> chatView = new();

    public string currentConversationID = "";
    public int currentConversationDialogueEntry;
    public readonly List<DialogueHistoryEntry> dialogueHistory = [];

    /// <summary>The lines as this manager last stored them, by index, so that a save writes only the lines that changed.</summary>
    private readonly List<DialogueHistoryEntry> storedLines = [];

    private readonly List<string> lineKeys = [];

    /// <summary>The manager created last.</summary>
    public static SaveGameManager? instance => current.Value;

    /// <summary>Raised after every write of the resume state.</summary>
    public static event Action? OnDataSaved
    {
        add => saved.Value += value;
        remove => saved.Value -= value;
    }

    /// <summary>
    /// Decides for each recorded line whether the resume state is written, and writes it through
    /// <see cref="SaveConversationData"/> before its own record; the chapter resume sets it. Unset, every line saves.
    /// </summary>
    public static Action<SaveGameManager, Line>? LineRecorder
    {
        get => lineRecorder.Value;
        set => lineRecorder.Value = value;
    }

    /// <summary>The chat view that redraws a saved chat; it sets itself when it comes up.</summary>
    public static IChatHistoryView? ChatView
    {
        get => chatView.Value;
        set => chatView.Value = value;
    }

    string IVornSaveManager.CurrentConversationId => currentConversationID;

    int IVornSaveManager.CurrentDialogueEntry => currentConversationDialogueEntry;

    protected override void OnCreate()
    {
        current.Value = this;
        VornEconomyRuntime.Neighbours.SaveManager = this;
        LoadConversationData();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(VornEconomyRuntime.Neighbours.SaveManager, this))
            VornEconomyRuntime.Neighbours.SaveManager = null;
    }

    /// <summary>Reads the saved state; a stored line that is not valid JSON ends the reading with an error.</summary>
    public void LoadConversationData()
    {
        currentConversationID = StoryPlayerPrefs.GetString(CONVERSATION_ID_KEY);
        currentConversationDialogueEntry = StoryPlayerPrefs.GetInt(DIALOGUE_ENTRY_KEY);
        dialogueHistory.Clear();
        storedLines.Clear();
        var count = StoryPlayerPrefs.GetInt(DIALOGUE_HISTORY_COUNT_KEY);
        for (var i = 0; i < count; i++)
        {
            var stored = StoryPlayerPrefs.GetString(LineKey(i));
            if (stored.Length == 0)
                continue;
            try
            {
                dialogueHistory.Add(DialogueHistoryEntry.FromJson(stored));
            }
            catch (JsonException exception)
            {
                Log.Error($"[SaveGameManager] saved line {i} is damaged, the rest is not read: {exception.Message}");
                return;
            }
        }
    }

    /// <summary>The chat view calls this for every spoken line; the player's own lines and empty lines are skipped.</summary>
    public void OnConversationLinePlayed(Line line)
    {
        if (line.Entry.ActorId == PlayerActorId || string.IsNullOrEmpty(line.Text))
            return;
        var run = Objects.FindFirst<DialogueManager>()?.Run;
        var conversation = run?.Conversation ?? line.Conversation;
        currentConversationDialogueEntry = line.Entry.Id;
        currentConversationID = conversation.Title;
        var entry = DialogueHistoryEntry.From(line, conversation.Id);
        // The same line shown again is kept once; a line whose text changed (a variable filled in) is a new line.
        if (!dialogueHistory.Exists(h => h.entryId == entry.entryId && h.dialogueText == entry.dialogueText))
            dialogueHistory.Add(entry);
        if (lineRecorder.Value is { } record)
            record(this, line);
        else
            SaveConversationData();
    }

    /// <summary>
    /// Writes the position and every line but the newest, which is the current entry: resuming starts there and shows
    /// it again. Lines stored beyond the count by an earlier, longer save are left and ignored. A line this manager
    /// stored before at the same place is not written again, so a save costs the lines added since the last one.
    /// </summary>
    public void SaveConversationData()
    {
        StoryPlayerPrefs.SetString(CONVERSATION_ID_KEY, currentConversationID);
        StoryPlayerPrefs.SetInt(DIALOGUE_ENTRY_KEY, currentConversationDialogueEntry);
        var count = Math.Max(0, dialogueHistory.Count - 1);
        StoryPlayerPrefs.SetInt(DIALOGUE_HISTORY_COUNT_KEY, count);
        for (var i = 0; i < count; i++)
        {
            var line = dialogueHistory[i];
            var key = LineKey(i);
            // A progress reset deletes the stored lines behind this manager's back.
            if (i < storedLines.Count && ReferenceEquals(storedLines[i], line) && StoryPlayerPrefs.HasKey(key))
                continue;
            StoryPlayerPrefs.SetString(key, line.ToJson());
            if (i < storedLines.Count)
                storedLines[i] = line;
            else
                storedLines.Add(line);
        }
        StoryPlayerPrefs.Save();
        saved.Value?.Invoke();
    }

    /// <summary>Redraws the saved chat and resumes the conversation at the saved entry.</summary>
    public void StartSavedDialogue()
    {
        var view = chatView.Value;
        view?.ResetDialogueTracking();
        if (currentConversationID.Length == 0)
        {
            Log.Warning("No saved conversation ID found.");
            return;
        }
        view?.ClearBubbles();
        if (dialogueHistory.Count > 0)
            view?.RecreateDialogueHistory(dialogueHistory);
        var dialogue = Objects.FindFirst<DialogueManager>();
        if (dialogue is null)
        {
            Log.Error("[SaveGameManager] no conversation engine to resume '" + currentConversationID + "' in.");
            return;
        }
        dialogue.StartConversation(currentConversationID, currentConversationDialogueEntry);
    }

    /// <summary>Saves the economy, then every counter of the chat view in its order.</summary>
    public static void SaveVariables()
    {
        VornEconomyRuntime.Save();
        foreach (var counter in Counters())
            counter.SaveData();
    }

    /// <summary>Loads every counter of the chat view from the saved progress, then the economy over them.</summary>
    public static void LoadVariableData()
    {
        foreach (var counter in Counters())
            counter.LoadData();
        VornEconomyRuntime.RestoreOnLoad();
        Story.Resume.HMResume.ApplyValues();
    }

    private static IReadOnlyList<Chat.Counters.VariableUIElement> Counters() =>
        Registry.ScriptRegistry.Instance?.textGameController.OrNone()?.variableUIElements is { } counters
            ? [.. counters.Where(counter => counter.IsAlive())]
            : [];

    /// <summary>Forgets the resume state, in the store and in memory.</summary>
    public void ClearSavedConversationData()
    {
        StoryPlayerPrefs.DeleteKey(CONVERSATION_ID_KEY);
        StoryPlayerPrefs.DeleteKey(DIALOGUE_ENTRY_KEY);
        var count = StoryPlayerPrefs.GetInt(DIALOGUE_HISTORY_COUNT_KEY);
        for (var i = 0; i < count; i++)
            StoryPlayerPrefs.DeleteKey(LineKey(i));
        StoryPlayerPrefs.DeleteKey(DIALOGUE_HISTORY_COUNT_KEY);
        StoryPlayerPrefs.Save();
        currentConversationID = "";
        currentConversationDialogueEntry = 0;
        dialogueHistory.Clear();
        storedLines.Clear();
        Story.Resume.HMResume.Clear();
        Log.Info("Cleared all saved conversation data.");
    }

    /// <summary>The key of the stored line at an index, made once per index.</summary>
    private string LineKey(int index)
    {
        while (lineKeys.Count <= index)
            lineKeys.Add(DIALOGUE_HISTORY_ENTRY_PREFIX + lineKeys.Count.ToString(CultureInfo.InvariantCulture));
        return lineKeys[index];
    }
}
