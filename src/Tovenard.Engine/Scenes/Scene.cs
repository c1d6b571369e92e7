namespace Tovenard.Engine.Scenes;

/// <summary>A loaded set of root objects. New objects join the runtime's active scene.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex, string? address, bool isPersistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        Address = address;
        IsPersistent = isPersistent;
    }

    public string Name { get; }

    /// <summary>The scene's position in the game's scene list; -1 for scenes that are not listed.</summary>
    public int BuildIndex { get; }

    /// <summary>The content address the scene was loaded from, if it came from a bundle.</summary>
    public string? Address { get; }

    /// <summary>The scene that holds objects kept across scene loads.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; }

    internal List<SceneObject> RootList { get; } = [];

    public IReadOnlyList<SceneObject> Roots => RootList;

    public override string ToString() => Name;
}
