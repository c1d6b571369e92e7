namespace Tovenard.Engine.Scenes;

/// <summary>
/// Loads, activates and unloads scenes. Loads build their objects in the background and enter the game in the frame
/// loop's scene step, in the order they were asked for; a single load that activates discards every preload still held.
/// </summary>
public sealed class SceneLoader
{
    private readonly List<Scene> loaded = [];
    private readonly List<SceneLoad> inFlight = [];
    private ISceneSource? source;

    internal SceneLoader()
    {
        Persistent = new Scene("KeptAcrossLoads", -1, null, isPersistent: true) { IsLoaded = true };
        ActiveScene = CreateScene("Untitled");
    }

    /// <summary>The scene whose roots survive every single load.</summary>
    public Scene Persistent { get; }

    /// <summary>New objects are created here.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Loaded scenes in load order, the persistent one excluded.</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Raised after a scene's objects have entered and the scene is loaded.</summary>
    public event Action<Scene, LoadMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects are gone.</summary>
    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    public void UseSource(ISceneSource scenes) => source = scenes;

    public Scene? Find(string name) => loaded.Find(s => s.Name == name);

    /// <summary>Makes an empty loaded scene, for objects that code builds.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, -1, null) { IsLoaded = true };
        loaded.Add(scene);
        return scene;
    }

    public SceneLoad Load(string nameOrAddress, LoadMode mode = LoadMode.Single, bool allowActivation = true) =>
        Start(
            source?.Find(nameOrAddress) ?? throw new ArgumentException($"No scene is called '{nameOrAddress}'."),
            mode,
            allowActivation
        );

    public SceneLoad Load(int buildIndex, LoadMode mode = LoadMode.Single, bool allowActivation = true) =>
        Start(
            source?.Find(buildIndex) ?? throw new ArgumentException($"No scene has the index {buildIndex}."),
            mode,
            allowActivation
        );

    /// <summary>Starts a load of a scene entry that did not come from the source, such as one read from a bundle.</summary>
    public SceneLoad Load(SceneEntry entry, LoadMode mode = LoadMode.Single, bool allowActivation = true) =>
        Start(entry, mode, allowActivation);

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent)
            throw new InvalidOperationException($"'{scene.Name}' cannot become the active scene.");
        if (scene == ActiveScene)
            return;
        var previous = ActiveScene;
        ActiveScene = scene;
        ActiveSceneChanged?.Invoke(previous, scene);
    }

    /// <summary>Closes a scene: its objects are deactivated and destroyed at once.</summary>
    public Task Unload(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent)
            return Task.CompletedTask;
        foreach (var root in scene.RootList.ToArray())
            root.DestroyImmediate();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene)
            SetActiveAfterUnload();
        SceneUnloaded?.Invoke(scene);
        return Task.CompletedTask;
    }

    /// <summary>Moves the root of <paramref name="sceneObject"/> into the scene kept across loads.</summary>
    public void KeepAcrossLoads(SceneObject sceneObject)
    {
        var root = sceneObject.Transform.Root.SceneObject;
        if (root.IsTemplate || root.Scene == Persistent)
            return;
        root.DetachFromPlace();
        root.AttachAsRoot(Persistent);
    }

    /// <summary>
    /// Activates the loads whose objects are ready and allowed, in the order asked for; run once a frame. A held
    /// preload does not block a single load asked for after it, since that load discards it.
    /// </summary>
    internal void Step()
    {
        while (inFlight.Count > 0)
        {
            inFlight.RemoveAll(static l => l.IsDone);
            if (inFlight.Count == 0)
                return;
            var next = inFlight[0];
            if (next.Roots is not null && !next.AllowActivation)
                next = inFlight.Find(static l => l.Mode == LoadMode.Single && l.AllowActivation) ?? next;
            if (next.Roots is null || !next.AllowActivation)
                return;
            inFlight.Remove(next);
            Activate(next);
        }
    }

    internal void UnloadAllForQuit()
    {
        foreach (var scene in loaded.ToArray())
            Unload(scene);
        foreach (var root in Persistent.RootList.ToArray())
            root.DestroyImmediate();
    }

    private SceneLoad Start(SceneEntry entry, LoadMode mode, bool allowActivation)
    {
        var load = new SceneLoad(entry, mode, allowActivation);
        inFlight.Add(load);
        BuildAsync(load).Forget("Scene load");
        return load;
    }

    private static async Task BuildAsync(SceneLoad load)
    {
        try
        {
            var roots = await load.Entry.BuildRoots(CancellationToken.None);
            if (load.IsDiscarded)
            {
                foreach (var root in roots)
                    root.DestroyImmediate();
                return;
            }
            load.Roots = roots;
            load.Progress = 0.9f;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Loading the scene '{load.Entry.Name}'");
            load.Fail(exception);
        }
    }

    private void Activate(SceneLoad load)
    {
        var scene = new Scene(load.Entry.Name, load.Entry.BuildIndex, load.Entry.Address) { IsLoaded = true };
        if (load.Mode == LoadMode.Single)
        {
            foreach (var held in inFlight.ToArray())
                if (!held.AllowActivation)
                {
                    inFlight.Remove(held);
                    held.Discard();
                    foreach (var root in held.Roots ?? [])
                        root.DestroyImmediate();
                }
            var replaced = loaded.ToArray();
            // The new scene is active before the old ones close, so that nothing they create on the way out is left in
            // a scene of their own.
            loaded.Add(scene);
            SetActiveScene(scene);
            foreach (var open in replaced)
                Unload(open);
        }
        else
        {
            loaded.Add(scene);
            if (ActiveScene is { IsLoaded: false })
                SetActiveScene(scene);
        }
        foreach (var root in load.Roots!)
        {
            root.AttachAsRoot(scene);
            root.RefreshHierarchyState();
        }
        load.Complete(scene);
        SceneLoaded?.Invoke(scene, load.Mode);
    }

    private void SetActiveAfterUnload()
    {
        var previous = ActiveScene;
        ActiveScene = loaded.Count > 0 ? loaded[^1] : CreateScene("Untitled");
        ActiveSceneChanged?.Invoke(previous, ActiveScene);
    }
}
