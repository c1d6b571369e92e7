/*
 * Starts the whole SDK through ZentroBootstrap and checks which services exist afterwards, under
 * good settings, bad settings, a silent consent screen and no screens. SdkWorld.Boot creates the
 * bootstrap and steps frames until ZentroGame.IsReady or its limit, so the tests assert on the
 * static ZentroSDK and ZentroGame and on the game's log. Changes to world.Services or to the
 * queued consent answers must come before Boot, which passes them on.
 */
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Tests.Support;
using Tovenard.Services.Consent;

namespace Tovenard.Sdk.Tests.Bootstrap;

public sealed class BootTests : IDisposable
{
    private readonly SdkWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_shipped_settings_switch_every_module_on_and_never_log_their_keys()
    {
        // The answer must be queued before Boot: with an empty queue the scripted screen returns a
        // task that never completes, and consent would not end as Granted.
        world.ConsentScreen.Answers.Enqueue(ConsentInteraction.AcceptAll);
        world.Boot();

        Assert.True(ZentroGame.IsReady);
        Assert.NotNull(ZentroSDK.Ua);
        Assert.NotNull(ZentroSDK.Analytics);
        Assert.NotNull(ZentroSDK.DesignEvents);
        Assert.NotNull(ZentroSDK.RemoteConfig);
        Assert.NotNull(ZentroSDK.Ads);
        Assert.NotNull(ZentroSDK.Iap);
        Assert.Equal(GdprStatus.Granted, ZentroSDK.Consent!.GdprStatus);
        Assert.DoesNotContain(world.Game.Logged, e => e.Message.Contains("local-"));
    }

    [Fact]
    public void A_consent_flow_that_never_ends_delays_the_other_modules_by_its_time_out_of_game_time()
    {
        var config = ZentroBootstrapConfig.Shipped(TestShelf.Catalog) with
        {
            ConsentFlowConfig = new() { MaxFlowTimeoutSeconds = 30 },
        };
        // No answer is queued, so only the 30 second limit can end the flow. Boot stops after 29 ×
        // 60 = 1740 frames, one second short of it, with the other modules still unbuilt.
        world.Boot(config, maxSeconds: 29);
        Assert.False(ZentroGame.IsReady);
        Assert.Null(ZentroSDK.Ua);
        // This call adds a second bootstrap, which gives way to the first, but its frames carry
        // the first one past 30 seconds.
        world.Boot(config, maxSeconds: 60);
        Assert.True(ZentroGame.IsReady, string.Join("\n", world.Game.Logged.Select(e => e.Message)));
        Assert.Contains(world.Game.Logged, e => e.Message.Contains("Consent flow exceeded 30s"));
    }

    [Fact]
    public void Modules_that_throw_while_built_are_logged_and_skipped_and_the_sdk_still_becomes_ready()
    {
        // Three modules get unusable settings at once: an empty catalogue, empty attribution
        // values and an empty ad key. Readiness must not depend on any of them being built.
        var config = ZentroBootstrapConfig.Shipped(new IapCatalog([])) with
        {
            AttributionConfig = new("", ""),
            MediationConfig = new() { SdkKey = "" },
        };
        world.Boot(config);
        Assert.True(ZentroGame.IsReady);
        Assert.Null(ZentroSDK.Ua);
        Assert.Null(ZentroSDK.Ads);
        Assert.Contains(world.Game.Logged, e => e.Message.Contains("UA module not built"));
        Assert.Contains(world.Game.Logged, e => e.Message.Contains("Catalog must contain at least one product."));
    }

    [Fact]
    public void Without_any_screen_every_service_is_silent_and_the_sdk_still_becomes_ready()
    {
        world.Services = Tovenard.Services.OutsideServices.StandIns(
            world.Environment,
            TestShelf.Products,
            fetcher: new InlineFileFetcher()
        );
        world.Boot();
        Assert.True(ZentroGame.IsReady);
        Assert.Equal(GdprStatus.NotRequired, ZentroSDK.Consent!.GdprStatus);
        Assert.False(ZentroSDK.Ads!.IsRewardedReady);
        Assert.Empty(world.Game.Problems.Select(p => p.Message));
    }

    [Fact]
    public void A_second_bootstrap_destroys_itself_and_destroying_the_first_shuts_the_sdk_down()
    {
        var first = world.Boot();
        // The SDK is already ready, so this Boot runs no frames at all. The Step after it gives
        // the duplicate the frame in which it goes away.
        var second = world.Boot();
        world.Game.Step();
        Assert.False(second.IsAlive());
        Assert.Same(first, ZentroBootstrap.Instance);
        first.SceneObject.Destroy();
        world.Game.Step();
        Assert.Null(ZentroSDK.Analytics);
        // Shutting down clears the modules but leaves the ready flag set, so IsReady alone does
        // not prove that the services still exist.
        Assert.True(ZentroGame.IsReady);
    }

    [Fact]
    public void First_open_is_sent_once_per_install_and_game_start_every_run()
    {
        world.Boot();
        // Each record becomes "call:name", with an empty name when the property is missing. Should
        // the service be of another type, the list is empty and the Single checks fail instead of
        // passing unnoticed.
        var lines = world.Services.SocialEvents is Tovenard.Services.Analytics.FileSocialEvents social
            ? social
                .File.ReadAll()
                .Select(r =>
                    r.GetProperty("call").GetString() + ":" + (r.TryGetProperty("name", out var n) ? n.GetString() : "")
                )
                .ToList()
            : [];
        Assert.Single(lines, "app_event:first_open");
        Assert.Single(lines, "app_event:game_start");
        // The boot has already used up the first-open mark, so a further attempt to take it must
        // answer false.
        Assert.False(Sdk.Acquisition.SdkMilestones.TryMarkFirstOpen());
    }
}
