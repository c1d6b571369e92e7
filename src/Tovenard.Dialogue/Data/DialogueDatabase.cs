namespace Tovenard.Dialogue.Data;

/// <summary>
/// A chapter's dialogue: its conversations, actors and story variables. The built-in database is never played
/// itself; the game plays a <see cref="Copy"/>, whose name ends in "(Clone)".
/// </summary>
public sealed class DialogueDatabase() : DataAsset
{
    public const string CopySuffix = "(Clone)";

    public DialogueDatabase(string name)
        : this() => Name = name;

    public List<Conversation> Conversations { get; private set; } = [];

    /// <summary>Raised by <see cref="MarkChanged"/>, so that what is counted from the lines is counted again.</summary>
    public int Changes { get; private set; }

    /// <summary>Tells readers that conversations or their entries were replaced in place.</summary>
    public void MarkChanged() => Changes++;

    public List<Actor> Actors { get; private set; } = [];

    /// <summary>The story variables in the order they were declared.</summary>
    public List<DialogueVariable> Variables { get; private set; } = [];

    public Conversation? GetConversation(string title)
    {
        foreach (var conversation in Conversations)
            if (string.Equals(conversation.Title, title, StringComparison.Ordinal))
                return conversation;
        return null;
    }

    public Conversation? GetConversation(int id)
    {
        foreach (var conversation in Conversations)
            if (conversation.Id == id)
                return conversation;
        return null;
    }

    public Actor? GetActor(int id)
    {
        foreach (var actor in Actors)
            if (actor.Id == id)
                return actor;
        return null;
    }

    public Actor? GetActor(string name)
    {
        foreach (var actor in Actors)
            if (string.Equals(actor.Name, name, StringComparison.Ordinal))
                return actor;
        return null;
    }

    /// <summary>A deep copy whose changes never reach this database.</summary>
    public DialogueDatabase Copy() =>
        new(Name + CopySuffix)
        {
            Conversations = [.. Conversations.Select(c => c.Copy())],
            Actors = [.. Actors.Select(a => a.Copy())],
            Variables = [.. Variables],
        };
}
