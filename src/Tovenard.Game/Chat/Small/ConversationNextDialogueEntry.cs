using Tovenard.Dialogue.Conversations;

namespace Tovenard.Game.Chat.Small;

/// <summary>A control's way to continue the running conversation, as the chat's own Next does.</summary>
public sealed class ConversationNextDialogueEntry : Component
{
    public DialogueManager? dialogueManager { get; set; }

    public void AdvanceConversation()
    {
        if (dialogueManager is { IsConversationActive: true } manager)
            manager.OnConversationContinue();
    }
}
