namespace Tovenard.Game.Story.Environment;

/// <summary>An environment spawner that day creation can hold without knowing the story it spawns for.</summary>
public abstract class BaseEnviromentManager : Component
{
    public abstract Task Initialize();

    public abstract void ClearAllEnvironmentChildren();

    public abstract Task EnableAgain();
}
