/*
 * Plays the foundation interface as a player would: it builds the real panels, sends pointer and
 * key events through the host and reads back visible texts, saved settings and open panels. Game
 * prepares fonts, a 540 by 960 display and a raster surface, and Tap turns a control's text or
 * name into a press at its centre. Time is advanced by hand between actions, so a panel must be
 * given time to open or close before it is checked. Shots can save pictures along the way.
 */
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Input;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Back;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Tests.Foundation.Panels;

public sealed class FoundationInterfaceTests
{
    [Fact]
    public void A_player_opens_the_settings_with_the_gear_turns_music_off_and_leaves_with_Escape()
    {
        using var game = Game();
        var built = FoundationInterface.Build();
        var header = Canvas.Create("Header", 50);
        FoundationInterface.SettingsGear(header.Rect, new Vector2(1, 1), new Vector2(-16, -16));
        game.Step(2);

        Tap(game, "SettingsGear");
        game.Run(0.5);
        Assert.True(built.Panels.IsPanelActive<SettingsPanel>());
        Shots.Save(game, "settings-open.png");
        Tap(game, "Music");
        game.Step();

        Assert.False(built.Sound.IsMusicEnabled());
        // The default passed here is 1, so reading 0 proves that the tap wrote the key and did not
        // just change the running sound.
        Assert.Equal(0, PlayerPrefsTracked.GetInt(SoundSettings.MUSIC_ENABLED_KEY, 1));
        game.Host.Send(new InputEvent(InputKind.KeyDown, default, Key: Key.Escape));
        game.Run(0.5);
        Assert.False(built.Panels.IsPanelActive<SettingsPanel>());
        // The control must be gone as well as the panel inactive, and the back stack must be
        // empty, or a leftover entry would take the next Escape.
        Assert.Null(InterfaceScreen.FindControl("Music"));
        Assert.Equal(0, BackButtonManager.Instance!.Count);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_popup_shows_a_message_and_its_button_closes_it()
    {
        using var game = Game();
        var built = FoundationInterface.Build();
        game.Step(2);

        GenericPopUp.Instance!.ShowPopUp(PopUpType.Alert, "Ads not available\nPlease try again", "OK");
        game.Run(0.3);
        Assert.Contains(InterfaceScreen.VisibleTexts(), t => t.Text.StartsWith("Ads not available"));
        Shots.Save(game, "popup.png");
        Tap(game, "OK");
        game.Run(0.3);

        // Checked in two ways: the popup's own state, and the screen, where its text must no
        // longer be visible.
        Assert.False(built.Popup.IsOpen);
        Assert.DoesNotContain(InterfaceScreen.VisibleTexts(), t => t.Text.StartsWith("Ads not available"));
    }

    [Fact]
    public void Every_id_the_screens_ask_for_is_there()
    {
        using var game = Game();
        var built = FoundationInterface.Build();
        game.Step();

        // The lookup is by id, so a screen that is built but not registered under its id fails
        // here.
        foreach (
            var id in new[] { ElementIds.AdBlocker, ElementIds.GameOver, ElementIds.LoadingBar, ElementIds.ScreenFade }
        )
            Assert.NotNull(built.Elements.GetUIDialogue(id));
        Objects
            .FindFirst<GameOverScreen>()!
            .Show("The night is over", "Mira walked away, and the city kept her secret.");
        game.Run(0.5);
        Assert.Contains(InterfaceScreen.VisibleTexts(), t => t.Text.StartsWith("Mira walked away"));
        Shots.Save(game, "game-over.png");

        Objects.FindFirst<GameOverScreen>()!.Hide();
        built.Elements.GetUIDialogue(ElementIds.LoadingBar)!.Show();
        // Set on the scene manager's own loadingProgress, which therefore has to be wired up by
        // Build.
        Tovenard.Game.Foundation.SceneLoading.SimpleSceneManager.Instance.loadingProgress!.FillShare = 0.6f;
        game.Run(0.5);
        Assert.Contains(InterfaceScreen.VisibleTexts(), t => t.Text == "Loading…");
        Shots.Save(game, "loading-bar.png");
    }

    private static TestGame Game()
    {
        // Fonts go in before the game is created, so that labels have them from the first frame.
        StandardFonts.Install();
        var game = new TestGame();
        game.Host.Display = DisplayInfo.Of(540, 960);
        game.Host.UseRasterSurface(Palette.Background);
        return game;
    }

    private static void Tap(TestGame game, string textOrName)
    {
        // A missing control fails with a description of what is on screen, which usually shows
        // why.
        var control = InterfaceScreen.FindControl(textOrName)
            ?? throw new Xunit.Sdk.XunitException($"No '{textOrName}' on screen: {InterfaceScreen.Describe()}");
        var at = InterfaceScreen.CenterOf(control);
        // A press goes to whatever lies on top, so a covered control is reported here instead of
        // as a puzzling failure later in the test.
        Assert.True(InterfaceScreen.Reaches(at, control), $"'{textOrName}' is covered");
        game.Host.Send(new InputEvent(InputKind.PointerDown, at));
        // Down and up at the same point make one click; the two steps that follow let the
        // interface act on it.
        game.Host.Send(new InputEvent(InputKind.PointerUp, at));
        game.Step(2);
    }
}

/// <summary>
/// Writes screenshots into the folder named by TOVENARD_SHOTS. With the variable unset nothing is
/// captured or written, so no test may depend on the files.
/// </summary>
internal static class Shots
{
    public static void Save(TestGame game, string name)
    {
        var shots = Environment.GetEnvironmentVariable("TOVENARD_SHOTS");
        if (shots is null)
            return;
        Directory.CreateDirectory(shots);
        File.WriteAllBytes(Path.Combine(shots, name), game.Host.CapturePng()!);
    }
}
