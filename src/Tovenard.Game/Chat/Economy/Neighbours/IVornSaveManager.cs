namespace Tovenard.Game.Chat.Economy.Neighbours;

/// <summary>What the economy needs of the save manager that keeps the chat resume point.</summary>
public interface IVornSaveManager
{
    /// <summary>Title of the saved conversation; empty when none.</summary>
    string CurrentConversationId { get; }

    int CurrentDialogueEntry { get; }

    /// <summary>Writes the resume point and history, then saves the store.</summary>
    void SaveConversationData();

    /// <summary>Rebuilds the chat history and starts the saved conversation at the saved entry.</summary>
    void StartSavedDialogue();
}
