using System.Text.Json;
using Tovenard.Engine.Assets;

namespace Tovenard.Game.Content.Packs;

/// <summary>
/// The registry of chapter packs: loaded at boot within a 10-second budget, one pack per chapter, and the pack data
/// each one carries. Nothing here throws to its callers. Frame thread only.
/// </summary>
public static partial class HMChapterPacks
{
    public const string Label = "hm_pack";

    /// <summary>The content type of a pack asset in a bundle.</summary>
    public const string AssetType = "chapter-pack";

    public const double LoadBudgetSeconds = 10;

    private static readonly JsonSerializerOptions PackJson = new() { IncludeFields = true };
    private static readonly PerGame<State> state = new(() => new());

    /// <summary>Number of registered packs.</summary>
    public static int Count => state.Value.packs.Count;

    /// <summary>Grows whenever the set of packs changes; readers that cache per pack set compare it.</summary>
    public static int Version => state.Value.Version;

    /// <summary>True when the last load completed without error, time-out or cancellation.</summary>
    public static bool LoadedOk => state.Value.loadedOk;

    /// <summary>The chapters with a registered pack, ascending.</summary>
    public static IReadOnlyList<int> Chapters => [.. state.Value.packs.Keys];

    /// <summary>The chapter whose pack data <see cref="DataFor"/> serves; the level manager sets it.</summary>
    public static int PlayingDay
    {
        get => state.Value.PlayingDay;
        set => state.Value.PlayingDay = value;
    }

    /// <summary>Teaches the catalog to read pack assets.</summary>
    public static void Register(AssetDecoders decoders) => decoders.Register(AssetType, (bytes, name) =>
        {
            try
            {
                var pack = JsonSerializer.Deserialize<HMChapterPack>(bytes, PackJson)
                    ?? throw new InvalidDataException($"'{name}' holds no chapter pack");
                pack.Name = name;
                return pack;
            }
            catch (JsonException exception)
            {
                // The catalog reports unreadable data as such and answers null; any other error would escape.
                throw new InvalidDataException($"'{name}' is not a chapter pack: {exception.Message}", exception);
            }
        });

    public static HMChapterPack? Get(int day) => state.Value.packs.GetValueOrDefault(day);

    /// <summary>
    /// Loads every pack with the label within the budget and registers one per chapter. A load that fails, runs out of
    /// time or is cancelled keeps what it loaded plus the earlier packs of the chapters it did not reload.
    /// </summary>
    public static async Task LoadAsync(CancellationToken ct = default)
    {
        var found = new List<(HMChapterPack? Pack, AssetHandle<HMChapterPack> Handle)>();
        var ok = false;
        using (var linked = CancellationTokenSource.CreateLinkedTokenSource(ct))
        {
            linked.CancelAfterSeconds(LoadBudgetSeconds);
            try
            {
                await LoadAllAsync(found, linked.Token);
                ok = true;
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                Log.Warning($"[Content] chapter packs: cancelled ({found.Count} loaded)");
            }
            catch (OperationCanceledException)
            {
                Log.Warning($"[Content] chapter packs: timed out after {LoadBudgetSeconds:0} s ({found.Count} loaded)");
            }
            catch (Exception exception)
            {
                Log.Warning($"[Content] chapter packs: load failed ({found.Count} loaded): {exception.Message}");
            }
        }
        var current = state.Value;
        var old = new Dictionary<HMChapterPack, AssetHandle<HMChapterPack>>(
            current.handles,
            ReferenceEqualityComparer.Instance
        );
        var previous = current.packs.Values.ToList();
        current.handles.Clear();
        var list = new List<HMChapterPack>();
        foreach (var (pack, handle) in found)
        {
            if (pack is null || current.handles.ContainsKey(pack))
            {
                Release(handle);
                continue;
            }
            current.handles[pack] = handle;
            list.Add(pack);
        }
        if (!ok)
        {
            var chapters = list.Select(p => p.chapter).ToHashSet();
            foreach (var pack in previous)
                if (chapters.Add(pack.chapter))
                {
                    if (old.Remove(pack, out var handle))
                        current.handles[pack] = handle;
                    list.Add(pack);
                }
        }
        Set(list);
        foreach (var handle in old.Values)
            Release(handle);
        current.loadedOk = ok;
        Log.Info(
            "[Content] chapter packs loaded: "
                + (current.packs.Count == 0 ? "none" : string.Join(",", current.packs.Keys))
        );
    }

    /// <summary>Loads every pack asset of the label; one broken pack is reported and never stops the others.</summary>
    public static async Task LoadAllAsync(
        List<(HMChapterPack? Pack, AssetHandle<HMChapterPack> Handle)> found,
        CancellationToken ct
    )
    {
        var catalog = GameContent.Catalog ?? throw new InvalidOperationException("no content catalog");
        var locations = catalog.Locate(Label).Where(l => l.Type == AssetType).ToList();
        if (locations.Count == 0)
            return;
        // Packs published remotely must be on the device before they can be read.
        var download = await catalog.DownloadAsync([Label], ct);
        ct.ThrowIfCancellationRequested();
        if (download.Status != OperationStatus.Succeeded)
            throw new InvalidOperationException(download.Error);
        await Task.WhenAll(locations.Select(location => LoadOne(catalog, location, found, ct)));
    }

    /// <summary>Replaces the registered packs: one per chapter, the first of a chapter kept, packs without a chapter skipped.</summary>
    public static void Set(IEnumerable<HMChapterPack?> list)
    {
        var current = state.Value;
        current.packs.Clear();
        current.dataCache.Clear();
        current.Version++;
        foreach (var pack in list)
        {
            if (pack is null)
                continue;
            if (pack.chapter <= 0)
            {
                Log.Warning("[Content] chapter pack " + pack.Name + ": no chapter number, skipped");
                ReleasePack(pack);
            }
            else if (current.packs.ContainsKey(pack.chapter))
            {
                Log.Warning($"[Content] chapter pack {pack.chapter} twice ({pack.Name}): the first is kept");
                ReleasePack(pack);
            }
            else
                current.packs[pack.chapter] = pack;
        }
        foreach (var chapter in current.assetHandles.Keys.ToList())
            if (chapter != current.PlayingDay && !current.packs.ContainsKey(chapter))
                ReleaseChapterAssets(chapter, only: true);
    }

    /// <summary>Gives back the load of a pack the registry holds; nothing for any other.</summary>
    public static void ReleasePack(HMChapterPack? pack)
    {
        if (pack is not null && state.Value.handles.Remove(pack, out var handle))
            Release(handle);
    }

    public static void Release<T>(AssetHandle<T>? handle)
        where T : class
    {
        try
        {
            handle?.Release();
        }
        catch (Exception exception) when (exception is InvalidOperationException or ObjectDisposedException)
        {
            Log.Warning("[Content] chapter packs: release failed: " + exception.Message);
        }
    }

    private static async Task LoadOne(
        ContentCatalog catalog,
        AssetLocation location,
        List<(HMChapterPack?, AssetHandle<HMChapterPack>)> found,
        CancellationToken ct
    )
    {
        var handle = catalog.Load<HMChapterPack>(location.Key);
        try
        {
            var pack = await handle.Task.WaitAsync(ct);
            if (pack is null)
            {
                Log.Warning($"[Content] chapter pack {location.Key} failed to load: the asset did not read");
                Release(handle);
                return;
            }
            found.Add((pack, handle));
        }
        catch (OperationCanceledException)
        {
            Release(handle);
            throw;
        }
    }

    private sealed class State
    {
        public readonly SortedDictionary<int, HMChapterPack> packs = [];
        public readonly Dictionary<int, HMPackData?> dataCache = [];
        public readonly Dictionary<int, Bundles.AddressableBundleData> addedBundles = [];
        public readonly Dictionary<HMChapterPack, AssetHandle<HMChapterPack>> handles = new(
            ReferenceEqualityComparer.Instance
        );
        public readonly Dictionary<int, AssetLoad> assetLoads = [];
        public readonly Dictionary<int, (Tovenard.Game.Story.Levels.Level Level, List<Action> Handles)> assetHandles =
        [];
        public int Version;
        public bool loadedOk;
        public int PlayingDay;
    }
}
