using Tovenard.Dialogue.Data;

namespace Tovenard.Dialogue.Conversations;

/// <summary>One choice of a response menu: the player's entry it leads to, offered in menu order.</summary>
public sealed class Response(DialogueEntry entry, Conversation conversation, Func<string> language)
{
    public DialogueEntry Entry { get; } = entry;

    public Conversation Conversation { get; } = conversation;

    /// <summary>The button's text in the current language.</summary>
    public string Text => Entry.MenuTextIn(language());

    public override string ToString() => $"{Entry}: {Text}";
}
