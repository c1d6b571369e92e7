namespace Tovenard.Game.Story.Environment;

/// <summary>A story's table from set-piece type to template; when a type has several rows the first counts.</summary>
public abstract class GenericEnviromentSO<T> : DataAsset
    where T : struct, Enum
{
    public List<EnvData<T>> enviromentList = [];

    /// <summary>Written before the invalid-reference warning when the table has no row for a type.</summary>
    protected virtual string NoPrefabMessage(T type) => $"[GenericEnviromentSO] No prefab found for: {type}";

    public AssetReference? GetPrefab(T type)
    {
        foreach (var row in enviromentList)
            if (row is not null && EqualityComparer<T>.Default.Equals(row.envType, type))
                return row.prefabAddressableReference;
        Log.Warning(NoPrefabMessage(type));
        return null;
    }
}
