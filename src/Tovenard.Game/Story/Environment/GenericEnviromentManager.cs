/*
 * Spawns a story's set pieces under matching folders and shows or hides them with the component.
 * Activation maps the folders and shows their contents; Initialize hides what is there, forgets
 * the earlier spawns and runs an EnvironmentSpawnFlow over the listed types; deactivation hides
 * and forgets again. The flow writes straight into spawnedEnvironments, which is also what Spawned
 * exposes. SpawnByType takes the same path without clearing first, so it adds to what is already
 * there.
 */
namespace Tovenard.Game.Story.Environment;

/// <summary>
/// The environment spawner for a story's own list of set pieces. Folders are found by the exact-but-caseless name of
/// the type; a type without a folder is spawned under <see cref="environmentsParent"/> with a warning that says how
/// to name the folder.
/// </summary>
public abstract class GenericEnviromentManager<T> : BaseEnviromentManager
    where T : struct, Enum
{
    public const float EnvLoadTimeoutSeconds = EnvironmentLoadLimits.TimeoutSeconds;
    public const int EnvLoadAttempts = EnvironmentLoadLimits.Attempts;
    public const int EnvLoadConcurrency = EnvironmentLoadLimits.Concurrency;

    public GenericEnviromentSO<T>? enviromentDatabase;
    public Transform? environmentsParent;
    public List<T> environmentsToSpawn = [];

    private readonly Dictionary<string, Transform> envParents = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<T, SceneObject> spawnedEnvironments = [];

    public IReadOnlyDictionary<T, SceneObject> Spawned => spawnedEnvironments;

    public override async Task Initialize()
    {
        ClearAllEnvironmentChildren();
        // The list is copied, so changes made to it while loads are awaited do not affect this
        // run.
        await SpawnEnvironments([.. environmentsToSpawn]);
    }

    /// <summary>Spawns one set piece on its own.</summary>
    public Task SpawnByType(T type) => SpawnEnvironments([type]);

    public override void ClearAllEnvironmentChildren()
    {
        EnvironmentFolders.SetAllActive(environmentsParent, false);
        // Empties only the record; the objects themselves were hidden by the call above. Without
        // this the flow would skip those types as already spawned.
        spawnedEnvironments.Clear();
    }

    public override Task EnableAgain()
    {
        EnvironmentFolders.SetAllActive(environmentsParent, true);
        return Task.CompletedTask;
    }

    protected override void OnActivate()
    {
        MapParents();
        EnableAgain().Forget($"[{GetType().Name}] enable");
    }

    protected override void OnDeactivate() => ClearAllEnvironmentChildren();

    private void MapParents()
    {
        // Starting afresh drops folders that were renamed or removed since the last mapping.
        envParents.Clear();
        if (!environmentsParent.IsAlive())
        {
            Log.Error(
                "["
                    + GetType().Name
                    + "] environmentsParent is not assigned on '"
                    + Name
                    + "' -- every environment will be instantiated at the scene root."
            );
            return;
        }
        // If two folders differ only in case, the later child wins.
        foreach (var folder in environmentsParent.Children)
            envParents[folder.SceneObject.Name] = folder;
    }

    private Transform? ParentOf(T type)
    {
        // The folder may have been destroyed after it was mapped, so finding its name is not
        // enough.
        if (envParents.TryGetValue(type.ToString(), out var folder) && folder.IsAlive())
            return folder;
        var parentName = environmentsParent.IsAlive() ? environmentsParent.SceneObject.Name : "<null>";
        Log.Warning(
            $"[{GetType().Name}] No child named '{type}' under '{parentName}' -- spawning it there instead of in its "
                + "own folder. Rename the child to match the enum value exactly."
        );
        return environmentsParent.OrNone();
    }

    private Task SpawnEnvironments(T[] types)
    {
        // Mapped again for each spawn, so folders added since activation are found.
        MapParents();
        var flow = new EnvironmentSpawnFlow<T>(
            EnvironmentMessages.Generic,
            type => enviromentDatabase.OrNone()?.GetPrefab(type),
            ParentOf,
            spawnedEnvironments
        );
        return flow.Run(types);
    }
}
