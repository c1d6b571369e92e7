namespace Tovenard.Game.Story.Environment;

/// <summary>
/// Spawns the set pieces a day lists, each under the folder of <see cref="environmentsParent"/> named like its type
/// (case ignored; a type without a folder goes under the parent itself), and hides everything in the folders while
/// it is disabled. Day creation awaits <see cref="Initialize"/>; no failure of a set piece fails it.
/// </summary>
public sealed class EnviromentManager : Component
{
    public const float EnvLoadTimeoutSeconds = EnvironmentLoadLimits.TimeoutSeconds;
    public const int EnvLoadAttempts = EnvironmentLoadLimits.Attempts;
    public const int EnvLoadConcurrency = EnvironmentLoadLimits.Concurrency;

    public EnviromentSO? enviromentDatabase;
    public Transform? environmentsParent;
    public List<EnvTYPE> environmentsToSpawn = [];

    private readonly Dictionary<EnvTYPE, Transform> envParents = [];
    private readonly Dictionary<EnvTYPE, SceneObject> spawnedEnvironments = [];

    public IReadOnlyDictionary<EnvTYPE, SceneObject> Spawned => spawnedEnvironments;

    public async Task Initialize()
    {
        ClearAllEnvironmentChildren();
        await SpawnEnvironment([.. environmentsToSpawn]);
    }

    public void ClearAllEnvironmentChildren()
    {
        EnvironmentFolders.SetAllActive(environmentsParent, false);
        spawnedEnvironments.Clear();
    }

    public Task EnableAgain()
    {
        EnvironmentFolders.SetAllActive(environmentsParent, true);
        return Task.CompletedTask;
    }

    protected override void OnActivate()
    {
        MapParents();
        EnableAgain().Forget("[Env] enable");
    }

    protected override void OnDeactivate() => ClearAllEnvironmentChildren();

    private void MapParents()
    {
        if (!environmentsParent.IsAlive())
            return;
        foreach (var folder in environmentsParent.Children)
        {
            if (Enum.TryParse<EnvTYPE>(folder.SceneObject.Name, ignoreCase: true, out var type))
                envParents[type] = folder;
            else
                Log.Warning("Child '" + folder.SceneObject.Name + "' does not match any EnvTYPE enum.");
        }
    }

    private Task SpawnEnvironment(EnvTYPE[] types)
    {
        MapParents();
        var flow = new EnvironmentSpawnFlow<EnvTYPE>(
            EnvironmentMessages.Story,
            type => enviromentDatabase.OrNone()?.GetPrefab(type),
            type => envParents.TryGetValue(type, out var folder) && folder.IsAlive() ? folder : environmentsParent,
            spawnedEnvironments
        );
        return flow.Run(types);
    }
}
