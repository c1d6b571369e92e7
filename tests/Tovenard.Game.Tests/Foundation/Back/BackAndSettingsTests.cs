/*
 * Drives the settings panel, the back button and vibration through a running test game, with
 * Escape sent as a real key event. The sound manager opens the settings and toggles vibration,
 * while the back manager's Count tells how many close actions are still registered. Haptic calls
 * end in a recording device, so the tests can compare the pulses that got through.
 */
using Tovenard.Engine.Input;
using Tovenard.Game.Foundation.Back;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.Tests.Foundation.Panels;
using Tovenard.Services.Device;

namespace Tovenard.Game.Tests.Foundation.Back;

public sealed class BackAndSettingsTests
{
    private sealed class Pulses : IHaptics
    {
        public List<string> Kinds { get; } = [];

        public void Vibrate(string kind) => Kinds.Add(kind);
    }

    [Fact]
    public void Escape_closes_the_settings_then_asks_to_quit_then_closes_the_prompt()
    {
        using var game = new TestGame();
        var sound = new SceneObject("Sound").AddComponent<SoundManager>();
        var panels = TestPanels.Manager(PanelTemplates.Settings());
        var back = BackButtonManager.Instance!;

        sound.OnSettingsButtonPressed();
        Assert.True(panels.IsPanelActive<SettingsPanel>());

        PressEscape(game);
        Assert.False(panels.IsPanelActive<SettingsPanel>());
        // With no action left registered, the next Escape has nothing to close and brings up the
        // quit prompt instead.
        Assert.Equal(0, back.Count);

        PressEscape(game);
        Assert.True(back.QuitGamePanel!.ActiveSelf);

        PressEscape(game);
        Assert.False(back.QuitGamePanel.ActiveSelf);
        Assert.Equal(0, back.Count);
    }

    [Fact]
    public void A_double_tap_on_settings_during_the_fade_leaves_no_back_action_behind()
    {
        using var game = new TestGame();
        var sound = new SceneObject("Sound").AddComponent<SoundManager>();
        var panels = TestPanels.Manager(PanelTemplates.Settings());

        sound.OnSettingsButtonPressed();
        // A single frame keeps the second press inside the fade that the first one started.
        game.Step();
        sound.OnSettingsButtonPressed();
        game.Run(1);

        // The second press closes the panel again, and its back action must go with it; a leftover
        // would swallow a later Escape.
        Assert.False(panels.IsPanelActive<SettingsPanel>());
        Assert.Equal(0, BackButtonManager.Instance!.Count);
    }

    [Fact]
    public void A_close_action_that_stays_registered_runs_on_every_press()
    {
        using var game = new TestGame();
        var runs = 0;
        // The action does not unregister itself, so it is still there for the second press.
        BackButtonManager.Instance!.Register(() => runs++);

        PressEscape(game);
        PressEscape(game);

        Assert.Equal(2, runs);
    }

    [Fact]
    public void With_vibration_off_only_the_success_pulse_plays()
    {
        using var game = new TestGame();
        var pulses = new Pulses();
        HapticManager.Device = pulses;
        var sound = new SceneObject("Sound").AddComponent<SoundManager>();

        sound.ToggleVibration();
        HapticManager.LightHapticTouch();
        HapticManager.MediumHapticTouch();
        HapticManager.HeavyHapticTouch();
        HapticManager.FailureHapticTouch();
        HapticManager.SuccessHapticTouch();
        // Five calls are made but one pulse arrives: success is let through as "medium" even while
        // vibration is off.
        Assert.Equal(["medium"], pulses.Kinds);

        // Switching vibration back on gives a "light" pulse by itself, as no other haptic call is
        // made here.
        sound.ToggleVibration();
        Assert.Equal(["medium", "light"], pulses.Kinds);
    }

    private static void PressEscape(TestGame game)
    {
        // The event is only queued by the host, so a frame has to run before its effect can be
        // checked.
        game.Host.Send(new InputEvent(InputKind.KeyDown, default, Key: Key.Escape));
        game.Step();
    }
}
