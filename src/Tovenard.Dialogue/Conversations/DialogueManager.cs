using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Scripting;

namespace Tovenard.Dialogue.Conversations;

/// <summary>
/// The conversation engine's object in the scene. It holds the playable databases and the one running
/// conversation, and tells every <see cref="IConversationListener"/> on its own object what happens.
/// </summary>
public sealed class DialogueManager : Component, IConversationSink
{
    private readonly List<IConversationListener> listeners = [];

    public DialogueManager() => Database = new MasterDatabase(Scripts);

    public ScriptRunner Scripts { get; } = ScriptRunner.ForCurrentGame;

    public MasterDatabase Database { get; }

    /// <summary>The language code of the texts shown; empty for the default language.</summary>
    public string Language { get; set; } = "";

    public ConversationRun? Run { get; private set; }

    public bool IsConversationActive => Run is { IsActive: true };

    /// <summary>Raised after <see cref="Language"/> changed, so that an open menu can be rebuilt.</summary>
    public event Action<string>? LanguageChanged;

    public void SetLanguage(string language)
    {
        if (Language == language)
            return;
        Language = language;
        LanguageChanged?.Invoke(language);
    }

    /// <summary>
    /// Stops any running conversation and starts the one of that title at an entry, running that entry's script.
    /// False, with a logged error, when no added database has the conversation.
    /// </summary>
    public bool StartConversation(string title, int entryId = 0)
    {
        StopConversation();
        if (Database.GetConversation(title) is not { } conversation)
        {
            Log.Error($"No conversation titled '{title}'.");
            return false;
        }
        Run = new ConversationRun(Database, Scripts, this, conversation, () => Language, FindSceneEvent);
        Run.Begin(entryId);
        return Run.IsActive;
    }

    public void StopConversation() => Run?.Stop();

    /// <summary>The continue message: the one way a conversation moves on.</summary>
    [ContentBound]
    public void OnConversationContinue() => Run?.Continue();

    public void Choose(Response response) => Run?.Choose(response);

    void IConversationSink.Started(ConversationRun run) => Notify(l => l.ConversationStarted(run));

    void IConversationSink.Line(Line line) => Notify(l => l.LineShown(line));

    void IConversationSink.ResponseMenu(IReadOnlyList<Response> responses) =>
        Notify(l => l.ResponseMenuOpened(responses));

    void IConversationSink.Ended(ConversationRun run) => Notify(l => l.ConversationEnded(run));

    // Listeners are looked up at each call, so one added mid-conversation hears the next line.
    private void Notify(Action<IConversationListener> call)
    {
        listeners.Clear();
        SceneObject.GetComponents(listeners);
        foreach (var listener in listeners.ToArray())
        {
            if (listener is Component { IsActiveAndEnabled: false })
                continue;
            try
            {
                call(listener);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Conversation listener {listener}");
            }
        }
    }

    private static SceneEvent? FindSceneEvent(string guid) =>
        Objects.FindFirst<SceneEventRegistry>(includeInactive: true)?.Find(guid);
}
