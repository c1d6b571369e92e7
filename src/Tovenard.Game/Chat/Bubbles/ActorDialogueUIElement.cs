using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Chat.Bubbles;

/// <summary>One speaker layout of a bubble: the line, its background, the speaker's name and portrait.</summary>
public sealed class ActorDialogueUIElement
{
    public SceneObject? gameObject { get; set; }

    public TextLabel? text { get; set; }

    public Image? backgroundImage { get; set; }

    public TextLabel? actorNameText { get; set; }

    public RectTransform? portraitRect { get; set; }

    public Image? portraitImg { get; set; }

    /// <summary>The little tail that points at the speaker; a message card hides it.</summary>
    public Image? arrow { get; set; }
}
