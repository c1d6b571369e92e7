/*
 * Exercises the provider of remote configuration through its tiers: a defaults text, a cache file
 * on disk, and an SDK chain that puts a scripted server ahead of a shipped JSON file. Provider
 * builds and initialises the object under test, so a test that needs a cache must write it first.
 * UseSdk then installs the chain and signals readiness, server.Next scripts the reply, and the
 * game world's clock drives FetchAsync. The constructor writes the shipped file into that world's
 * data folder, so it is present in each test.
 */
using Tovenard.Game.Adapters;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.RemoteConfig;
using Tovenard.Services.RemoteConfig;

namespace Tovenard.Game.Tests.Adapters;

public sealed class RemoteConfigTierTests : IDisposable
{
    private readonly AdapterWorld world = new();
    private readonly ScriptedRemoteService server = new();
    private readonly string cachePath;

    public RemoteConfigTierTests()
    {
        cachePath = Path.Combine(world.Game.DataFolder, ZentroRemoteConfigProvider.CacheFileName);
        File.WriteAllText(
            Path.Combine(world.Game.DataFolder, JsonFileRemoteConfigModule.ShippedFileName),
            "{\"shipped\":\"yes\"}"
        );
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Live_values_overlay_the_defaults_and_replace_the_cache_whole()
    {
        // Must precede Provider, because Initialize picks its source there: the cache answers b=2
        // although the defaults say b=9.
        File.WriteAllText(cachePath, RemoteConfigFile.Write([new("a", "0"), new("b", "2")]));
        var provider = Provider("{\"entries\":[{\"key\":\"b\",\"value\":\"9\"},{\"key\":\"c\",\"value\":\"3\"}]}");
        Assert.Equal(RemoteConfigSource.Cache, provider.Source);
        Assert.Equal("2", provider.GetString("b", null));
        UseSdk();
        server.Next = new() { ["a"] = "1" };

        var values = world.Game.Await(provider.FetchAsync());

        // The cached b=2 gives way to the default 9, since a live fetch is laid over the defaults
        // and not over the old cache. The comparison is exact, so the shipped file's own key must
        // not leak in either.
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["a"] = "1",
                ["b"] = "9",
                ["c"] = "3",
            },
            values
        );
        Assert.Equal(RemoteConfigSource.Live, provider.Source);
        Assert.Equal(
            new Dictionary<string, string> { ["a"] = "1" },
            RemoteConfigFile.Read(File.ReadAllText(cachePath))
        );
        // A leftover temporary file would mean the cache write was not carried through to its end.
        Assert.False(File.Exists(cachePath + ".tmp"));
    }

    [Fact]
    public void A_failed_fetch_is_not_labelled_live_because_the_shipped_file_answered()
    {
        var provider = Provider(null);
        UseSdk();
        server.Next = new() { ["a"] = "1" };
        world.Game.Await(provider.FetchAsync());
        Assert.Equal(RemoteConfigSource.Live, provider.Source);

        server.Next = null;
        // One second past the refetch limit, so the next call really asks the server instead of
        // sharing the earlier result.
        world.Game.Run(ZentroRemoteConfigProvider.RefetchAfterSeconds + 1);
        world.Game.Await(provider.FetchAsync());

        // The shipped module can still answer the chain here, yet the source must fall back to
        // Cache, with a=1 kept from the earlier live fetch.
        Assert.Equal(RemoteConfigSource.Cache, provider.Source);
        Assert.False(provider.IsFetched);
        Assert.Equal("1", provider.GetString("a", null));
    }

    [Fact]
    public void Fetches_within_a_minute_share_one_result_and_offline_answers_at_once()
    {
        var provider = Provider(null);
        NetworkState.Probe = () => true;
        var first = provider.FetchAsync();
        world.Game.Step(2);
        Assert.True(first.IsCompleted);
        Assert.Equal(RemoteConfigSource.Defaults, provider.Source);
        world.Game.Run(30);
        Assert.Same(first, provider.FetchAsync());
        // Brings the wait to 61 seconds after the 30 that still shared the task, just past the
        // minute.
        world.Game.Run(31);
        Assert.NotSame(first, provider.FetchAsync());
    }

    [Fact]
    public void The_cache_reader_skips_entries_without_a_key_and_reads_a_missing_value_as_empty()
    {
        Assert.Equal(
            new Dictionary<string, string> { ["k"] = "" },
            RemoteConfigFile.Read("{\"entries\":[{\"key\":\"\",\"value\":\"x\"},{\"key\":\"k\"},null]}")
        );
        Assert.Empty(RemoteConfigFile.Read("  "));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => RemoteConfigFile.Read("{"));
    }

    private ZentroRemoteConfigProvider Provider(string? defaults)
    {
        var provider = new ZentroRemoteConfigProvider(cachePath, () => defaults);
        provider.Initialize();
        return provider;
    }

    private void UseSdk()
    {
        ZentroSDK.RemoteConfig = new CompositeRemoteConfigModule([
            new ServiceRemoteConfigModule(server),
            new JsonFileRemoteConfigModule(
                world.Game.DataFolder,
                JsonFileRemoteConfigModule.ShippedFileName,
                new InlineFileFetcher()
            ),
        ]);
        ZentroGame.NotifyReady();
    }

    private sealed class ScriptedRemoteService : IRemoteConfigService
    {
        private Dictionary<string, (string, RemoteValueSource)> values = [];

        public Dictionary<string, string>? Next { get; set; }

        public IReadOnlyDictionary<string, (string Value, RemoteValueSource Source)> AllValues => values;

        public void SetSettings(int fetchTimeoutMilliseconds, int minimumFetchIntervalMilliseconds) { }

        public Task<bool> FetchAndActivateAsync()
        {
            // Throws before values is touched, so the last successful reply stays readable after a
            // failure.
            if (Next is null)
                throw new IOException("server unreachable");
            values = Next.ToDictionary(p => p.Key, p => (p.Value, RemoteValueSource.Server));
            return Task.FromResult(true);
        }
    }
}
