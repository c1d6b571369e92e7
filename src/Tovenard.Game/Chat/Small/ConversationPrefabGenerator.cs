/*
 * Looks up a speaker's picture in CreateChatPanel and passes it to SpawnChat, which copies a card
 * from the chosen side's panel, fills the parts that card has and returns it. The panels, parent
 * and definitions must be set beforehand: without a panel or a parent the result is null and no
 * card is made.
 */
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Chat.Small;

/// <summary>Makes the call and chat cards of scripted phone moments, with the speaker's picture.</summary>
public sealed class ConversationPrefabGenerator : Component
{
    public ChatPanel? iconLeftPanel { get; set; }

    public ChatPanel? iconRightPanel { get; set; }

    public RectTransform? chatSpawnPoint { get; set; }

    public RectTransform? chatSpawnParent { get; set; }

    public List<ChatDefinition> allChatDefinitions { get; } = [];

    /// <summary>
    /// With two entries for one variant the first wins; with none the result is null, and SpawnChat
    /// then hides the icon.
    /// </summary>
    public Sprite? GetChatSprite(SpeakerVariant variant) =>
        allChatDefinitions.FirstOrDefault(d => d.variant == variant)?.imageRef;

    public ChatCard? SpawnChat(Sprite? icon, string title, string message, ChatSide side, RectTransform? parent = null)
    {
        var panel = side != ChatSide.Left ? iconRightPanel : iconLeftPanel;
        if (panel is null || (parent ?? chatSpawnParent) is not { } under)
            return null;
        var card = panel.copy(under);
        if (card.personIcon is { } image)
        {
            image.Sprite = icon;
            image.SceneObject.SetActive(icon is not null);
        }
        if (card.personTitle is not null)
            card.personTitle.Text = title;
        if (card.dialogueText is not null)
            card.dialogueText.Text = message;
        // Done after the copy, so the spawn point overrides the position the panel gave the card.
        if (chatSpawnPoint is not null)
            card.Transform.Position = chatSpawnPoint.Position;
        return card;
    }

    public ChatCard? CreateChatPanel(
        SpeakerVariant speaker,
        string title,
        string message,
        ChatSide side,
        RectTransform? parent = null
    ) => SpawnChat(GetChatSprite(speaker), title, message, side, parent);
}
