using Tovenard.Dialogue.Conversations;

namespace Tovenard.Game.Chat.View;

/// <summary>Sits on the dialogue manager's object and hands the conversation's lines and menus to the chat.</summary>
public sealed class ChatConversationRelay : Component, IConversationListener
{
    public TextGameUIController? chat { get; set; }

    void IConversationListener.LineShown(Line line) => chat?.OnConversationLine(line);

    void IConversationListener.ResponseMenuOpened(IReadOnlyList<Response> responses) =>
        chat?.OnConversationResponseMenu(responses);
}
