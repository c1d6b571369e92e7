/*
 * Runs scene loads and unloads as coroutines, with the loading bar following each load. SwapScenes
 * and UnloadAllAdditiveScenes are built from the same two routines, LoadSceneAdditiveCoroutine and
 * UnloadSceneCoroutine, which keep the list of loaded names and raise the events. The living
 * instance and the event listeners sit in one shared object per game, so subscriptions do not
 * depend on which manager component is alive. Reading Instance creates a manager when none is
 * alive.
 */
using System.Collections;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Elements;

namespace Tovenard.Game.Foundation.SceneLoading;

/// <summary>
/// Loads extra scenes beside the running one, swaps the active scene for another and shows the loading bar while a
/// scene loads. It lists only the scenes it loaded itself.
/// </summary>
public sealed class SimpleSceneManager : Component
{
    public const string LoadingBarId = "loadingBar";

    /// <summary>The engine's progress when a scene's data is ready; the bar reads full from here.</summary>
    public const float DataReadyProgress = 0.9f;

    private static readonly PerGame<Shared> shared = new(() => new Shared());

    /// <summary>The loading bar's fill.</summary>
    public Image? loadingProgress;

    /// <summary>
    /// Holds each name once: a load adds it only after succeeding, and an unload removes it.
    /// </summary>
    private readonly List<string> loadedScenes = [];

    public static SimpleSceneManager Instance
    {
        get
        {
            // Checked for being alive, not just for null, because ResetGame destroys the manager
            // while this reference still points to it.
            if (shared.Value.Instance.IsAlive())
                return shared.Value.Instance!;
            // The object carries the type's name, which is the name ResetGame looks up to destroy
            // it. OnCreate then records the new component as the shared instance.
            return new SceneObject(nameof(SimpleSceneManager)).AddComponent<SimpleSceneManager>();
        }
    }

    public static event Action<string>? OnSceneLoaded
    {
        add => shared.Value.Loaded += value;
        remove => shared.Value.Loaded -= value;
    }

    public static event Action<string>? OnSceneUnloaded
    {
        add => shared.Value.Unloaded += value;
        remove => shared.Value.Unloaded -= value;
    }

    public IReadOnlyList<string> LoadedScenes => loadedScenes;

    protected override void OnCreate()
    {
        // The first living manager wins; a second one removes its whole scene object and leaves
        // the shared instance untouched.
        if (shared.Value.Instance.IsAlive() && shared.Value.Instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        shared.Value.Instance = this;
        Objects.KeepAcrossScenes(SceneObject);
    }

    /// <summary>The bar's fill for the engine's load progress: full once the data is ready.</summary>
    public static float BarFill(float progress) => Math.Clamp(progress / DataReadyProgress, 0, 1);

    public IEnumerator LoadSceneAdditiveCoroutine(string sceneName, bool setAsActive)
    {
        var load = Runtime.Current.Scenes.Load(sceneName, LoadMode.Additive);
        var bar = LoadingBar();
        while (!load.IsDone)
        {
            bar?.Show();
            // Progress is scaled by DataReadyProgress: 0.45 fills half the bar, and anything from
            // 0.9 up fills it.
            SetFill(load.Progress);
            yield return null;
        }
        // Hidden before the outcome is checked, so a failed load does not leave the bar on screen.
        bar?.Hide();
        if (!load.Completion.IsCompletedSuccessfully)
        {
            Log.Error($"[Scenes] The scene '{sceneName}' could not be loaded.");
            yield break;
        }
        if (!loadedScenes.Contains(sceneName))
            loadedScenes.Add(sceneName);
        // The load has completed by now, so taking its result does not block. Activation comes
        // before the event, so listeners already find the new scene active.
        if (setAsActive)
            Runtime.Current.Scenes.SetActiveScene(load.Completion.GetAwaiter().GetResult());
        shared.Value.Loaded?.Invoke(sceneName);
    }

    public void UnloadScene(string sceneName)
    {
        if (Runtime.Current.Scenes.Find(sceneName) is null)
        {
            Log.Warning("Scene " + sceneName + " is not loaded, cannot unload.");
            return;
        }
        StartRoutine(UnloadSceneCoroutine(sceneName));
    }

    public IEnumerator UnloadSceneCoroutine(string sceneName)
    {
        // Looked up again because this routine can also be run without UnloadScene. If the scene
        // is already gone, the name is still dropped and the event still raised.
        if (Runtime.Current.Scenes.Find(sceneName) is { } scene)
        {
            var unloading = Runtime.Current.Scenes.Unload(scene);
            while (!unloading.IsCompleted)
            {
                SetFill(0);
                yield return null;
            }
        }
        loadedScenes.Remove(sceneName);
        shared.Value.Unloaded?.Invoke(sceneName);
    }

    /// <summary>Loads <paramref name="sceneToLoad"/> beside the active scene and makes it active, then closes the old one.</summary>
    public void SwapScenes(string sceneToLoad, bool unloadCurrentScene)
    {
        // Read before the routine starts, since the load makes the new scene active and the old
        // name could no longer be found this way.
        var current = Runtime.Current.ActiveScene.Name;
        StartRoutine(SwapScenesCoroutine(sceneToLoad, current, unloadCurrentScene));
    }

    public IEnumerator SwapScenesCoroutine(string sceneToLoad, string currentScene, bool unloadCurrentScene)
    {
        yield return LoadSceneAdditiveCoroutine(sceneToLoad, true);
        if (unloadCurrentScene)
            yield return UnloadSceneCoroutine(currentScene);
    }

    public void UnloadAllAdditiveScenes() => StartRoutine(UnloadAllScenesCoroutine());

    public IEnumerator UnloadAllScenesCoroutine()
    {
        // Loops over a copy because each unload removes its name from loadedScenes, and changing a
        // list during its own enumeration throws.
        foreach (var name in loadedScenes.ToArray())
            yield return UnloadSceneCoroutine(name);
        Log.Info("All additive scenes unloaded.");
    }

    private void SetFill(float progress)
    {
        if (loadingProgress.IsAlive())
            loadingProgress!.FillShare = BarFill(progress);
    }

    private static UIDialogueElement? LoadingBar() => UIDialoguesManager.Current?.GetUIDialogue(LoadingBarId);

    private sealed class Shared
    {
        public SimpleSceneManager? Instance;
        public Action<string>? Loaded;
        public Action<string>? Unloaded;
    }
}
