using Tovenard.Engine.Storage;
using Tovenard.Game.Adapters;
using Tovenard.Game.Boot;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Tests.Adapters;

public sealed class RemoteConfigDefaultsTests
{
    [Fact]
    public void A_first_launch_offline_runs_on_the_shipped_defaults_and_keeps_the_last_good_common_configuration()
    {
        using var world = new AdapterWorld();
        NetworkState.Probe = () => true;
        // A common configuration that parsed on an earlier run: the shipped defaults must not shadow it.
        Preferences.SetString(VornCommonConfig.LastGoodKey, """{"starting_gems_1x": 40}""");
        var app = new App(new GameSO());
        App.SetInstance(app);
        var controller = new RemoteConfigController();
        app.AddController(controller);

        world.Game.Await(controller.Init(CancellationToken.None));

        Assert.Equal(RemoteConfigSource.Defaults, ((ZentroRemoteConfigProvider)ZentroServices.RemoteConfig).Source);
        Assert.Equal(RemoteConfigFile.Read(ShippedDefaults()), controller.GetConfigs());
        // The shipped rate, not the built-in fallback (0.0066), counts a price in yen.
        Assert.Equal(6.7, VornSdkEvents.ToUsd(1000, "JPY"), 3);
        Assert.Equal(40, VornCommonConfig.StartingGems);
    }

    private static string ShippedDefaults()
    {
        using var stream = typeof(ZentroAdapterRegistration).Assembly.GetManifestResourceStream(
            ZentroAdapterRegistration.DefaultsResource
        )!;
        return new StreamReader(stream).ReadToEnd();
    }
}
