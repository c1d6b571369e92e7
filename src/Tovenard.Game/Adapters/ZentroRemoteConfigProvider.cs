/*
 * Supplies configuration values by merging the defaults with one overlay, either live or cached.
 * Initialize loads both stored tiers and publishes them at once, without waiting for the SDK.
 * FetchAsync then waits for the gate, being offline or a deadline, tries a live fetch, saves a
 * good result to the cache file and publishes again. Callers share one pending task, and fetching
 * and lastFetchDoneAt decide when a new one may start.
 */
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.RemoteConfig;

namespace Tovenard.Game.Adapters;

/// <summary>
/// The game's remote configuration in three tiers: built-in defaults, overlaid by the live values of the last good
/// fetch or, until there are any, by the cache of an earlier run. It answers from the first scene on and never fails a
/// fetch: offline, or with the SDK not ready, it answers what it has.
/// </summary>
public sealed class ZentroRemoteConfigProvider(string cachePath, Func<string?> readDefaults) : RemoteConfigProviderBase
{
    public const string CacheFileName = "vorn_rc_cache_v1.json";
    public const double RefetchAfterSeconds = 60;
    public const double LongestWaitSeconds = 190;
    /// <summary>
    /// Must stay equal to the millisecond constant below: one bounds the wait for the fetch, the
    /// other is passed to the server's settings.
    /// </summary>
    public const double LiveFetchTimeoutSeconds = 15;
    public const int LiveFetchTimeoutMilliseconds = 15000;

    private Dictionary<string, string> defaults = [];
    private Dictionary<string, string> cached = [];
    private bool loadedTiers;
    private bool firstFetch = true;
    private bool fetching;
    private double lastFetchDoneAt;
    private Task<IReadOnlyDictionary<string, string>>? pending;

    public override string ProviderName => "Zentro SDK (remote config)";

    public RemoteConfigSource Source { get; private set; } = RemoteConfigSource.Defaults;

    public string CachePath => cachePath;

    public override void Initialize()
    {
        SdkReadyGate.Start();
        LoadTiers();
        Publish(null);
        IsInitialized = true;
    }

    public override Task<IReadOnlyDictionary<string, string>> FetchAsync()
    {
        // Joins a running fetch, or reuses the result of one that ended less than 60 seconds ago,
        // whether or not it brought live values.
        if (pending is not null && (fetching || Clock.RealTime - lastFetchDoneAt < RefetchAfterSeconds))
            return pending;
        // Set before the routine starts, because the routine may finish without suspending and
        // clear the flag itself; setting it afterwards would leave it true for good.
        fetching = true;
        pending = FetchRoutine();
        return pending;
    }

    private async Task<IReadOnlyDictionary<string, string>> FetchRoutine()
    {
        try
        {
            LoadTiers();
            // Longer than the gate's 25 active and 130 consent seconds together (155), so the gate
            // normally ends the wait first.
            var deadline = Clock.RealTime + LongestWaitSeconds;
            await Wait.Until(() => SdkReadyGate.IsInitialized || NetworkState.IsOffline || Clock.RealTime >= deadline);
            Dictionary<string, string>? live = null;
            // The wait can also end by being offline or timing out, so readiness is tested again;
            // without it live stays null and the stored tiers answer.
            if (ZentroGame.IsReady && ZentroSDK.RemoteConfig is { } module)
            {
                try
                {
                    live = await LiveFetch(module);
                }
                catch (Exception exception)
                {
                    Log.Warning("[VornAdapters] remote config fetch failed: " + exception.Message);
                }
            }
            if (live is { Count: > 0 })
                SaveCache(live);
            Publish(live);
            // After a failed refetch the source is Cache or Defaults, so this goes back to false
            // even if an earlier fetch was live.
            IsFetched = Source == RemoteConfigSource.Live;
            Log.Info($"[VornAdapters] remote config: {Source}, {Values.Count} keys.");
            return Values;
        }
        finally
        {
            fetching = false;
            lastFetchDoneAt = Clock.RealTime;
        }
    }

    private async Task<Dictionary<string, string>?> LiveFetch(IRemoteConfigModule module)
    {
        // Null when the module has no live server; the fetch below still runs, but its result
        // cannot count as live.
        var server = (module as CompositeRemoteConfigModule)?.Live ?? module as ILiveRemoteConfig;
        if (firstFetch)
        {
            // Cleared before the attempt, so settings that fail to apply are not tried again and
            // the fetch goes on without them.
            firstFetch = false;
            try
            {
                server?.ApplySettings(LiveFetchTimeoutMilliseconds, 0);
            }
            catch (Exception exception)
            {
                Log.Warning("[VornAdapters] remote config settings not applied: " + exception.Message);
            }
        }
        var succeeded = await module.FetchAsync().WithTimeout(LiveFetchTimeoutSeconds);
        // Live values only when the server's own fetch succeeded: the shipped file answering must not relabel
        // stale values as live.
        if (!succeeded || server is not { LastFetchSucceeded: true })
            return null;
        // Copied entry by entry; if reading throws, the entries read so far are still returned,
        // and none at all gives null.
        var values = new Dictionary<string, string>();
        try
        {
            foreach (var (key, value) in server.ServerValues)
                values[key] = value;
        }
        catch (Exception exception)
        {
            Log.Warning("[VornAdapters] cannot read remote config: " + exception.Message);
        }
        return values.Count > 0 ? values : null;
    }

    private void LoadTiers()
    {
        if (loadedTiers)
            return;
        // Set before reading, so an unreadable tier is not retried. Each tier has its own try, so
        // a broken one stays empty without costing the other.
        loadedTiers = true;
        try
        {
            defaults = RemoteConfigFile.Read(readDefaults());
        }
        catch (Exception exception)
        {
            Log.Warning("[VornAdapters] remote config defaults unreadable: " + exception.Message);
        }
        try
        {
            if (File.Exists(cachePath))
                cached = RemoteConfigFile.Read(File.ReadAllText(cachePath));
        }
        catch (Exception exception)
        {
            Log.Warning("[VornAdapters] remote config cache unreadable: " + exception.Message);
        }
    }

    /// <summary>
    /// Defaults a=1, b=2 with live b=3 give a=1, b=3. Only one overlay is used, so a key missing
    /// from the live values falls back to its default, not to the cached value.
    /// </summary>
    private void Publish(Dictionary<string, string>? live)
    {
        var merged = new Dictionary<string, string>(defaults);
        Dictionary<string, string>? overlay = null;
        if (live is { Count: > 0 })
        {
            overlay = live;
            Source = RemoteConfigSource.Live;
            // Keeps the last good values in memory, so a later failed fetch publishes them as the
            // cache even if the file could not be written.
            cached = new Dictionary<string, string>(live);
        }
        else if (cached.Count > 0)
        {
            overlay = cached;
            Source = RemoteConfigSource.Cache;
        }
        else
            Source = RemoteConfigSource.Defaults;
        foreach (var (key, value) in overlay ?? [])
            merged[key] = value;
        values = merged;
    }

    // One rename replaces the old file, so a crash leaves either the old cache or the new one, never none.
    private void SaveCache(Dictionary<string, string> live)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(cachePath)!);
            // Placed beside the cache file, so the move stays within one folder.
            var temporary = cachePath + ".tmp";
            File.WriteAllText(temporary, RemoteConfigFile.Write(live));
            File.Move(temporary, cachePath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A failed write costs only the stored copy: the fetch goes on and publishes the live
            // values.
            Log.Warning("[VornAdapters] cannot save remote config cache: " + exception.Message);
        }
    }
}
