namespace Tovenard.Engine.Scenes;

/// <summary>Creating, copying, finding and destroying objects of the running game.</summary>
public static class Objects
{
    private static Runtime Game => Runtime.Current;

    /// <summary>
    /// Copies <paramref name="original"/> and its children into the active scene, or under <paramref name="parent"/>.
    /// References inside the copied hierarchy point at the copies, and the copy's name ends in "(Clone)".
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepWorld = false) =>
        ObjectCopier.Copy(original, parent, keepWorld);

    /// <summary>
    /// Copies the children of <paramref name="original"/> under <paramref name="parent"/>, keeping their names;
    /// references among them point at the copies.
    /// </summary>
    public static IReadOnlyList<SceneObject> InstantiateChildren(SceneObject original, Transform parent) =>
        ObjectCopier.CopyChildren(original, parent);

    /// <summary>Copies the object that holds <paramref name="component"/> and answers the copy's matching component.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null)
        where T : Component
    {
        var copy = ObjectCopier.Copy(component.SceneObject, parent, keepWorld: false);
        var index = component.SceneObject.Components.ToList().IndexOf(component);
        return (T)copy.Components[index];
    }

    /// <summary>
    /// A deep copy of a data asset: its lists and records are new, the assets it refers to are shared. The copy's name
    /// ends in "(Clone)", which tells run-time copies from the shipped assets they came from.
    /// </summary>
    public static T CopyAsset<T>(T asset)
        where T : DataAsset => (T)ObjectCopier.CopyAsset(asset);

    public static void Destroy(EngineObject? target)
    {
        if (target is not null && !target.IsDestroyed)
            Game.Lifecycle.Destroy(target);
    }

    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is not null && !target.IsDestroyed)
            Game.Lifecycle.DestroyNow(target);
    }

    /// <summary>Keeps the object's whole root alive across single scene loads.</summary>
    public static void KeepAcrossScenes(SceneObject sceneObject) => Game.Scenes.KeepAcrossLoads(sceneObject);

    /// <summary>The roots of every loaded scene, the persistent one last.</summary>
    public static IEnumerable<SceneObject> AllRoots()
    {
        foreach (var scene in Game.Scenes.Loaded.ToArray())
        foreach (var root in scene.RootList.ToArray())
            yield return root;
        foreach (var root in Game.Scenes.Persistent.RootList.ToArray())
            yield return root;
    }

    /// <summary>The first active object of that name, not marked for destruction, searching depth first.</summary>
    public static SceneObject? FindByName(string name)
    {
        foreach (var root in RootsNow())
            if (FindByName(root, name) is { } found)
                return found;
        return null;
    }

    /// <summary>Finds by a path from a root, such as "Canvas/Panel/Button".</summary>
    public static SceneObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in RootsNow())
        {
            if (root.Name != rootName || !root.ActiveInHierarchy)
                continue;
            if (slash < 0)
                return root;
            if (root.Transform.Find(path[(slash + 1)..]) is { } found)
                return found.SceneObject;
        }
        return null;
    }

    public static SceneObject? FindByTag(string tag)
    {
        foreach (var root in RootsNow())
            if (FindByTag(root, tag) is { } found)
                return found;
        return null;
    }

    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in RootsNow())
            if (root.FindInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Adds every match to <paramref name="into"/>, for a search made often that keeps its list.</summary>
    public static void FindAll<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        foreach (var root in RootsNow())
            root.FindAllInChildren(into, includeInactive);
    }

    private static SceneObject? FindByName(SceneObject sceneObject, string name)
    {
        if (!sceneObject.ActiveInHierarchy || sceneObject.MarkedForDestruction)
            return null;
        if (sceneObject.Name == name)
            return sceneObject;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (FindByName(children[i].SceneObject, name) is { } found)
                return found;
        return null;
    }

    private static SceneObject? FindByTag(SceneObject sceneObject, string tag)
    {
        if (!sceneObject.ActiveInHierarchy || sceneObject.MarkedForDestruction)
            return null;
        if (sceneObject.Tag == tag)
            return sceneObject;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (FindByTag(children[i].SceneObject, tag) is { } found)
                return found;
        return null;
    }

    /// <summary>
    /// The roots as they stand, walked in place with nothing allocated, so that a search each frame costs no garbage.
    /// Only for searches that change nothing on the way; <see cref="AllRoots"/> walks a copy.
    /// </summary>
    private static LiveRoots RootsNow() => default;

    private readonly struct LiveRoots
    {
        public LiveRootWalk GetEnumerator() => default;
    }

    private struct LiveRootWalk
    {
        private int scene;
        private int next;

        public SceneObject Current { get; private set; }

        // The loaded scenes in load order, then the persistent one.
        public bool MoveNext()
        {
            var scenes = Game.Scenes;
            while (true)
            {
                var roots =
                    scene < scenes.Loaded.Count ? scenes.Loaded[scene].RootList
                    : scene == scenes.Loaded.Count ? scenes.Persistent.RootList
                    : null;
                if (roots is null)
                    return false;
                if (next < roots.Count)
                {
                    Current = roots[next++];
                    return true;
                }
                scene++;
                next = 0;
            }
        }
    }
}
