namespace Tovenard.Game.Story.Actors;

/// <summary>The things a character can carry.</summary>
public sealed class CharacterAttachmentHandler
{
    public List<AttachableItem> attachableItems = [];
}
