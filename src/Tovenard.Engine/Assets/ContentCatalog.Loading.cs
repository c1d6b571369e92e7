namespace Tovenard.Engine.Assets;

public sealed partial class ContentCatalog
{
    private readonly Dictionary<string, LoadedAsset> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, AssetHandle<SceneObject>> instances = new(
        ReferenceEqualityComparer.Instance
    );
    private readonly Dictionary<string, BundleArchive> openBundles = new(StringComparer.Ordinal);

    /// <summary>Assets loaded now, released or not; a sweep drops the released ones.</summary>
    public int LoadedCount => loaded.Count;

    /// <summary>
    /// Loads the asset of a key from its bundle, which must be shipped or cached. Each call takes one count on
    /// the asset; the handle's release gives it back. A failure is logged and completes the handle with null.
    /// </summary>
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

    /// <summary>
    /// Places a copy of the scene object of a key under <paramref name="parent"/>. Destroy it with
    /// <see cref="ReleaseInstance"/>, which also gives back its count on the asset.
    /// </summary>
    public async Task<SceneObject?> InstantiateAsync(string key, Transform? parent = null)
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

    /// <summary>Destroys an instance made by <see cref="InstantiateAsync"/>; false for any other object.</summary>
    public bool ReleaseInstance(SceneObject instance)
    {
        if (!instances.Remove(instance, out var handle))
            return false;
        if (instance.IsAlive())
            instance.Destroy();
        handle.Release();
        return true;
    }

    /// <summary>Unloads every asset no handle holds and closes bundles nothing is read from; what is in use stays.</summary>
    public int SweepUnused()
    {
        var swept = 0;
        foreach (var (key, asset) in loaded.ToArray())
        {
            if (asset.Count > 0 || !asset.Loading.IsCompleted)
                continue;
            loaded.Remove(key);
            if (
                asset.Loading.IsCompletedSuccessfully
                && asset.Loading.GetAwaiter().GetResult() is EngineObject engineObject
            )
                engineObject.DestroyAsAsset();
            swept++;
        }
        if (loaded.Values.All(a => a.Loading.IsCompleted))
        {
            foreach (var archive in openBundles.Values)
                archive.Dispose();
            openBundles.Clear();
        }
        return swept;
    }

    /// <summary>
    /// A resource that ships with the game, by its path under "Resources" and its type; null, with a logged error,
    /// when it is missing or cannot be decoded.
    /// </summary>
    public async Task<T?> LoadBuiltInAsync<T>(string path, string type)
        where T : class
    {
        if (!SafeName.IsRelativePath(path))
        {
            Log.Error($"[Content] unsafe resource path '{path}'.");
            return null;
        }
        var file = Path.Combine(settings.ShippedFolder, ContentSettings.ResourcesFolder, path);
        var decoders = Decoders;
        try
        {
            var value = await Task.Run(() =>
                File.Exists(file) ? decoders.Decode(type, File.ReadAllBytes(file), path) : null
            );
            if (value is null)
                Log.Error($"[Content] no built-in resource '{path}'.");
            return value as T;
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException)
        {
            Log.Error($"[Content] built-in resource '{path}' failed: {exception.Message}");
            return null;
        }
    }

    private void ReleaseOne<T>(AssetHandle<T> handle)
        where T : class
    {
        if (loaded.TryGetValue(handle.Key, out var asset) && asset.Count > 0)
            asset.Count--;
    }

    private async Task<object?> LoadObject(string key)
    {
        var location = Locate(key).FirstOrDefault();
        if (location is null || index.Bundle(location.Bundle) is not { } bundle)
        {
            Log.Error($"[Content] no asset '{key}' in the catalog.");
            return null;
        }
        try
        {
            var path = LocalPathOf(bundle);
            var archive = openBundles.GetValueOrDefault(bundle.Name);
            var decoders = Decoders;
            var limits = settings.Limits;
            var (opened, value) = await Task.Run(() =>
            {
                var reader = archive ?? BundleArchive.Open(path, decoders, limits);
                lock (reader)
                {
                    var type = reader.EntryTypes.GetValueOrDefault(location.Entry) ?? location.Type;
                    return (reader, decoders.Decode(type, reader.Read(location.Entry), key));
                }
            });
            if (openBundles.TryGetValue(bundle.Name, out var existing) && existing != opened)
                opened.Dispose();
            else
                openBundles[bundle.Name] = opened;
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
