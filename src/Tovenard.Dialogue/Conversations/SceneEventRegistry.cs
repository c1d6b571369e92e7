namespace Tovenard.Dialogue.Conversations;

/// <summary>
/// The scene's named events that entries trigger through their "EventGuid" field. An event once registered under a
/// guid is kept as it is: registering the same guid again changes nothing.
/// </summary>
public sealed class SceneEventRegistry : Component
{
    private readonly Dictionary<string, SceneEvent> events = new(StringComparer.Ordinal);

    public int Count => events.Count;

    /// <summary>False when the guid is blank or already taken.</summary>
    public bool TryAdd(string guid, SceneEvent sceneEvent) =>
        !string.IsNullOrEmpty(guid) && events.TryAdd(guid, sceneEvent);

    public SceneEvent? Find(string guid) => events.GetValueOrDefault(guid);
}
