/*
 * Checks what the boot records about itself: stage times, problems, attempts and the watchdog's
 * reports on a slow step. The first two tests drive the static BootSequence by hand on a started
 * TestGame, entering stages and reporting problems while the clock runs. The last one launches a
 * full BootWorld whose root data load hangs, and reads the log the watchdog leaves.
 */
using Tovenard.Game.Boot.Telemetry;
using Tovenard.Game.Tests.Foundation.Analytics;

namespace Tovenard.Game.Tests.Boot;

public sealed class BootTelemetryTests
{
    [Fact]
    public void A_stage_is_entered_once_per_attempt_and_a_retry_starts_again_on_the_same_clock()
    {
        using var game = new TestGame();
        game.Runtime.Start();
        game.Run(1);
        BootSequence.Enter(BootStage.Bootstrap);
        game.Run(2);
        BootSequence.Enter(BootStage.SdkAndConsent);
        game.Run(1);
        // Entering the same stage again is ignored: it logs no second line and does not restart
        // its time, so the summary still shows 1.0 seconds.
        BootSequence.Enter(BootStage.SdkAndConsent);
        Assert.Single(game.Logged, e =>
            e.Message.StartsWith("[BOOT] stage 2/5 SdkAndConsent | t=2.0s", StringComparison.Ordinal)
        );
        // The clock starts at the first stage and not at game start, so the second stage is logged
        // at t=2.0s although three seconds have been run.
        Assert.Equal(2, BootSequence.StageSeconds(BootStage.Bootstrap), 1);
        Assert.StartsWith("Bootstrap 2.0s | SdkAndConsent 1.0s", BootSequence.Summary());

        BootSequence.Degraded("slow");
        BootSequence.BeginRetry();
        Assert.Equal(2, BootSequence.Attempt);
        Assert.Contains(
            "[BOOT] retry: starting attempt 2 | previous problem: slow",
            game.Logged.Select(e => e.Message)
        );
        // A retry clears the entered stages but not the clock: 2 + 1 + 1 seconds give t=4.0s for
        // the new Bootstrap.
        game.Run(1);
        BootSequence.Enter(BootStage.Bootstrap);
        Assert.Contains(game.Logged, e =>
            e.Message.StartsWith("[BOOT] stage 1/5 Bootstrap | t=4.0s", StringComparison.Ordinal)
        );
        Assert.False(BootSequence.WasEntered(BootStage.SdkAndConsent));
    }

    [Fact]
    public void Each_problem_is_warned_and_reported_once_per_stage_and_the_outcome_only_gets_worse()
    {
        using var game = new TestGame();
        game.Runtime.Start();
        var (analytics, progress) = RecordingAnalytics.Install();
        // A local function, so each call counts the log as it stands at that moment.
        int Warnings() =>
            game.Logged.Count(e =>
                e.Level == LogLevel.Warning && e.Message.StartsWith("[BOOT] Degraded in ", StringComparison.Ordinal)
            );
        BootSequence.Enter(BootStage.SdkAndConsent);
        BootSequence.Degraded("late");
        BootSequence.Degraded("late");
        Assert.Equal(1, Warnings());
        var sent = analytics.Single(BootSequence.EventName);
        Assert.Equal(("SdkAndConsent", "Degraded", "late"), (sent["stage"], sent["outcome"], sent["reason"]));
        BootSequence.Enter(BootStage.RemoteConfigAndUserData);
        // The same reason in a new stage is a new problem, so it is warned about and sent again.
        BootSequence.Degraded("late");
        Assert.Equal(2, Warnings());
        Assert.Equal(2, analytics.Count(BootSequence.EventName));
        Assert.Contains("design boot_stage:RemoteConfigAndUserData:Degraded", progress.Calls);
        BootSequence.Failed("broken");
        // The outcome stays at Failed, the worse of the two, while LastProblem still moves on to
        // the newest reason.
        BootSequence.Degraded("later");
        Assert.Equal(BootOutcome.Failed, BootSequence.Outcome);
        Assert.Equal("later", BootSequence.LastProblem);

        // Reasons are cut to 90 characters, and an empty one is replaced by a fixed word.
        BootSequence.Degraded(new string('x', 120));
        Assert.Equal(new string('x', 90), BootSequence.LastProblem);
        BootSequence.Degraded("");
        Assert.Equal("unspecified", BootSequence.LastProblem);
    }

    [Fact]
    public void The_watchdog_reports_every_two_seconds_and_warns_once_about_a_step_of_twenty_seconds()
    {
        using var world = new BootWorld();
        world.Content.HangGameSo = true;
        world.Launch();
        world.RunUntil(() => world.Boot.BootStep == "Addressables + GameSO (started early)", "the root data step");
        var stepStarted = Clock.RealTime;
        world.Game.Run(30);
        var lines = world
            .Game.Logged.Where(e => e.Message.StartsWith("[BOOT] ⏳ still in ", StringComparison.Ordinal))
            .ToList();
        var inStep = lines.Where(e => e.Message.Contains("'Addressables + GameSO", StringComparison.Ordinal)).ToList();
        // Thirty seconds at one report every two make 15; one either way allows for where the step
        // began within the interval.
        Assert.InRange(inStep.Count, 14, 16);
        // Searched among the reports of all steps, so a second warning from anywhere in the boot
        // would fail the test.
        var warned = Assert.Single(lines, e => e.Level == LogLevel.Warning);
        Assert.Matches(
            @"for 2\d\.\ds \| stage=AddressablesDownload \| bar=\d+% \| noInternet=False \| addressableVersion=AV0$",
            warned.Message
        );
        Assert.True(Clock.RealTime - stepStarted >= 20);
    }
}
