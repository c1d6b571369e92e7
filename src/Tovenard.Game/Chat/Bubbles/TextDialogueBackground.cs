namespace Tovenard.Game.Chat.Bubbles;

/// <summary>A named look of the plain layout, chosen by a line's "ENTRY-BG".</summary>
public sealed record TextDialogueBackground(string name, SceneObject background, Transform? textHolder);
