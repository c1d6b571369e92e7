/*
 * Checks the journey harness together with the game's life cycle: minimising, resizing, quitting,
 * being killed, failing on errors and going offline. Each test launches its own journey under its
 * own name, and most then end or disturb the game and look at its state after a relaunch.
 */
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Window;

public sealed class WindowJourney
{
    [Fact]
    [Trait("Journey", "window")]
    public void The_window_survives_minimising_resizing_and_relaunching()
    {
        using var journey = Journey.Launch("window");
        journey.PassBoot();
        journey.Step(30);
        journey.Shot("first-frame");
        Assert.Equal((540, 960), (journey.Host.Display.Width, journey.Host.Display.Height));

        journey.Minimise();
        // Pausing does not stop the frame counter: five steps while minimised must add exactly
        // five frames, though the runtime reports itself paused.
        var framesBefore = journey.Runtime.Time.FrameCount;
        journey.Step(5);
        Assert.True(journey.Runtime.IsPaused);
        Assert.Equal(framesBefore + 5, journey.Runtime.Time.FrameCount);
        journey.Restore();
        journey.Shot("restored");

        journey.Resize(720, 1280);
        journey.Step(2);
        journey.Shot("resized");

        journey.Quit();
        journey.Relaunch();
        journey.PassBoot();
        Assert.False(journey.Runtime.IsPaused);
        journey.Shot("relaunched");
    }

    [Fact]
    public void A_killed_game_lets_go_of_its_data_folder_and_launches_again()
    {
        using var journey = Journey.Launch("killed", mode: JourneyMode.Headless);
        journey.PassBoot();

        journey.Kill();
        journey.Relaunch();

        journey.PassBoot();
        // The count covers the first launch and the relaunch after the kill.
        Assert.Equal(2, journey.Launches);
    }

    [Fact]
    public void An_unexpected_error_fails_the_journey_and_says_what_was_on_screen()
    {
        using var journey = Journey.Launch("errors", mode: JourneyMode.Headless);
        journey.PassBoot();
        // Gives the scene a recognisable object, whose name the failure message must list.
        _ = new SceneObject("Shown Thing");

        // Announced before it is logged, so the next step passes; the second error was not
        // announced, and the step after it throws.
        journey.ExpectProblem("expected fault");
        Log.Error("An expected fault");
        journey.Step();
        Log.Error("A surprise");
        var failure = Assert.Throws<JourneyFailure>(() => journey.Step());

        Assert.Contains("A surprise", failure.Message);
        Assert.Contains("Shown Thing", failure.Message);
    }

    [Fact]
    public void A_game_that_asks_to_close_ends_as_the_program_would_end_it()
    {
        using var journey = Journey.Launch("closing", mode: JourneyMode.Headless);
        journey.Step();

        // The request takes effect during the following step, after which the journey is no longer
        // running.
        journey.Runtime.RequestQuit();
        journey.Step();

        Assert.False(journey.IsRunning);
        journey.Relaunch();
        Assert.True(journey.IsRunning);
    }

    [Fact]
    public void Offline_stays_set_across_a_relaunch_until_the_journey_goes_online()
    {
        using var journey = Journey.Launch("offline", mode: JourneyMode.Headless);
        journey.GoOffline();
        Assert.True(journey.Host.IsOffline);

        journey.Quit();
        journey.Relaunch();
        Assert.True(journey.Host.IsOffline);

        journey.GoOnline();
        Assert.False(journey.Host.IsOffline);
    }
}
