/*
 * Checks moving between scenes and the reset scene, which wipes the player's progress and leads
 * back to the main scene. Each test that swaps scenes first installs a small scene source whose
 * main scene is empty or filled by a factory. It then asks the scene manager for the swap and
 * steps the game, since the work is spread over several steps. The later classes check that
 * managers and controllers of the closed scene are gone and that new ones have taken their place.
 */
using Tovenard.Game.Boot;
using Tovenard.Game.Boot.Shell;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.SceneLoading;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Tests.Foundation.SceneLoading;

public sealed class ResetTests
{
    [Fact]
    public void A_reset_counts_itself_wipes_progress_and_starts_the_main_scene_again()
    {
        using var game = new TestGame();
        game.Runtime.Scenes.UseSource(new ResetTestsScenes());
        // The starting values are not zero, so the test can tell counting up from starting over: 2
        // becomes 3 and 5 becomes 6.
        StoryPlayerPrefs.SetInt(ResetGame.ResetCountKey, 2);
        StoryPlayerPrefs.SetInt(ResetGame.CompletedKey, 5);
        StoryPlayerPrefs.SetInt("START_CONVERSATION_ID", 7);
        PlayerPrefsTracked.SetInt(SoundSettings.MUSIC_ENABLED_KEY, 0);
        // The mute goes straight to the preferences and not through the tracked ones. The reset
        // removes tracked keys, so this choice outlives it, while the music setting above is
        // wiped.
        game.Runtime.Preferences.SetInt(VoiceOverAudio.MutedKey, 1);

        SimpleSceneManager.Instance.SwapScenes(ResetScene.Name, unloadCurrentScene: true);
        // Ten steps give the reset scene time to load, do its work and bring up the main scene.
        game.Step(10);

        Assert.Equal(3, StoryPlayerPrefs.GetInt(ResetGame.ResetCountKey));
        Assert.Equal(6, StoryPlayerPrefs.GetInt(ResetGame.CompletedKey));
        Assert.Equal(1, StoryPlayerPrefs.GetInt(ResetGame.InitializedKey));
        // Comparing the full set of keys proves that nothing else was left behind. Both sides are
        // sorted because the order of the keys does not matter.
        Assert.Equal(
            new[] { ResetGame.ResetCountKey, ResetGame.InitializedKey, ResetGame.CompletedKey }.Order(),
            PlayerPrefsTracked.Keys.Order()
        );
        Assert.Equal(1, game.Runtime.Preferences.GetInt(VoiceOverAudio.MutedKey, 0));
        Assert.Equal("main", game.Runtime.ActiveScene.Name);
    }

    /// <summary>
    /// Progress is divided by 0.9 and capped at 1: 0.45 gives 0.5 and 0.9 gives 1, while 1 would
    /// give about 1.11 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(0.9f, 1)]
    [InlineData(1, 1)]
    public void The_bar_reads_full_once_the_data_is_ready(float progress, float fill) =>
        Assert.Equal(fill, SimpleSceneManager.BarFill(progress), 4);

    [Fact]
    public void A_swap_lists_the_new_scene_and_unloading_nothing_warns()
    {
        using var game = new TestGame();
        game.Runtime.Scenes.UseSource(new ResetTestsScenes());
        var loaded = new List<string>();
        SimpleSceneManager.OnSceneLoaded += loaded.Add;
        var manager = SimpleSceneManager.Instance;

        manager.SwapScenes("main", unloadCurrentScene: true);
        game.Step(5);
        // An unknown name must end in a logged message and not in an exception, and the sweep that
        // follows still runs.
        manager.UnloadScene("nowhere");
        manager.UnloadAllAdditiveScenes();
        game.Step(2);

        Assert.Equal(["main"], loaded);
        Assert.Contains(game.Logged, e => e.Message == "Scene nowhere is not loaded, cannot unload.");
        Assert.Contains(game.Logged, e => e.Message == "All additive scenes unloaded.");
        // The list is empty again once the sweep has finished, although the swap had loaded
        // "main".
        Assert.Empty(manager.LoadedScenes);
    }
}

public sealed class ResetManagersTests
{
    [Fact]
    public void After_a_reset_no_panel_sound_or_back_manager_of_the_closed_scene_is_left()
    {
        using var game = new TestGame();
        game.Runtime.Scenes.UseSource(new ResetTestsScenes());
        // These managers are built before the swap, so they belong to the scene that the reset
        // closes.
        var before = Tovenard.Game.Foundation.Panels.FoundationInterface.Build();
        var back = Tovenard.Game.Foundation.Back.BackButtonManager.Instance!;
        before.Sound.OnSettingsButtonPressed();

        SimpleSceneManager.Instance.SwapScenes(ResetScene.Name, unloadCurrentScene: true);
        game.Step(10);

        Assert.False(before.Panels.IsAlive());
        Assert.False(before.Sound.IsAlive());
        Assert.False(back.IsAlive());
        // The main scene of this test is empty and makes no sound manager. Null therefore shows
        // that the static reference was released and does not still point to the destroyed one.
        Assert.Null(Tovenard.Game.Foundation.Sound.SoundManager.Instance);
        // A back manager is available after the reset although the old one is dead, and it starts
        // with nothing registered.
        Assert.Equal(0, Tovenard.Game.Foundation.Back.BackButtonManager.Instance!.Count);
        Assert.Empty(game.Problems);
    }
}

public sealed class ResetHandOverTests
{
    /// <summary>
    /// Builds the managers as the scene's object is created, so a main scene that holds it brings
    /// its own set.
    /// </summary>
    private sealed class ComposesFoundation : Component
    {
        protected override void OnCreate() => Tovenard.Game.Foundation.Panels.FoundationInterface.Build();
    }

    private static SceneObject[] MainScene()
    {
        var root = SceneObject.Template("Main");
        root.AddComponent<ComposesFoundation>();
        return [root];
    }

    [Fact]
    public void The_main_scene_after_a_reset_plays_its_sound_through_its_own_sound_manager()
    {
        using var game = new TestGame();
        game.Runtime.Scenes.UseSource(new ResetTestsScenes(MainScene));
        var before = Tovenard.Game.Foundation.Panels.FoundationInterface.Build();

        SimpleSceneManager.Instance.SwapScenes(ResetScene.Name, unloadCurrentScene: true);
        game.Step(10);

        Assert.Equal("main", game.Runtime.ActiveScene.Name);
        Assert.NotNull(SoundManager.Instance);
        // Here the main scene does build a sound manager. The instance must be that one; a late
        // clean-up of the old manager could otherwise leave it null or pointing to the closed
        // scene.
        Assert.NotSame(before.Sound, SoundManager.Instance);
    }
}

/// <summary>The boot, main and reset scenes; the main scene holds what <paramref name="main"/> makes, else nothing.</summary>
internal sealed class ResetTestsScenes(Func<SceneObject[]>? main = null) : ISceneSource
{
    /// <summary>
    /// The factory is called at each load of "main", so a second load gets newly made objects
    /// instead of those destroyed with the first. The build indexes match the positions, which lets
    /// a test load the main scene as 1.
    /// </summary>
    private readonly SceneEntry[] entries =
    [
        new("boot", 0, null, Empty),
        new("main", 1, null, _ => Task.FromResult<IReadOnlyList<SceneObject>>(main?.Invoke() ?? [])),
        ResetScene.Entry(2),
    ];

    /// <summary>
    /// The comparison is with the scene's name alone and respects case.
    /// </summary>
    public SceneEntry? Find(string nameOrAddress) => Array.Find(entries, e => e.Name == nameOrAddress);

    public SceneEntry? Find(int buildIndex) => Array.Find(entries, e => e.BuildIndex == buildIndex);

    private static Task<IReadOnlyList<SceneObject>> Empty(CancellationToken cancellation) =>
        Task.FromResult<IReadOnlyList<SceneObject>>([]);
}

public sealed class ResetControllersTests
{
    // The main scene's own controllers, which register with the app as they are made.
    private static SceneObject[] MainScene()
    {
        var language = SceneObject.Template(nameof(LanguageManager));
        language.AddComponent<LanguageManager>();
        var promotion = SceneObject.Template(nameof(ZentroCrossPromotion));
        promotion.AddComponent<ZentroCrossPromotion>();
        return [language, promotion];
    }

    [Fact]
    public void After_a_reset_the_app_finds_the_fresh_main_scenes_controllers_not_the_closed_ones()
    {
        using var game = new TestGame();
        var app = new App(new GameSO());
        // The app must be in place before the main scene loads, because the scene's controllers
        // register with it while they are being made.
        App.SetInstance(app);
        app.AddController(new RemoteConfigController());
        game.Runtime.Scenes.UseSource(new ResetTestsScenes(MainScene));
        game.Runtime.Scenes.Load(1, LoadMode.Single);
        game.Step(5);
        var language = app.GetController<LanguageManager>();
        var promotion = app.GetController<ZentroCrossPromotion>();
        // Confirms that the first load registered live controllers; without this the comparison
        // after the reset would prove little.
        Assert.True(language.IsAlive() && promotion.IsAlive());

        SimpleSceneManager.Instance.SwapScenes(ResetScene.Name, unloadCurrentScene: true);
        game.Step(10);

        Assert.Equal("main", game.Runtime.ActiveScene.Name);
        // The app is asked again by type. The closed scene's controllers were registered under the
        // same types, so the new ones must have replaced them for these lookups to return live
        // objects.
        var freshLanguage = app.GetController<LanguageManager>();
        var freshPromotion = app.GetController<ZentroCrossPromotion>();
        Assert.True(freshLanguage.IsAlive(), "the settings' language list would ask the closed scene's manager");
        Assert.True(freshPromotion.IsAlive(), "the coming-soon screen would ask the closed scene's promotion");
        Assert.NotSame(language, freshLanguage);
    }
}
