namespace Tovenard.Game.Story.Actors;

/// <summary>Something a character can carry, by an id content uses.</summary>
public sealed class AttachableItem
{
    public SceneObject? item;
    public string itemId = "";
}
