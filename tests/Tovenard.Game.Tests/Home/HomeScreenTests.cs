/*
 * Checks the home screen from launch to play: the automatic start of chapter one, the Start
 * button, the coming-soon panel, the chapter picker button and the scene's wiring. Most tests
 * build a HomeStage with stored progress, wait for home, then press Start or call the manager
 * again and read the result. Progress has to be stored before the stage is built, unless a test is
 * about a value that changes afterwards. StartCounter counts conversation starts for the double
 * press test.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Home;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Tests.Monetisation;
using Tovenard.Game.Tests.Story;

namespace Tovenard.Game.Tests.Home;

public sealed class HomeScreenTests
{
    /// <summary>
    /// This entry marks the first run as done. Without it the stage would take the path of a fresh
    /// install and start chapter one by itself.
    /// </summary>
    private static readonly (string, int) Returning = (InitializationManager.InitializedKey, 1);

    [Fact]
    public void A_fresh_install_marks_the_first_run_and_starts_chapter_one_by_itself_once_per_day()
    {
        using var stage = new HomeStage();
        stage.WaitForHome();

        Assert.Equal(1, PlayerPrefsTracked.GetInt(InitializationManager.InitializedKey));
        Assert.Equal(1, StoryPlayerPrefs.GetInt(InitializationManager.IntroKey));
        Assert.Equal(1, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        Assert.False(stage.Scene.DayEnd.nextDayButton!.SceneObject.ActiveSelf);
        // The manager remembers the day object it started by itself. This is why returning to the
        // home screen with the same day shows Start and does not begin the chapter again.
        Assert.Same(stage.Scene.Levels.currentDay, stage.Initialization.vornCh1AutoStartedDay);
        // A fresh story asks who plays first, under the loading cover until it goes; chapter one opens after the pick.
        stage.Game.Run(InitializationManager.CoverHideSeconds + 1);
        Assert.True(Tovenard.Game.Hero.HMHeroSelect.IsOpen);
        Assert.False(stage.Scene.Dialogue.IsConversationActive);
        KitScreens.Tap(stage.Game, "AVA");
        KitScreens.Tap(stage.Game, Tovenard.Game.Hero.HMHeroSelect.ContinueText);
        stage.Game.Run(0.5);
        Assert.True(stage.Scene.Dialogue.IsConversationActive);

        // Back on the home screen with the same day, chapter one waits for Start.
        stage.Initialization.ShowHomeScreen();
        Assert.True(stage.Scene.DayEnd.nextDayButton!.SceneObject.ActiveSelf);
        Assert.True(stage.Home.homeScreenOpen);
        Assert.Empty(stage.Game.Problems);
    }

    /// <summary>
    /// A day name of chapter one is enough even when the saved chapter is 7, and a saved chapter of
    /// 1 is enough when the name is missing or is Day4. With neither, as in the fourth row, nothing
    /// starts. A day that was already started, or no day at all, rules it out whatever the other
    /// values say.
    /// </summary>
    [Theory]
    [InlineData(true, false, "VORN_C01_D01_Establish", 7, true)]
    [InlineData(true, false, null, 1, true)]
    [InlineData(true, false, "Day4", 1, true)]
    [InlineData(true, false, null, 2, false)]
    [InlineData(true, true, "VORN_C01_D01", 1, false)]
    [InlineData(false, false, "VORN_C01_D01", 1, false)]
    public void Chapter_one_starts_by_itself_only_on_a_new_day_instance_of_chapter_one(
        bool loaded,
        bool alreadyStarted,
        string? dayName,
        int savedChapter,
        bool expected
    )
    {
        using var game = new TestGame();
        var day = loaded
            ? new SceneObject("Day").AddComponent<Tovenard.Game.Story.CutScenes.CutSceneEventHandler>()
            : null;

        var autoStart = InitializationManager.IsAutoStart(day, alreadyStarted ? day : null, dayName, savedChapter);

        Assert.Equal(expected, autoStart);
    }

    [Fact]
    public void Start_plays_the_saved_chapter_once_however_quickly_it_is_pressed_twice()
    {
        using var stage = new HomeStage(2, Returning, (LevelManager.SavedChapterKey, 2));
        stage.WaitForHome();
        var start = stage.Scene.DayEnd.nextDayButton!;
        Assert.True(start.SceneObject.ActiveSelf);
        var starts = 0;
        // The counter sits on the dialogue object itself so that it hears the conversation start.
        stage.Scene.Dialogue.SceneObject.AddComponent<StartCounter>().Started = () => starts++;

        start.Click();
        // No frame passes between the two clicks, so the second arrives before anything spread
        // over frames could have finished. The first click must block it at once.
        start.Click();
        stage.Game.Run(0.5);

        Assert.Equal(1, starts);
        Assert.False(stage.Home.homeScreenOpen);
        Assert.True(stage.Home.isGamePlaying);
        Assert.False(start.SceneObject.ActiveSelf);
        Assert.Equal("Day2(Clone)", stage.DayName);
    }

    [Fact]
    public void Start_rebuilds_the_day_when_the_saved_chapter_moved_on_since_it_was_built()
    {
        using var stage = new HomeStage(2, Returning, (LevelManager.SavedChapterKey, 2));
        stage.WaitForHome();
        // The stage has already built day 2 at this point. Start has to compare that day with the
        // saved chapter and rebuild, or the player would get chapter 2 while the progress says 1.
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, 1);

        stage.Scene.DayEnd.nextDayButton!.Click();
        stage.Game.Await(Wait.Until(() => stage.Scene.Dialogue.IsConversationActive), maxFrames: 600);

        Assert.Equal("Day1(Clone)", stage.DayName);
        Assert.Equal(StoryStage.Title(1), stage.Scene.Dialogue.Run!.Conversation.Title);
    }

    [Fact]
    public void A_chapter_that_is_not_out_yet_opens_the_coming_soon_panel_and_leaves_the_home_screen_as_it_was()
    {
        using var stage = new HomeStage(2, Returning, (LevelManager.SavedChapterKey, 3));
        stage.WaitForHome();
        stage.Game.Step(2);
        Assert.True(UIManager.Instance.IsPanelActive<ComingSoonPanel>());
        // The panel opens by itself on reaching home. It is hidden first so that the check after
        // the click can only be met by Start opening it again.
        UIManager.Instance.HidePanel<ComingSoonPanel>();
        stage.Game.Run(0.5);

        stage.Scene.DayEnd.nextDayButton!.Click();
        stage.Game.Step(3);

        Assert.True(UIManager.Instance.IsPanelActive<ComingSoonPanel>());
        // A refused start must leave home usable: the screen stays open, Start stays visible and
        // no conversation runs.
        Assert.True(stage.Home.homeScreenOpen);
        Assert.True(stage.Scene.DayEnd.nextDayButton.SceneObject.ActiveSelf);
        Assert.False(stage.Scene.Dialogue.IsConversationActive);
    }

    [Fact]
    public void The_end_of_the_written_story_stands_behind_the_coming_soon_panel_and_goes_once_a_chapter_is_out()
    {
        using var stage = new HomeStage(2, Returning, (LevelManager.SavedChapterKey, 3));
        stage.WaitForHome();
        stage.Game.Run(1);

        var end = ComingSoonScreen.Current!;
        Assert.True(end.IsShown);
        Assert.True(UIManager.Instance.IsPanelActive<ComingSoonPanel>());
        Assert.Equal(InitializationManager.HomeLabel(), end.commingsoonCurrentDay!.Text);
        // Two empty labels would also be equal, so the text is checked for content as well.
        Assert.NotEqual("", end.commingsoonCurrentDay.Text);
        // No promotion is configured, and the social links stay hidden while that feature is off.
        Assert.False(end.promotionScreenReference.promotionScreenObj!.ActiveSelf);
        Assert.DoesNotContain(Objects.FindAll<Tovenard.Game.Boot.Shell.SocialButton>(includeInactive: true), b =>
            b.SceneObject.ActiveInHierarchy
        );

        // Moving the saved chapter back to 2, which is written, stands in for a chapter coming
        // out. The screen goes away when home is shown again.
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, 2);
        stage.Initialization.ShowHomeScreen();
        stage.Game.Run(1);
        Assert.False(end.IsShown);
    }

    /// <summary>
    /// The limit lies between 50 and 51. Either the current or the furthest chapter may reach it,
    /// so a player who jumped back to chapter 3 after reaching 51 keeps the button. A completed
    /// story shows it even at chapter 1.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0, false)]
    [InlineData(51, 0, 0, true)]
    [InlineData(3, 51, 0, true)]
    [InlineData(1, 0, 1, true)]
    public void The_chapter_picker_button_shows_from_the_unlock_chapter_or_once_the_story_is_complete(
        int current,
        int furthest,
        int completed,
        bool shown
    )
    {
        using var stage = new HomeStage(1, Returning);
        stage.WaitForHome();
        // The values are changed after home is ready, so the button has to follow what is stored
        // at the time of the call, not what was loaded at the start.
        PlayerPrefsTracked.SetInt(LevelManager.SavedChapterKey, current);
        PlayerPrefsTracked.SetInt(InitializationManager.MaxUnlockedDayKey, furthest);
        PlayerPrefsTracked.SetInt(LevelManager.StoryCompletedKey, completed);

        stage.Initialization.CheckChapterSelectionButton();

        Assert.Equal(shown, stage.Scene.Registry.chapterSelectionBtn!.ActiveSelf);
    }

    [Fact]
    public void The_home_screen_shows_the_chapter_label_and_saves_it()
    {
        using var stage = new HomeStage(2, Returning, (LevelManager.SavedChapterKey, 2));
        stage.WaitForHome();

        Assert.Equal("Chapter 2", stage.Initialization.currentDayText!.Text);
        Assert.Equal("Chapter 2", PlayerPrefsTracked.GetString(InitializationManager.HomeLabelKey));
    }

    [Fact]
    public void The_main_scene_registry_reaches_every_manager_and_view_it_lists()
    {
        using var stage = new HomeStage(1, Returning);
        stage.WaitForHome();
        var registry = stage.Scene.Registry;

        // Reflection covers each public instance field, so a field added to the registry but not
        // wired in the scene fails here and is listed by name.
        var unset = typeof(Tovenard.Game.Foundation.Registry.ScriptRegistry)
            .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .Where(field => field.GetValue(registry) is null)
            .Select(field => field.Name);

        Assert.Empty(unset);
        Assert.Same(stage.Initialization, InitializationManager.Instance);
        Assert.Same(stage.Home, HomeScreenManager.Instance);
    }

    [Fact]
    public void Every_named_element_of_the_main_scene_is_there_and_the_name_card_stores_the_typed_name()
    {
        using var stage = new HomeStage(1, Returning);
        stage.WaitForHome();
        var elements = stage.Scene.Foundation.Elements;
        var ids = typeof(Tovenard.Game.Foundation.Elements.ElementIds)
            .GetFields()
            .Select(field => (string)field.GetValue(null)!);

        // The ids are read from the fields of ElementIds, so a new id is checked without a change
        // here and fails until the scene has an element for it.
        Assert.All(ids, id => Assert.NotNull(elements.GetUIDialogue(id)));

        var cutScenes = Tovenard.Game.Story.CutScenes.CutSceneManager.instance!;
        cutScenes.babyNameInputField!.Text = "Noor";
        // Typing alone does not store the name. SetBabyName copies it from the input field to the
        // preferences.
        cutScenes.SetBabyName();
        Assert.Equal("Noor", PlayerPrefsTracked.GetString(Tovenard.Game.Story.CutScenes.CutSceneManager.BabyNameKey));
    }

    /// <summary>
    /// Must be a Component so that it can be added to the dialogue object, and a listener so that
    /// it is told of each conversation start. Started may stay null, in which case a start is
    /// ignored.
    /// </summary>
    private sealed class StartCounter : Component, IConversationListener
    {
        public Action? Started;

        public void ConversationStarted(ConversationRun run) => Started?.Invoke();
    }
}
