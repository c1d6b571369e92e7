/*
 * Checks the game's service adapters one at a time against a headless AdapterWorld whose SDK
 * bootstrap is not started. Calls that wait for the SDK therefore stay in SdkReadyGate, and the
 * crash test reads the size of that queue to see what was reported. The consent test opens the
 * gate by hand with ZentroGame.NotifyReady. The adapters share static state, so each test works on
 * a new world, and disposing it resets that state.
 */
using Tovenard.Game.Adapters;
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;

namespace Tovenard.Game.Tests.Adapters;

public sealed class AdapterServiceTests : IDisposable
{
    private readonly AdapterWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each row gives the raw name, the name sent and whether a warning is logged. Characters
    /// outside the accepted set become underscores, a name starting with a digit or underscore
    /// gains "e_", and the 41-character name is cut to 40. An empty name yields null without a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("chapter_start", "chapter_start", false)]
    [InlineData("Chapter Start!", "Chapter_Start_", true)]
    [InlineData("1st_open", "e_1st_open", true)]
    [InlineData("_hidden", "e__hidden", true)]
    [InlineData("abcdefghijabcdefghijabcdefghijabcdefghijX", "abcdefghijabcdefghijabcdefghijabcdefghij", true)]
    [InlineData("", null, false)]
    public void Analytics_names_are_mended_into_an_accepted_form_and_warned_once(string raw, string? sent, bool warned)
    {
        Assert.Equal(sent, ZentroAnalyticsService.Sanitize(raw));
        // The second call must give the same answer but add no log line, which is what the count
        // of one below relies on.
        Assert.Equal(sent, ZentroAnalyticsService.Sanitize(raw));
        Assert.Equal(warned ? 1 : 0, world.Game.Logged.Count(e => e.Message.Contains("analytics name '" + raw + "'")));
    }

    [Fact]
    public void Each_distinct_exception_is_reported_once_and_at_most_fifty_a_run()
    {
        // The queue may already hold calls from the game's start-up, so only the growth is
        // measured.
        var before = SdkReadyGate.Queued;
        var crash = new ZentroCrashReportingService();
        crash.RecordException("same", "stack");
        crash.RecordException("same", "stack");
        // Together with "same" this makes 61 distinct errors, more than the cap, so the surplus
        // must not reach the queue.
        for (var i = 0; i < 60; i++)
            crash.RecordException("error " + i, "");
        Assert.Equal(ZentroCrashReportingService.MaxReportsPerRun, SdkReadyGate.Queued - before);
        // The limit covers the whole composed text, so a 5000-character stack is cut until message
        // and stack fit in 3000. With an empty stack the message comes back alone, with no
        // separator after it.
        Assert.Equal(3000, ZentroCrashReportingService.Compose("m", new string('s', 5000)).Length);
        Assert.Equal("m", ZentroCrashReportingService.Compose("m", ""));
    }

    [Fact]
    public void A_deferred_deep_link_reaches_the_game_as_a_link_and_then_as_a_conversion()
    {
        var attribution = new ZentroAttributionService();
        var seen = new List<string>();
        attribution.DeepLinkDataReceived += _ => seen.Add("link");
        attribution.ConversionDataReceived += _ => seen.Add("conversion");
        // Raw deliberately carries another value under "url". The assertion on DeepLinkData shows
        // that the Url property wins over the raw entry.
        attribution.OnDeepLink(
            new Sdk.Core.DeepLinkData
            {
                Url = "https://t.example/?utm_campaign=spring",
                IsDeferred = true,
                Raw = new() { ["url"] = "raw" },
            }
        );
        Assert.Equal(["link", "conversion"], seen);
        Assert.Equal("https://t.example/?utm_campaign=spring", attribution.DeepLinkData!["url"]);
        Assert.Equal(DeepLinkStatus.Found, attribution.DeepLinkDataStatus);
        Assert.Equal(ConversionStatus.Received, attribution.ConversionDataStatus);
    }

    [Fact]
    public void Progress_analytics_is_started_by_the_game_only_when_no_sdk_adapter_is_registered()
    {
        var backend = (Services.Analytics.FileProgressAnalytics)world.Services.ProgressAnalytics;
        // The world's start-up has registered an SDK adapter, so the starter leaves the backend
        // alone. After ResetStatics removes the registration, the same call initialises it.
        ProgressAnalyticsStarter.EnsureStarted();
        Assert.False(backend.IsInitialized);
        ZentroServices.ResetStatics();
        ProgressAnalyticsStarter.EnsureStarted();
        Assert.True(backend.IsInitialized);
    }

    [Fact]
    public void Consent_counts_as_asked_only_once_the_sdk_is_ready_and_the_player_answered()
    {
        Assert.False(ZentroServices.Consent.DidAskForConsent(ConsentType.All));
        var consent = new Sdk.Consent.ZentroConsentModule(null, null);
        ZentroSDK.Consent = consent;
        ZentroGame.NotifyReady();
        world.Game.Await(consent.InitializeAsync());
        // The ready SDK answers for age compliance and the advertising identifier, but All also
        // needs a GDPR decision, which arrives only with Set below.
        Assert.False(ZentroServices.Consent.DidAskForConsent(ConsentType.All));
        Assert.True(
            ZentroServices.Consent.DidAskForConsent(ConsentType.AgeCompliance | ConsentType.AdvertisingIdentifier)
        );
        consent.Set(TrackingStatus.NotApplicable, GdprStatus.Granted, null);
        Assert.True(ZentroServices.Consent.DidAskForConsent(ConsentType.All));
        // An empty set of flags counts as not asked, even when each real flag would pass.
        Assert.False(ZentroServices.Consent.DidAskForConsent(ConsentType.None));
    }
}
