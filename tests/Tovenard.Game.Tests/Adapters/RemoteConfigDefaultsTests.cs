using Tovenard.Game.Adapters;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Tests.Adapters;

public sealed class RemoteConfigDefaultsTests
{
    [Fact]
    public void A_first_launch_offline_runs_on_the_shipped_defaults()
    {
        using var world = new AdapterWorld();
        NetworkState.Probe = () => true;
        var remote = ZentroServices.RemoteConfig;

        var values = world.Game.Await(remote.FetchAsync());

        Assert.Equal(RemoteConfigSource.Defaults, ((ZentroRemoteConfigProvider)remote).Source);
        Assert.True(VornCommonConfig.TryParse(values[VornCommonConfig.RemoteKey], out var common));
        Assert.Equal([4], common.cooldown!.chapters!);
        Assert.NotNull(common.monetisation);
        Assert.NotNull(common.growth);
        // Prices in other currencies are counted in dollars by the shipped rates before any fetch.
        Assert.Equal(1.08, VornSdkEvents.ToUsd(1, "EUR"), 3);
    }

    [Fact]
    public void The_shipped_common_configuration_is_the_one_the_content_root_publishes()
    {
        var defaults = RemoteConfigFile.Read(ZentroAdapterRegistration.ReadDefaults()!);
        var published = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PublishedFile()));

        Assert.Equal(
            published.RootElement.GetProperty(VornCommonConfig.RemoteKey).GetString(),
            defaults[VornCommonConfig.RemoteKey]
        );
    }

    private static string PublishedFile()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var file = Path.Combine(folder.FullName, "content", "config", "remote_config.json");
            if (File.Exists(file))
                return file;
        }
        throw new FileNotFoundException("content/config/remote_config.json above " + AppContext.BaseDirectory);
    }
}
