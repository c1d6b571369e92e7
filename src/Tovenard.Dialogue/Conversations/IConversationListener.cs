namespace Tovenard.Dialogue.Conversations;

/// <summary>
/// Implemented by components on the dialogue manager's object to follow conversations. Calls arrive synchronously,
/// in component order, including on components added after the conversation began.
/// </summary>
public interface IConversationListener
{
    void ConversationStarted(ConversationRun run) { }

    /// <summary>A line was entered: its script and events have run.</summary>
    void LineShown(Line line) { }

    /// <summary>The player must choose; nothing advances until a choice is made.</summary>
    void ResponseMenuOpened(IReadOnlyList<Response> responses) { }

    void ConversationEnded(ConversationRun run) { }
}
