namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// Finds what content names in the loaded scenes: objects by path and components by class name. A class name resolves
/// only to the engine's and the game's own component types, so content cannot reach any other type.
/// </summary>
public static class SceneLookup
{
    private static readonly Lazy<SavedTypeRegistry> KnownTypes = new(() =>
        SavedTypeRegistry.WithEngine().AddAssembly(typeof(SceneLookup).Assembly)
    );

    /// <summary>The first object at the path, trying every root of that name, inactive ones included.</summary>
    public static SceneObject? FindByPath(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Objects.AllRoots())
        {
            if (root.Name != rootName)
                continue;
            if (slash < 0)
                return root;
            if (root.Transform.Find(path[(slash + 1)..]) is { } found)
                return found.SceneObject;
        }
        return null;
    }

    /// <summary>
    /// The object at the path, or its component of the named class; without an object at the path, the first
    /// component of that class anywhere in the loaded scenes.
    /// </summary>
    public static object? Resolve(string? path, string? typeName, bool wantGameObject)
    {
        var type = FindType(typeName);
        if (type is null && !string.IsNullOrEmpty(typeName))
            return null;
        var found = FindByPath(path);
        if (found is not null)
        {
            if (wantGameObject || type is null || type == typeof(SceneObject))
                return found;
            return found.GetComponent(type);
        }
        if (type is null || !typeof(Component).IsAssignableFrom(type))
            return null;
        foreach (var root in Objects.AllRoots())
        foreach (var component in root.FindAllInChildren<Component>(includeInactive: true))
            if (type.IsInstanceOfType(component))
                return wantGameObject ? component.SceneObject : component;
        return null;
    }

    /// <summary>
    /// The engine or game type of that name; null for an empty name, and null with a warning for any other name, so
    /// that content naming a type outside the engine and the game is refused where it can be seen.
    /// </summary>
    public static Type? FindType(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (name == typeof(SceneObject).FullName)
            return typeof(SceneObject);
        Type? type;
        try
        {
            type = KnownTypes.Value.Find(name, "a panel binding");
        }
        catch (Exception exception) when (exception is SavedFormException or ArgumentException)
        {
            // An unknown name, or a type list that could not be made: either way nothing is bound to it.
            type = null;
        }
        // The registry also lists the records its types hold; only the engine's and the game's own types count.
        if (type is not null && (type.Assembly == typeof(SceneObject).Assembly || type.Assembly == OwnAssembly))
            return type;
        Log.Warning("[PanelBinder] type '" + name + "' is not one of the engine's or the game's -- refused.");
        return null;
    }

    private static readonly System.Reflection.Assembly OwnAssembly = typeof(SceneLookup).Assembly;
}
