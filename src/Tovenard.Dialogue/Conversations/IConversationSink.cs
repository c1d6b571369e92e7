namespace Tovenard.Dialogue.Conversations;

/// <summary>Where a run reports what the player should see.</summary>
public interface IConversationSink
{
    void Started(ConversationRun run);

    void Line(Line line);

    void ResponseMenu(IReadOnlyList<Response> responses);

    void Ended(ConversationRun run);
}
