/*
 * Checks that the game still gets usable answers when its outside services fail or the SDK is not
 * started at all. One test swaps in FailingServices and exercises each adapter after the boot; the
 * other lets the ready gate run into its time limit.
 */
using Tovenard.Game.Adapters;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Bootstrap;

namespace Tovenard.Game.Tests.Adapters;

public sealed class DegradedBootTests
{
    /// <summary>
    /// False makes the start and fetch calls throw at once; true leaves them pending, so the boot
    /// has to give up on them by itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_every_service_failing_or_silent_the_sdk_still_becomes_ready_and_the_services_answer_neutrally(
        bool silent
    )
    {
        using var world = new AdapterWorld(pick: _ => FailingServices.All(silent));
        world.StartSdk();
        world.RunUntil(() => ZentroGame.IsReady, maxSeconds: 600);
        Assert.True(ZentroServices.IsInitialized);

        // These backends throw on use, so reaching the next lines shows that the adapters keep the
        // exceptions away from the game.
        ZentroServices.Analytics.LogEvent("chapter_start", new Dictionary<string, object?> { ["chapter"] = 1 });
        ZentroServices.Attribution.SendEvent("chapter_start");
        ZentroServices.CrashReporting.RecordException("boom", "");
        bool? prepared = null;
        ZentroServices.Ads.Rewarded.Prepare(ok => prepared = ok, "gems");
        world.RunUntil(() => prepared is not null);
        Assert.False(prepared);
        var values = world.Game.Await(ZentroServices.RemoteConfig.FetchAsync(), maxFrames: 60 * 60);
        Assert.Equal(RemoteConfigSource.Defaults, ((ZentroRemoteConfigProvider)ZentroServices.RemoteConfig).Source);
        Assert.True(VornCommonConfig.TryParse(values[VornCommonConfig.RemoteKey], out _));
        // The fake consent screens stay pending in both modes. The wait is cut off at 300, and the
        // frame limit of 400 seconds leaves room for that to happen first.
        world.Game.Await(ZentroServices.Consent.OpenConsentManagementAsync().WithTimeout(300), maxFrames: 60 * 400);
    }

    [Fact]
    public void Without_the_sdk_the_services_report_initialised_after_the_time_out_and_keep_their_calls()
    {
        // StartSdk is not called, so only the time limit can end the wait.
        using var world = new AdapterWorld();
        Assert.False(ZentroServices.IsInitialized);
        ZentroServices.Analytics.LogEvent("before_ready", null);
        world.Game.Run(SdkReadyGate.TimeoutSeconds + 1);
        Assert.True(ZentroServices.IsInitialized);
        Assert.True(SdkStatus.TimedOut);
        Assert.False(ZentroServices.Consent.DidAskForConsent(ConsentType.Legal));
        Assert.Contains("queued=", SdkStatus.Describe());
        // Timing out reports the services as initialised but does not empty the queue.
        Assert.True(SdkReadyGate.Queued > 0);
    }
}
