using Tovenard.Dialogue.Scripting;

namespace Tovenard.Dialogue.Data;

/// <summary>
/// The databases the game can play now. It shares their conversations and entries rather than copying them, so a
/// patch to an added database shows at once. Adding declares only the story variables not yet defined, and removing
/// clears none: gems and choices carry over from chapter to chapter.
/// </summary>
public sealed class MasterDatabase(ScriptRunner scripts)
{
    private readonly List<DialogueDatabase> databases = [];

    public IReadOnlyList<DialogueDatabase> Databases => databases;

    /// <summary>Raised whenever a database is added or removed.</summary>
    public int Changes { get; private set; }

    /// <summary>The declared story variables of every added database, in order; a name declared twice comes once.</summary>
    public IEnumerable<DialogueVariable> Variables =>
        databases.SelectMany(d => d.Variables).DistinctBy(v => v.Name, StringComparer.Ordinal);

    public void Add(DialogueDatabase database)
    {
        if (databases.Contains(database))
            return;
        databases.Add(database);
        Changes++;
        scripts.DefineMissing(database.Variables);
    }

    public bool Remove(DialogueDatabase database)
    {
        if (!databases.Remove(database))
            return false;
        Changes++;
        return true;
    }

    public bool Contains(DialogueDatabase database) => databases.Contains(database);

    /// <summary>The first conversation of that exact title, searching the databases in the order they were added.</summary>
    public Conversation? GetConversation(string title)
    {
        foreach (var database in databases)
            if (database.GetConversation(title) is { } found)
                return found;
        return null;
    }

    public Conversation? GetConversation(int id)
    {
        foreach (var database in databases)
            if (database.GetConversation(id) is { } found)
                return found;
        return null;
    }

    /// <summary>The actor with that id in the database that holds <paramref name="conversation"/>, else in any.</summary>
    public Actor? GetActor(int id, Conversation? conversation = null)
    {
        if (conversation is not null)
            foreach (var database in databases)
                if (database.Conversations.Contains(conversation))
                    return database.GetActor(id) ?? FirstActor(id);
        return FirstActor(id);
    }

    private Actor? FirstActor(int id)
    {
        foreach (var database in databases)
            if (database.GetActor(id) is { } found)
                return found;
        return null;
    }
}
