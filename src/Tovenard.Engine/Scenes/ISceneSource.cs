namespace Tovenard.Engine.Scenes;

/// <summary>Where scenes come from: the shipped list, content bundles, or code in tests.</summary>
public interface ISceneSource
{
    /// <summary>Finds a scene by name or content address; null when there is none.</summary>
    SceneEntry? Find(string nameOrAddress);

    /// <summary>Finds a scene by its place in the game's scene list; null when there is none.</summary>
    SceneEntry? Find(int buildIndex);
}

/// <summary>
/// A scene that can be loaded: its identity and a way to build its root objects as templates. Building may take
/// frames (reading and decoding run off the frame thread); the roots enter the scene only on activation.
/// </summary>
public sealed record SceneEntry(
    string Name,
    int BuildIndex,
    string? Address,
    Func<CancellationToken, Task<IReadOnlyList<SceneObject>>> BuildRoots
);
