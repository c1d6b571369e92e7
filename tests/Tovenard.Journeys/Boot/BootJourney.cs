using Tovenard.Desktop.Composition;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Boot.Loading;
using Tovenard.Game.Boot.Retry;
using Tovenard.Game.Boot.Update;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.SceneLoading;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.Home;
using Tovenard.Game.Monetisation.Screens;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Harness;
using Tovenard.Testing;

namespace Tovenard.Journeys.Boot;

public sealed class BootJourney : IDisposable
{
    private readonly string contentRoot = Path.Combine(
        Path.GetTempPath(),
        "tovenard-boot-content-" + Path.GetRandomFileName()
    );
    private readonly CodeRootData content = new();

    public BootJourney() => Directory.CreateDirectory(contentRoot);

    [Fact]
    [Trait("Journey", "boot")]
    public void The_game_boots_to_the_main_scene_through_consent_offline_failures_and_a_forced_update()
    {
        PublishRemoteConfig("""{"auto_next_button": "true"}""");
        using var journey = Journey.Launch(
            "boot",
            new GameSettings
            {
                Testing = true,
                ContentRoot = new Uri(contentRoot + "/"),
                BootContent = () => content,
            }
        );

        // First launch: the loading screen, then the consent screen, then the main scene.
        journey.WaitUntil(() => Shows(BootScreen.Title), "the loading screen", maxFrames: 60);
        Chapters.BuiltStory.WaitUntil(journey, () => Shows(ConsentView.AcceptAllLabel), "the consent screen");
        journey.Shot("consent");
        journey.Tap(ConsentView.AcceptAllLabel);
        WaitForMainScene(journey);
        journey.Shot("main");

        // Second launch: no consent screen on the way.
        journey.Quit();
        journey.Relaunch();
        journey.Step(12);
        journey.Shot("loading");
        Chapters.BuiltStory.WaitUntil(
            journey,
            () => journey.InMainScene || Shows(ConsentView.AcceptAllLabel),
            "the main scene"
        );
        Assert.True(journey.InMainScene, "a second launch asked for consent again");

        // Offline at launch: the notice without Retry, and the boot goes on once the connection is back.
        journey.Quit();
        journey.Relaunch();
        journey.GoOffline();
        journey.WaitUntil(() => Shows("No internet connection."), "the offline notice", 120);
        Assert.False(Shows(BootRetryOverlay.RetryCaption));
        journey.Shot("offline");
        journey.Step(180);
        Assert.Equal(BootScene.Name, journey.Runtime.ActiveScene.Name);
        journey.GoOnline();
        WaitForMainScene(journey);

        // Three failures of the root data in a row: the Retry prompt, and a tap carries the boot on.
        journey.Quit();
        content.FailuresLeft = 3;
        journey.Relaunch();
        Chapters.BuiltStory.WaitUntil(
            journey,
            () => Shows(BootRetryGate.PromptText(BootRetryGate.GameDataJob).Split('\n')[0]),
            "the Retry prompt"
        );
        journey.Shot("retry");
        journey.Step(120);
        Assert.Equal(BootScene.Name, journey.Runtime.ActiveScene.Name);
        journey.Tap(BootRetryOverlay.RetryCaption);
        WaitForMainScene(journey);

        // A forced update holds the boot on a prompt with no way past it.
        journey.Quit();
        PublishRemoteConfig(
            """
            {"app_update_config_android": "{\"enabled\":true,\"minSupportedVersion\":\"9.0.0\",\"title\":\"A new night awaits\",\"message\":\"This version of Tovenard is no longer supported. Update to keep playing.\",\"storeUrl\":\"https://example.org/tovenard\"}"}
            """
        );
        journey.Relaunch();
        Chapters.BuiltStory.WaitUntil(journey, () => Shows(UpdatePopupController.UpdateCaption), "the update prompt");
        Assert.False(Shows(UpdatePopupController.CloseCaption));
        journey.Shot("forced-update");
        journey.Step(600);
        Assert.Equal(BootScene.Name, journey.Runtime.ActiveScene.Name);
        Assert.True(Shows(UpdatePopupController.UpdateCaption));
    }

    [Fact]
    [Trait("Journey", "boot")]
    public void A_player_turns_the_music_off_in_the_settings_and_resets_the_progress_from_there()
    {
        // On the shipped content, as a player's first launch has it: its languages, its hero cards.
        using var journey = Journey.Launch("boot-settings", JourneyContent.Settings());
        journey.PassBoot();
        // The gear stays in the top corner, over the home screen and the chapter alike. The chapter opens under the
        // screen fade, which lets taps through but hides everything: a player taps the gear once it has lifted.
        Chapters.BuiltStory.WaitUntil(
            journey,
            () =>
                !Chapters.BuiltStory.PassHeroScreens(journey)
                && Reaches("SettingsGear")
                && !Chapters.BuiltStory.UnderScreenFade(),
            "the settings gear"
        );
        Assert.Equal(0, ResetCount());

        journey.Tap("SettingsGear");
        journey.WaitUntil(() => Shows("Settings") && Reaches("Music"), "the settings");
        journey.Step(30);
        journey.Shot("settings");
        journey.Tap("Music");
        Assert.False(SoundManager.Instance!.IsMusicEnabled());
        // Every language the game ships is offered from the first launch on.
        journey.Tap("LanguageList");
        journey.WaitUntil(() => InterfaceScreen.FindControl("LanguageList") is Dropdown { IsOpen: true }, "the list");
        journey.Step(10);
        Assert.Equal(
            GameTranslations.Current.Locales.Select(l => l.NativeName),
            SoundManager.Instance.languageSelectionDropDown!.Options
        );
        Assert.True(GameTranslations.Current.Locales.Count > 1);
        journey.Shot("languages");
        journey.PressEscape();
        journey.WaitUntil(() => !Shows("Sound effects"), "the settings to close");

        // The switch is kept across launches. A launch offline shows its notice in the saved language, though no
        // string table has been read yet.
        journey.Runtime.Preferences.SetString(LanguageManager.SavedLangKey, "ja");
        journey.Quit();
        journey.Relaunch();
        journey.GoOffline();
        var offline = BootTexts.Of(NointernetConnection.OfflineInfo);
        Assert.NotEqual(NointernetConnection.OfflineInfo, offline);
        Chapters.BuiltStory.WaitUntil(journey, () => Shows(offline.Split('\n')[0]), "the offline notice");
        journey.Shot("offline-ja");
        journey.Runtime.Preferences.SetString(LanguageManager.SavedLangKey, LanguageManager.EnglishCode);
        journey.GoOnline();
        journey.PassBoot();
        Chapters.BuiltStory.WaitUntil(
            journey,
            () => !Chapters.BuiltStory.PassHeroScreens(journey) && Reaches("SettingsGear"),
            "the settings gear"
        );
        Assert.False(SoundManager.Instance!.IsMusicEnabled());

        // The reset takes a second tap; it wipes the progress, the switches with it, and the story starts anew.
        journey.Tap("SettingsGear");
        journey.WaitUntil(() => Reaches(ProgressReset.Caption), "the settings");
        journey.Tap(ProgressReset.Caption);
        Assert.True(Shows(ProgressReset.ArmedCaption));
        journey.Shot("reset-armed");
        Assert.Equal(0, ResetCount());
        journey.Tap(ProgressReset.ArmedCaption);
        Chapters.BuiltStory.WaitUntil(journey, () => ResetCount() == 1, "the progress reset");
        Chapters.BuiltStory.WaitUntil(
            journey,
            () => journey.InMainScene && InitializationManager.Instance?.IsHomeReady == true,
            "the story after the reset"
        );
        // The fresh main scene's own sound manager drives the sound, not one left over from before the reset.
        Assert.NotNull(SoundManager.Instance);
        Assert.True(SoundManager.Instance!.IsMusicEnabled());
        Assert.Equal(1, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey, 1));
        Chapters.BuiltStory.WaitUntil(journey, () => !Shows("Tovenard"), "the cover to lift");
        journey.Step(60);
        journey.Shot("after-reset");
    }

    private static int ResetCount() => Tovenard.Engine.Storage.Preferences.GetInt(ResetGame.ResetCountKey, 0);

    private static bool Reaches(string textOrName) =>
        new InterfaceScreenReader().Locate(Runtime.Current, textOrName) is not null;

    public void Dispose()
    {
        try
        {
            Directory.Delete(contentRoot, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a failed journey must not hide that journey's own failure.
        }
    }

    private void PublishRemoteConfig(string json) =>
        File.WriteAllText(Path.Combine(contentRoot, "remote_config.json"), json);

    private static bool Shows(string text) =>
        InterfaceScreen.VisibleTexts().Any(t => t.Text.Contains(text, StringComparison.Ordinal));

    private static void WaitForMainScene(Journey journey) =>
        Chapters.BuiltStory.WaitUntil(journey, () => journey.InMainScene, "the main scene");
}
