namespace Tovenard.Game.Foundation.SceneLoading;

/// <summary>The scene "reset": one object whose <see cref="ResetGame"/> runs the reset as the scene starts.</summary>
public static class ResetScene
{
    public const string Name = "reset";

    public static SceneEntry Entry(int buildIndex) => new(Name, buildIndex, null, BuildRoots);

    private static Task<IReadOnlyList<SceneObject>> BuildRoots(CancellationToken cancellation)
    {
        var root = SceneObject.Template("ResetGame");
        root.AddComponent<ResetGame>();
        return Task.FromResult<IReadOnlyList<SceneObject>>([root]);
    }
}
