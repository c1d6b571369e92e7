/*
 * Checks where the game's remote values come from and that the defaults embedded in the game can
 * stand alone. RemoteConfigController.Init drives the fetch through the registered provider, and
 * the values then show up in VornCommonConfig and the other readers. The tier test prepares a
 * cache file, a content folder and a last good copy before the start, then checks both the source
 * and the value used. Cache, live file and answers have to be in place before the code that reads
 * them runs.
 */
using System.Text.Json;
using Tovenard.Engine.Storage;
using Tovenard.Game.Adapters;
using Tovenard.Game.Boot;
using Tovenard.Game.Boot.Shell;
using Tovenard.Game.Boot.Update;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Services;
using Tovenard.Services.Consent;
using Tovenard.Services.RemoteConfig;

namespace Tovenard.Game.Tests.Adapters;

public sealed class RemoteConfigDefaultsTests
{
    [Fact]
    public void A_first_launch_offline_runs_on_the_shipped_defaults_for_every_remote_value_the_game_reads()
    {
        using var world = new AdapterWorld();
        // The probe answers true for offline and is set before Init, so no live values are
        // fetched.
        NetworkState.Probe = () => true;
        var controller = StartController();

        world.Game.Await(controller.Init(CancellationToken.None));

        Assert.Equal(RemoteConfigSource.Defaults, ((ZentroRemoteConfigProvider)ZentroServices.RemoteConfig).Source);
        var shipped = RemoteConfigFile.Read(ShippedDefaults());
        // Comparing whole sets catches a default that is lost or altered on its way through the
        // provider and the controller.
        Assert.Equal(shipped, controller.GetConfigs());
        // Each key the game looks up must be in the shipped file, otherwise a first launch offline
        // would have no value for it.
        string[] read =
        [
            VornCommonConfig.RemoteKey,
            "auto_next_button",
            AppUpdateManager.PlatformKey,
            ZentroCrossPromotion.RemoteKey,
            RemoteConfigController.DEBUG_ALLOW_KEY,
            "iap_fx_rates_json",
        ];
        Assert.All(read, key => Assert.True(shipped.ContainsKey(key), key));
        // The shipped rate, not the built-in fallback (0.0066), counts a price in yen.
        Assert.Equal(6.7, VornSdkEvents.ToUsd(1000, "JPY"), 3);
        Assert.True(VornRemoteConfig.AutoNextButton);
        Assert.False(JsonSerializer.Deserialize<AppUpdateConfig>(shipped[AppUpdateManager.PlatformKey])!.enabled);
    }

    [Fact]
    public void The_shipped_common_configuration_is_the_games_own_and_names_no_content_version()
    {
        var shipped = RemoteConfigFile.Read(ShippedDefaults())[VornCommonConfig.RemoteKey];

        Assert.True(VornCommonConfig.TryParse(shipped, out var parsed));
        // System.Text.Json leaves out public fields unless told otherwise; without this option,
        // differences in them would go unnoticed.
        var fields = new JsonSerializerOptions { IncludeFields = true };
        Assert.Equal(
            JsonSerializer.Serialize(new VornCommonConfig.Data(), fields),
            JsonSerializer.Serialize(parsed, fields)
        );
        // A default version would move every offline first launch to it, whatever the content system chose.
        Assert.Null(VornCommonConfig.ReadAddressableVersion(shipped));
    }

    /// <summary>
    /// The columns are the cached text, the live text, the expected starting gems and the expected
    /// source. Null means that the text is not written at all. The last good copy holds 30 in each
    /// case, so 30 in a result shows that it was used. In the last row the source is still Live,
    /// because it tells where the values came from and not whether their text could be parsed.
    /// </summary>
    public static TheoryData<string?, string?, int, RemoteConfigSource> Tiers =>
        new()
        {
            // The live fetch wins over the cache of an earlier run and the shipped defaults.
            { """{"starting_gems_1x": 7}""", """{"starting_gems_1x": 40}""", 40, RemoteConfigSource.Live },
            // Offline, the cache of the last live values wins over the shipped defaults.
            { """{"starting_gems_1x": 7}""", null, 7, RemoteConfigSource.Cache },
            // Neither: the shipped defaults, not the last good copy.
            { null, null, 2, RemoteConfigSource.Defaults },
            // A live text that does not parse: the last good copy.
            { null, "{not json", 30, RemoteConfigSource.Live },
        };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void The_common_configuration_comes_from_the_live_fetch_then_the_cache_then_the_shipped_defaults(
        string? cachedCommon,
        string? liveCommon,
        int startingGems,
        RemoteConfigSource source
    )
    {
        using var world = new AdapterWorld();
        Preferences.SetString(VornCommonConfig.LastGoodKey, """{"starting_gems_1x": 30}""");
        // What an earlier run left: its cache, read when the provider starts, as it does at launch.
        var cachePath = Path.Combine(world.DataFolder, ZentroRemoteConfigProvider.CacheFileName);
        if (cachedCommon is not null)
            File.WriteAllText(cachePath, RemoteConfigFile.Write([new(VornCommonConfig.RemoteKey, cachedCommon)]));
        var provider = new ZentroRemoteConfigProvider(cachePath, ShippedDefaults);
        // Replaces the provider registered during the world's start-up, so the SDK and the
        // controller started later work with this cache.
        ZentroServices.Register(provider);
        provider.Initialize();
        // The folder matches the content address that AdapterWorld gives the services. Without the
        // file the live fetch has nothing to offer, and the cache or the defaults decide.
        if (liveCommon is not null)
        {
            var root = Path.Combine(world.DataFolder, "content");
            Directory.CreateDirectory(root);
            File.WriteAllText(
                Path.Combine(root, ContentRootRemoteConfig.FileName),
                JsonSerializer.Serialize(new Dictionary<string, string> { [VornCommonConfig.RemoteKey] = liveCommon })
            );
        }
        world.ConsentScreen.Answers.Enqueue(ConsentInteraction.AcceptAll);
        // The SDK is started but not waited for; awaiting Init steps the frames, up to 3600, in
        // which it becomes ready and fetches.
        world.StartSdk();
        var controller = StartController();

        world.Game.Await(controller.Init(CancellationToken.None), maxFrames: 60 * 60);

        Assert.Equal(source, provider.Source);
        Assert.Equal(startingGems, VornCommonConfig.StartingGems);
    }

    /// <summary>
    /// The app is made the current instance before the controller joins it, so code that looks it
    /// up during AddController or Init finds this one.
    /// </summary>
    private static RemoteConfigController StartController()
    {
        var app = new App(new GameSO());
        App.SetInstance(app);
        var controller = new RemoteConfigController();
        app.AddController(controller);
        return controller;
    }

    /// <summary>
    /// Reads the resource from the game's assembly, so the tests see the text that ships. If the
    /// resource name is wrong the stream is null and the reader's constructor throws, which fails
    /// the test.
    /// </summary>
    private static string ShippedDefaults()
    {
        using var stream = typeof(ZentroAdapterRegistration).Assembly.GetManifestResourceStream(
            ZentroAdapterRegistration.DefaultsResource
        )!;
        return new StreamReader(stream).ReadToEnd();
    }
}
