namespace Tovenard.Desktop.Composition;

/// <summary>The scenes that come with the program rather than with downloaded content; the first is loaded at launch.</summary>
public sealed class ShippedScenes : ISceneSource
{
    /// <summary>The scene the game opens on: for now an empty stage.</summary>
    public const string FirstSceneName = "Start";

    private readonly SceneEntry[] entries = [new(FirstSceneName, 0, null, BuildNothing)];

    public SceneEntry? Find(string nameOrAddress) => Array.Find(entries, entry => entry.Name == nameOrAddress);

    public SceneEntry? Find(int buildIndex) =>
        buildIndex >= 0 && buildIndex < entries.Length ? entries[buildIndex] : null;

    private static Task<IReadOnlyList<SceneObject>> BuildNothing(CancellationToken cancellation) =>
        Task.FromResult<IReadOnlyList<SceneObject>>([]);
}
