/*
 * Checks the static service registry, whose slots hold dummies until a service is registered,
 * together with the dummy ad unit and the dummy log format. The registry outlives a test, so the
 * constructor resets it before building the game and Dispose resets it again before the game goes.
 * RecordingCrashService serves as the real service: it keeps the messages it receives and notes
 * whether the registry initialised it.
 */
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Tests.Adapters;

public sealed class ServiceLocatorTests : IDisposable
{
    private readonly TestGame game;

    public ServiceLocatorTests()
    {
        ZentroServices.ResetStatics();
        game = new TestGame();
    }

    public void Dispose()
    {
        ZentroServices.ResetStatics();
        game.Dispose();
    }

    [Fact]
    public void Empty_slots_answer_neutrally_and_a_registration_before_start_replaces_the_dummy_silently()
    {
        Assert.True(ZentroServices.IsDummy(ZentroServices.Analytics));
        Assert.False(ZentroServices.Consent.DidAskForConsent(ConsentType.None));
        Assert.True(ZentroServices.Consent.DidAskForConsent(ConsentType.All));
        Assert.Equal("d", ZentroServices.RemoteConfig.GetString("k", "d"));
        var crash = new RecordingCrashService();
        ZentroServices.Register(crash);
        Assert.Same(crash, ZentroServices.CrashReporting);
        Assert.DoesNotContain(game.Logged, e => e.Level == LogLevel.Warning);
        Assert.False(ZentroServices.IsInitialized);
        // A null registration throws and leaves the slot as it was, which the next line confirms.
        Assert.Throws<ArgumentNullException>(() => ZentroServices.Register((ICrashReportingService)null!));
        Assert.Same(crash, ZentroServices.CrashReporting);
    }

    [Fact]
    public void After_start_a_late_registration_warns_and_is_initialised_and_exceptions_reach_a_real_crash_service()
    {
        // Logged while the slot still holds a dummy; the final assertions show it is not kept back
        // and delivered to a service registered later.
        Log.Exception(new InvalidOperationException("before"));
        ZentroServices.Initialize();
        Assert.True(ZentroServices.IsInitialized);
        var crash = new RecordingCrashService();
        ZentroServices.Register(crash);
        // Nothing in the test calls Initialize on the service, so after start-up Register has to
        // do it.
        Assert.True(crash.IsInitialized);
        Assert.Contains(game.Logged, e => e.Message.Contains("registered after start-up"));
        ZentroServices.Register(crash);
        var replacement = new RecordingCrashService();
        ZentroServices.Register(replacement);
        // Both names read 'Recorder' because the warning uses ProviderName, which the two
        // instances share.
        Assert.Contains(game.Logged, e =>
            e.Message.Contains("replacing ICrashReportingService 'Recorder' with 'Recorder'")
        );
        Log.Exception(new InvalidOperationException("boom"));
        Log.Error("plain error");
        // Exceptions go to the service now in the slot, as type name and message; a plain error is
        // not forwarded, and the replaced service gets nothing.
        Assert.Equal(["InvalidOperationException: boom"], replacement.Messages);
        Assert.Empty(crash.Messages);
    }

    [Fact]
    public void A_dummy_ad_unit_without_simulation_fails_at_once_and_logs_its_absence_once()
    {
        var unit = ZentroServices.Ads.Rewarded;
        var failed = 0;
        var finished = 0;
        unit.ShowFailed += () => failed++;
        unit.Finished += _ => finished++;
        unit.Show("x");
        Assert.Equal((1, 0), (failed, finished));
        // Nullable, so a callback that is never called fails the assertion just as a true answer
        // would.
        bool? answer = null;
        unit.Prepare(ok => answer = ok, "x");
        Assert.False(answer);
        unit.Prepare("x");
        // One line for three calls: Show and both forms of Prepare share a single notice.
        Assert.Single(game.Logged, e => e.Message.Contains("Rewarded ads not available"));
    }

    [Fact]
    public void A_simulating_ad_unit_answers_waiting_prepares_together_and_plays_a_rewarded_impression()
    {
        var unit = new DummyAdUnit(AdFormat.Rewarded, simulate: true);
        var answers = new List<bool>();
        var ready = 0;
        unit.Ready += () => ready++;
        unit.Prepare(answers.Add, "a");
        game.Run(0.1);
        // Joins the preparation begun 0.1 seconds earlier. By 0.55 seconds both callbacks have
        // their answer, while Ready has fired only once.
        unit.Prepare(answers.Add, "a");
        game.Run(0.45);
        Assert.Equal([true, true], answers);
        Assert.Equal(1, ready);
        AdResult? result = null;
        var showing = 0;
        unit.Showing += () => showing++;
        unit.Finished += r => result = r;
        unit.Show("p");
        Assert.False(unit.IsReady);
        // A second Show during the impression must not start another, so the Showing count stays
        // at 1.
        unit.Show("p");
        game.Run(0.25);
        Assert.Equal(1, showing);
        Assert.Null(result);
        game.Run(1.0);
        Assert.Equal(new AdResult(AdFormat.Rewarded, "p", true, true, false, null), result);
    }

    [Fact]
    public void Dummy_log_formats_parameters_in_map_order()
    {
        Assert.Equal("", DummyLog.Format(new Dictionary<string, object?>()));
        // Each entry ends in a semicolon, the last included, and the text opens with a space so it
        // can follow a message directly; an empty map gives no braces.
        Assert.Equal(" { a=1; b=x; }", DummyLog.Format(new Dictionary<string, object?> { ["a"] = 1, ["b"] = "x" }));
    }

    private sealed class RecordingCrashService : ICrashReportingService
    {
        public List<string> Messages { get; } = [];
        public string ProviderName => "Recorder";
        public bool IsInitialized { get; private set; }

        public void Initialize() => IsInitialized = true;

        public void RecordException(string message, string stackTrace) => Messages.Add(message);
    }
}
