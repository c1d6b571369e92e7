namespace Tovenard.Engine.Assets;

/// <summary>
/// Loaded assets and their counts, the bundles open for reading, and the instances made from loaded scene objects.
/// Frame thread only; the reading and decoding it starts run on the thread pool.
/// </summary>
internal sealed class AssetLoader(
    AssetDecoders decoders,
    BundleLimits limits,
    Func<string, (AssetLocation, string)?> find
)
{
    private readonly Dictionary<string, LoadedAsset> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, AssetHandle<SceneObject>> instances = new(
        ReferenceEqualityComparer.Instance
    );
    private readonly Dictionary<string, BundleArchive> openBundles = new(StringComparer.Ordinal);

    public int LoadedCount => loaded.Count;

    public AssetHandle<T> Load<T>(string key)
        where T : class
    {
        if (!loaded.TryGetValue(key, out var asset))
        {
            asset = new LoadedAsset(LoadObject(key));
            loaded[key] = asset;
        }
        asset.Count++;
        return new AssetHandle<T>(key, Cast<T>(asset.Loading, key), ReleaseOne);
    }

    public async Task<SceneObject?> InstantiateAsync(string key, Transform? parent)
    {
        var handle = Load<SceneObject>(key);
        var template = await handle.Task;
        if (template is null)
        {
            handle.Release();
            return null;
        }
        var copy = Objects.Instantiate(template, parent);
        instances[copy] = handle;
        return copy;
    }

    public bool ReleaseInstance(SceneObject instance)
    {
        if (!instances.Remove(instance, out var handle))
            return false;
        if (instance.IsAlive())
            instance.Destroy();
        handle.Release();
        return true;
    }

    public int SweepUnused()
    {
        var swept = 0;
        foreach (var (key, asset) in loaded.ToArray())
        {
            if (asset.Count > 0 || !asset.Loading.IsCompleted)
                continue;
            loaded.Remove(key);
            if (asset.Loading.IsCompletedSuccessfully && asset.Loading.GetAwaiter().GetResult() is EngineObject unused)
                unused.DestroyAsAsset();
            swept++;
        }
        // An archive may be closed only while no load reads from it.
        if (loaded.Values.All(a => a.Loading.IsCompleted))
        {
            foreach (var archive in openBundles.Values)
                archive.Dispose();
            openBundles.Clear();
        }
        return swept;
    }

    private void ReleaseOne<T>(AssetHandle<T> handle)
        where T : class
    {
        if (loaded.TryGetValue(handle.Key, out var asset) && asset.Count > 0)
            asset.Count--;
    }

    private async Task<object?> LoadObject(string key)
    {
        try
        {
            if (find(key) is not var (location, path))
            {
                Log.Error($"[Content] no asset '{key}' in the catalog.");
                return null;
            }
            var archive = openBundles.GetValueOrDefault(location.Bundle);
            var (opened, value) = await Task.Run(() => Read(archive, path, location));
            if (openBundles.TryGetValue(location.Bundle, out var existing) && existing != opened)
                opened.Dispose();
            else
                openBundles[location.Bundle] = opened;
            return value;
        }
        catch (Exception exception)
            when (exception
                    is BundleRefusedException
                        or IOException
                        or InvalidDataException
                        or UnauthorizedAccessException
            )
        {
            Log.Error($"[Content] asset '{key}' failed to load: {exception.Message}");
            return null;
        }
    }

    private (BundleArchive, object) Read(BundleArchive? archive, string path, AssetLocation location)
    {
        var reader = archive ?? BundleArchive.Open(path, decoders, limits);
        // One archive serves loads that may run at the same time; its reader is not thread-safe.
        lock (reader)
        {
            var type = reader.EntryTypes.GetValueOrDefault(location.Entry) ?? location.Type;
            return (reader, decoders.Decode(type, reader.Read(location.Entry), location.Key));
        }
    }

    private static async Task<T?> Cast<T>(Task<object?> loading, string key)
        where T : class
    {
        var value = await loading;
        if (value is null or T)
            return (T?)value;
        Log.Error($"[Content] asset '{key}' is a {value.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    private sealed class LoadedAsset(Task<object?> loading)
    {
        public Task<object?> Loading { get; } = loading;

        public int Count { get; set; }
    }
}
