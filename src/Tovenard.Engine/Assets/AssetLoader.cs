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
    private readonly Dictionary<SceneObject, AssetHandle<EngineObject>> instances = new(
        ReferenceEqualityComparer.Instance
    );
    private readonly Dictionary<string, BundleArchive> openBundles = new(StringComparer.Ordinal);

    public int LoadedCount => loaded.Count;

    public AssetHandle<T> Load<T>(string key)
        where T : class => Load<T>(key, []);

    public async Task<SceneObject?> InstantiateAsync(string key, Transform? parent)
    {
        var handle = Load<EngineObject>(key);
        var template = await handle.Task switch
        {
            SceneObject scene => scene,
            Rendering.Model model => model.Root,
            null => null,
            var other => Refuse(key, other),
        };
        if (template is null)
        {
            handle.Release();
            return null;
        }
        var copy = Objects.Instantiate(template, parent);
        instances[copy] = handle;
        return copy;
    }

    private static SceneObject? Refuse(string key, EngineObject other)
    {
        Log.Error($"[Content] asset '{key}' is a {other.GetType().Name}, which cannot be placed in a scene.");
        return null;
    }

    private AssetHandle<T> Load<T>(string key, IReadOnlyList<string> loading)
        where T : class
    {
        if (!loaded.TryGetValue(key, out var asset))
        {
            asset = new LoadedAsset();
            loaded[key] = asset;
            asset.Loading = LoadObject(key, asset, [.. loading, key]);
        }
        // A failure is not kept: its bundle may have arrived since, so the next request reads it again. Handles of
        // the failed load keep their count on the record and give it back as before.
        else if (asset.Failed)
            asset.Loading = LoadObject(key, asset, [.. loading, key]);
        asset.Count++;
        return new AssetHandle<T>(key, Cast<T>(asset.Loading, key), ReleaseOne);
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
        ReleaseDestroyedInstances();
        var swept = 0;
        // Releasing an asset gives back its counts on what it named, which may free those in the next pass.
        for (var freed = true; freed; )
        {
            freed = false;
            foreach (var (key, asset) in loaded.ToArray())
            {
                if (asset.Count > 0 || !asset.Loading.IsCompleted)
                    continue;
                loaded.Remove(key);
                if (
                    asset.Loading.IsCompletedSuccessfully
                    && asset.Loading.GetAwaiter().GetResult() is EngineObject unused
                )
                    unused.DestroyAsAsset();
                foreach (var dependency in asset.Dependencies)
                    dependency.Release();
                swept++;
                freed = true;
            }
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

    /// <summary>
    /// Gives back the counts of instances that were destroyed with the tree they stood in rather than released, such
    /// as a set piece inside a day that never became active; held here, each would keep its whole destroyed tree.
    /// </summary>
    private void ReleaseDestroyedInstances()
    {
        foreach (var (instance, handle) in instances.ToArray())
            if (!instance.IsAlive())
            {
                instances.Remove(instance);
                handle.Release();
            }
    }

    private void ReleaseOne<T>(AssetHandle<T> handle)
        where T : class
    {
        if (loaded.TryGetValue(handle.Key, out var asset) && asset.Count > 0)
            asset.Count--;
    }

    private async Task<object?> LoadObject(string key, LoadedAsset asset, IReadOnlyList<string> loading)
    {
        try
        {
            if (find(key) is not var (location, path))
            {
                Log.Error($"[Content] no asset '{key}' in the catalog.");
                return null;
            }
            var archive = openBundles.GetValueOrDefault(location.Bundle);
            var (opened, read) = await Task.Run(() => Read(archive, path, location));
            if (openBundles.TryGetValue(location.Bundle, out var existing) && existing != opened)
                opened.Dispose();
            else
                openBundles[location.Bundle] = opened;
            return read.Decoder is { } decoder
                ? await ReadWithDependencies(key, read, decoder, asset, loading)
                : read.Value;
        }
        catch (Exception exception)
            when (exception
                    is BundleRefusedException
                        or IOException
                        or InvalidDataException
                        or UnauthorizedAccessException
                        or SavedFormException
                        or FormatException
            )
        {
            Log.Error($"[Content] asset '{key}' failed to load: {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// Loads everything the asset names, then reads it on the frame thread. Any dependency that fails fails the
    /// asset before a single object of it is made, and gives back the counts already taken.
    /// </summary>
    private async Task<object?> ReadWithDependencies(
        string key,
        EntryRead read,
        DependentDecoder decoder,
        LoadedAsset asset,
        IReadOnlyList<string> loading
    )
    {
        var keys = read.Dependencies.Select(a => ContentAddress.Split(a).Key).Distinct(StringComparer.Ordinal);
        var handles = new List<AssetHandle<EngineObject>>();
        foreach (var dependency in keys)
        {
            if (loading.Contains(dependency, StringComparer.Ordinal))
            {
                Log.Error($"[Content] asset '{key}' names '{dependency}', which names '{key}' in turn.");
                handles.ForEach(h => h.Release());
                return null;
            }
            handles.Add(Load<EngineObject>(dependency, loading));
        }
        await Task.WhenAll(handles.Select(h => h.Task));
        var missing = handles.Where(h => h.Result is null).Select(h => h.Key).ToList();
        if (missing.Count > 0)
        {
            Log.Error(
                $"[Content] asset '{key}' needs {string.Join(", ", missing.Select(m => $"'{m}'"))}, which did not load."
            );
            handles.ForEach(h => h.Release());
            return null;
        }
        try
        {
            var resolver = new LoadedDependencies(
                handles.ToDictionary(h => h.Key, h => h.Result!, StringComparer.Ordinal)
            );
            var value = decoder.Read(read.Bytes, key, resolver);
            asset.Dependencies = handles;
            return value;
        }
        catch
        {
            handles.ForEach(h => h.Release());
            throw;
        }
    }

    private (BundleArchive, EntryRead) Read(BundleArchive? archive, string path, AssetLocation location)
    {
        var reader = archive ?? BundleArchive.Open(path, decoders, limits);
        byte[] bytes;
        string type;
        // One archive serves loads that may run at the same time; its reader is not thread-safe.
        lock (reader)
        {
            type = reader.EntryTypes.GetValueOrDefault(location.Entry) ?? location.Type;
            bytes = reader.Read(location.Entry);
        }
        if (decoders.DependentOf(type) is { } decoder)
            return (reader, new EntryRead(bytes, null, decoder, decoder.Dependencies(bytes)));
        return (reader, new EntryRead(bytes, decoders.Decode(type, bytes, location.Key), null, []));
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

    private sealed class LoadedAsset
    {
        public Task<object?> Loading { get; set; } = Task.FromResult<object?>(null);

        public int Count { get; set; }

        public bool Failed =>
            Loading.IsCompleted && (!Loading.IsCompletedSuccessfully || Loading.GetAwaiter().GetResult() is null);

        /// <summary>The counts this asset holds on the assets it names, given back when it is swept.</summary>
        public IReadOnlyList<AssetHandle<EngineObject>> Dependencies { get; set; } = [];
    }

    /// <summary>An entry as read off the frame thread: decoded already, or its bytes and what it names.</summary>
    private sealed record EntryRead(
        byte[] Bytes,
        object? Value,
        DependentDecoder? Decoder,
        IReadOnlyList<string> Dependencies
    );
}
