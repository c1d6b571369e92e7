namespace Tovenard.Game.Boot;

/// <summary>The boot scene, build index 0, the first scene of the game: it takes the game to the main scene.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public const int BuildIndex = 0;

    public static SceneEntry Entry() => new(Name, BuildIndex, null, BuildRoots);

    private static Task<IReadOnlyList<SceneObject>> BuildRoots(CancellationToken cancellation)
    {
        var root = SceneObject.Template(Name);
        root.AddComponent<GoToMainScene>();
        return Task.FromResult<IReadOnlyList<SceneObject>>([root]);
    }

    /// <summary>Opens the main scene as soon as the boot scene starts.</summary>
    private sealed class GoToMainScene : Component
    {
        protected override void OnStart() => Runtime.Current.Scenes.Load(MainGameScene.Name);
    }
}
