using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Chat.Small;

/// <summary>A call or chat card of a scripted phone moment: who, a title and a message.</summary>
public sealed class ChatCard : Component
{
    public Image? personIcon { get; set; }

    public TextLabel? personTitle { get; set; }

    public TextLabel? dialogueText { get; set; }
}

/// <summary>How to make the cards of one side; <see cref="copy"/> builds a fresh card under a parent.</summary>
public sealed record ChatPanel(Func<RectTransform, ChatCard> copy);

/// <summary>The picture of one speaker variant.</summary>
public sealed record ChatDefinition(Sprite? imageRef, SpeakerVariant variant);
