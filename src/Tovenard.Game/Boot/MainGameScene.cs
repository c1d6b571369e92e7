namespace Tovenard.Game.Boot;

/// <summary>
/// The main scene, build index 1: the home screen, the chat and the chapter that plays above it. It is composed in
/// code, as the program ships it; the chapters it plays come from content.
/// </summary>
public static class MainGameScene
{
    public const string Name = "MainGameScene";

    /// <summary>The address the boot sequence preloads the main scene by.</summary>
    public const string Address = "Assets/_game/scenes/MainGameScene.engine";

    public const int BuildIndex = 1;

    public static SceneEntry Entry() => new(Name, BuildIndex, Address, BuildRoots);

    // One root whose composer builds the scene once it is live, so that everything it makes belongs to this scene.
    private static Task<IReadOnlyList<SceneObject>> BuildRoots(CancellationToken cancellation)
    {
        var root = SceneObject.Template(Name);
        root.AddComponent<Home.MainSceneComposer>();
        return Task.FromResult<IReadOnlyList<SceneObject>>([root]);
    }
}
