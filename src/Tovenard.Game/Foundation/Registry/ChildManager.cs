namespace Tovenard.Game.Foundation.Registry;

/// <summary>
/// Finds a direct child by name. The list is made when the scene is authored and saved with it; the name map is
/// rebuilt from it on first use. Names compare exactly, and the first child of a name wins.
/// </summary>
public sealed class ChildManager : Component
{
    /// <summary>Scene data only; nothing reads it.</summary>
    public string parentID = "";

    public List<SceneObject> debugChildList = [];

    private readonly Dictionary<string, SceneObject> childCache = new(StringComparer.Ordinal);

    /// <summary>The authoring step: lists the direct children, one per name, in order.</summary>
    public void MapAllChildren()
    {
        childCache.Clear();
        debugChildList.Clear();
        foreach (var child in Transform.Children)
        {
            if (childCache.TryAdd(child.SceneObject.Name, child.SceneObject))
                debugChildList.Add(child.SceneObject);
        }
        Log.Info($"Indexed {childCache.Count} children.");
    }

    public SceneObject? GetChildByID(string id)
    {
        if (childCache.Count == 0 && debugChildList.Count > 0)
            RebuildDictionary();
        return childCache.GetValueOrDefault(id);
    }

    public void RebuildDictionary()
    {
        foreach (var child in debugChildList)
            if (child.IsAlive())
                childCache.TryAdd(child.Name, child);
    }
}
