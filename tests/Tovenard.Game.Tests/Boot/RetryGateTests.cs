/*
 * Checks when a failed boot load pauses before another try and when it puts up the Retry prompt,
 * and how that prompt shares one overlay with plain information messages. The gate test feeds a
 * series of failures through one BootRetryGate, since the count lives in the gate, and answers
 * each prompt with TapRetry. The overlay test calls the static overlay methods directly and ends
 * its wait by cancellation.
 */
using Tovenard.Game.Adapters;
using Tovenard.Game.Boot.Retry;
using Tovenard.Game.Boot.Telemetry;

namespace Tovenard.Game.Tests.Boot;

public sealed class RetryGateTests
{
    // Each failure is "on" (online) or "off" (offline); "prompt" marks the failure that asks for Retry.
    [Theory]
    [InlineData("on on on", "pause pause prompt")]
    [InlineData("on on off on", "pause pause pause pause")]
    [InlineData("on on on on", "pause pause prompt pause")]
    [InlineData("off off off off", "pause pause pause pause")]
    public void The_third_online_failure_in_a_row_asks_for_retry_and_offline_failures_reset_the_count(
        string failures,
        string expected
    )
    {
        using var game = new TestGame();
        game.Runtime.Start();
        var offline = false;
        // The probe reads the local variable at each call, so the loop switches the connection by
        // assigning it. In "on on off on" the offline failure clears a count of two, and the last
        // failure counts as one and only pauses.
        NetworkState.Probe = () => offline;
        var gate = new BootRetryGate("game data");
        var seen = new List<string>();
        foreach (var failure in failures.Split(' '))
        {
            offline = failure == "off";
            var started = Clock.RealTime;
            // Not awaited yet: a prompt would wait for a tap that has not been sent, so two frames
            // run first to tell a prompt from a pause.
            var wait = gate.FailedAsync(CancellationToken.None);
            game.Step(2);
            if (BootRetryOverlay.Instance is { IsPrompting: true })
            {
                seen.Add("prompt");
                Assert.Contains(game.Logged, e =>
                    e.Message
                    == "[BOOT] retry overlay shown: Could not load the game content (game data). Check your connection and try again."
                );
                Assert.Equal("game data: 3 failed attempts", BootSequence.LastProblem);
                TapRetry(game);
                Assert.True(wait.IsCompletedSuccessfully, "the tap did not end the wait");
                // The tap has already ended this wait, so the pause length does not apply. A
                // fourth online failure then only pauses, because the count starts again after a
                // prompt.
                continue;
            }
            game.Await(wait);
            Assert.Equal(BootRetryGate.PauseSeconds, Clock.RealTime - started, 1);
            seen.Add("pause");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_retry_prompt_keeps_its_place_against_information_and_hiding_without_an_overlay_makes_none()
    {
        using var game = new TestGame();
        game.Runtime.Start();
        BootRetryOverlay.HideInfo();
        Assert.Null(BootRetryOverlay.Instance);

        BootRetryOverlay.ShowInfo("No internet connection.");
        var overlay = BootRetryOverlay.Instance!;
        Assert.True(overlay.IsShowing);
        Assert.False(overlay.retryButton!.SceneObject.ActiveSelf);
        BootRetryOverlay.HideInfo();
        Assert.False(overlay.IsShowing);

        using var stop = new CancellationTokenSource();
        var wait = BootRetryOverlay.WaitForRetryAsync("Tap Retry.", stop.Token);
        // While a prompt is waiting, ShowInfo must not replace its text or hide its button, and
        // HideInfo must not close it.
        BootRetryOverlay.ShowInfo("No internet connection.");
        Assert.Equal("Tap Retry.", overlay.messageText!.Text);
        Assert.True(overlay.retryButton.SceneObject.ActiveSelf);
        BootRetryOverlay.HideInfo();
        Assert.True(overlay.IsShowing);

        // Cancelling ends the wait as cancelled, not as a retry, and takes the overlay down by the
        // next frame.
        stop.Cancel();
        game.Step();
        Assert.True(wait.IsCanceled);
        Assert.False(overlay.IsShowing);
        Assert.Equal(Engine.Ui.Canvas.HighestOrder, overlay.GetComponent<Engine.Ui.Canvas>()!.DrawOrder);
    }

    /// <summary>
    /// Press and release go in separate frames, and two more frames after the release let the
    /// waiting task finish.
    /// </summary>
    private static void TapRetry(TestGame game)
    {
        var at = new InterfaceScreenReader().Locate(game.Runtime, BootRetryOverlay.RetryCaption)
            ?? throw new InvalidOperationException("no Retry button on screen");
        game.Host.Send(new Engine.Input.InputEvent(Engine.Input.InputKind.PointerMove, at));
        game.Host.Send(new Engine.Input.InputEvent(Engine.Input.InputKind.PointerDown, at));
        game.Step();
        game.Host.Send(new Engine.Input.InputEvent(Engine.Input.InputKind.PointerUp, at));
        game.Step(2);
    }
}
