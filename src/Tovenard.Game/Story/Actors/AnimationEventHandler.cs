namespace Tovenard.Game.Story.Actors;

/// <summary>Named scene actions that a clip's animation events fire by name.</summary>
public sealed class AnimationEventHandler : Component
{
    /// <summary>One named action.</summary>
    public sealed class AnimationEvent
    {
        public string name = "";
        public SceneEvent EngineEvent = new();
    }

    public AnimationEvent[] animationEvents = [];

    /// <summary>Fires the first action of that name; a name nobody carries does nothing.</summary>
    [ContentBound]
    public void ExecuteEvent(string name) =>
        animationEvents
            .FirstOrDefault(e => e is not null && string.Equals(e.name, name, StringComparison.Ordinal))
            ?.EngineEvent.Invoke();
}
