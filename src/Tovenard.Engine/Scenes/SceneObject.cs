namespace Tovenard.Engine.Scenes;

/// <summary>
/// A node of a scene: a name, a transform, components and children. Created with <c>new</c> it joins the active
/// scene at once and runs its components' hooks as they are added; <see cref="Template"/> makes one that belongs to no
/// scene and never runs a hook, as loaded content and copy sources are.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = [];
    private Scene? scene;
    private bool activeSelf = true;

    /// <summary>Creates an object at the root of the active scene.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, Runtime.Current.ActiveScene) { }

    /// <summary>Creates an object with a transform of the given type, such as a rectangle for interface objects.</summary>
    public SceneObject(string name, Type transformType)
        : this(name, Runtime.Current.ActiveScene, transformType) { }

    private SceneObject(string name, Scene? scene, Type? transformType = null)
        : base(name)
    {
        var transform = (Transform)Activator.CreateInstance(transformType ?? typeof(Transform))!;
        transform.Attach(this);
        Transform = transform;
        components.Add(transform);
        if (scene is not null)
            AttachAsRoot(scene);
        RefreshHierarchyState();
    }

    /// <summary>Makes an object outside every scene, whose hooks run only once it, or a copy of it, enters one.</summary>
    public static SceneObject Template(string name, Type? transformType = null) => new(name, null, transformType);

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    /// <summary>Left out when scenes are saved, as hosts that code creates at run time are.</summary>
    public bool NotSaved { get; set; }

    /// <summary>Kept out of developer listings of the hierarchy.</summary>
    public bool HiddenInHierarchy { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, under active parents, and in a loaded scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsTemplate => Scene is null;

    public bool MarkedForDestruction { get; internal set; }

    /// <summary>The scene of this object's root; null for templates.</summary>
    public Scene? Scene => Transform.Parent is { } parent ? parent.SceneObject.Scene : scene;

    [ContentBound]
    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        activeSelf = active;
        HierarchyChanges.Bump();
        RefreshHierarchyState();
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a component type.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("An object has exactly one transform.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy)
            Runtime.Current.Lifecycle.Activate(component);
        return component;
    }

    internal void AddComponentForCopy(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed)
                return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
                return component;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? found)
        where T : class => (found = GetComponent<T>()) is not null;

    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed)
                into.Add(match);
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth first, this object first, children in order.</summary>
    public T? FindInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        // By index: a search made every frame allocates no enumerator.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.FindInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public void FindAllInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return;
        GetComponents(into);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.FindAllInChildren(into, includeInactive);
    }

    public List<T> FindAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        FindAllInChildren(list, includeInactive);
        return list;
    }

    public T? FindInParents<T>(bool includeInactive = false)
        where T : class
    {
        for (var walk = Transform; walk is not null; walk = walk.Parent)
            if (
                (includeInactive || walk.SceneObject.ActiveInHierarchy || IsTemplate)
                && walk.GetComponent<T>() is { } found
            )
                return found;
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => Runtime.Current.Lifecycle.Destroy(this);

    /// <summary>Destroys this object and its children now; for the few places that cannot wait for the frame's end.</summary>
    public void DestroyImmediate() => Runtime.Current.Lifecycle.DestroyNow(this);

    internal void RemoveComponentRaw(Component component) => components.Remove(component);

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void DetachFromPlace()
    {
        if (Transform.Parent is { } parent)
        {
            parent.RemoveChild(Transform);
            Transform.ClearParentRaw();
        }
        else
        {
            scene?.RootList.Remove(this);
        }
        scene = null;
    }

    internal void AttachAsRoot(Scene? target)
    {
        scene = target;
        target?.RootList.Add(this);
    }

    internal void SetRootIndex(int index)
    {
        if (scene is null)
            return;
        scene.RootList.Remove(this);
        scene.RootList.Insert(Math.Clamp(index, 0, scene.RootList.Count), this);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!ActiveInHierarchy || component.IsDestroyed)
            return;
        if (component.Enabled)
            Runtime.Current.Lifecycle.Activate(component);
        else
            Runtime.Current.Lifecycle.Deactivate(component);
    }

    /// <summary>Recomputes whether this subtree is active and runs the hooks of what changed, parents first.</summary>
    internal void RefreshHierarchyState()
    {
        if (IsDestroyed)
            return;
        var parentActive = Transform.Parent is { } parent
            ? parent.SceneObject.ActiveInHierarchy
            : Scene is { IsLoaded: true };
        var nowActive = activeSelf && parentActive;
        if (nowActive == ActiveInHierarchy)
        {
            if (nowActive)
                return;
            // Inactive either way: children cannot have become active.
            return;
        }
        ActiveInHierarchy = nowActive;
        var lifecycle = Runtime.Current.Lifecycle;
        if (nowActive)
        {
            foreach (var component in components.ToArray())
                if (component.SceneObject == this && ActiveInHierarchy)
                    lifecycle.Activate(component);
        }
        else
        {
            foreach (var component in components.ToArray())
                lifecycle.Deactivate(component);
            Runtime.Current.Routines.StopAllOn(this);
        }
        foreach (var child in Transform.Children.ToArray())
            if (child.Parent == Transform)
                child.SceneObject.RefreshHierarchyState();
    }
}
