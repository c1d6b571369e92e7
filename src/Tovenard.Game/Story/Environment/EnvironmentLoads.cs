using Tovenard.Game.Content;

namespace Tovenard.Game.Story.Environment;

/// <summary>
/// How set pieces are made: by default an instance of the template from the content catalog. A host without the
/// catalog, such as a test, sets its own.
/// </summary>
public static class EnvironmentLoads
{
    private static readonly PerGame<Slot> slot = new(() => new());

    /// <summary>Replaces how templates are made, for this game; null goes back to the catalog.</summary>
    public static Func<string, Transform?, Task<SceneObject?>>? Instantiate
    {
        get => slot.Value.Instantiate;
        set => slot.Value.Instantiate = value;
    }

    private sealed class Slot
    {
        public Func<string, Transform?, Task<SceneObject?>>? Instantiate;
    }

    /// <summary>Starts making the template under <paramref name="parent"/>, keeping its local placement.</summary>
    public static Task<SceneObject?> Start(string key, Transform? parent)
    {
        if (Instantiate is { } own)
            return own(key, parent);
        return GameContent.Catalog is { } catalog
            ? catalog.InstantiateAsync(key, parent)
            : Task.FromException<SceneObject?>(new InvalidOperationException("No content catalog is open."));
    }
}
