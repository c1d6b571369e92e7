using Tovenard.Dialogue.Data;

namespace Tovenard.Dialogue.Conversations;

/// <summary>
/// A line being shown. Its text, speaker and listener are read from the entry's fields when asked, in the language
/// of that moment, so a patch or a language change shows without a new line.
/// </summary>
public sealed class Line(DialogueEntry entry, Conversation conversation, MasterDatabase database, Func<string> language)
{
    public DialogueEntry Entry { get; } = entry;

    public Conversation Conversation { get; } = conversation;

    public string Text => Entry.LineIn(language());

    public Actor? Speaker => database.GetActor(Entry.ActorId, Conversation);

    public Actor? Listener => database.GetActor(Entry.ConversantId, Conversation);

    /// <summary>True for the player's own lines: the conversation's actor speaks them.</summary>
    public bool IsPlayers => Entry.ActorId == Conversation.ActorId;

    public string SpeakerName => Speaker?.DisplayName(language()) ?? "";

    public override string ToString() => $"{Entry}: {Text}";
}
