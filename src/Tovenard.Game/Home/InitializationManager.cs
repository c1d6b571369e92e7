using System.Collections;
using System.Globalization;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Foundation.Save;
using Tovenard.Game.Foundation.SceneLoading;
using Tovenard.Game.Hero;
using Tovenard.Game.Home.Milestones;
using Tovenard.Game.Monetisation.Gate;
using Tovenard.Game.Staging.Look;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Home;

/// <summary>
/// Takes the player from the loading cover to the home screen of the saved chapter, and from its Start into play.
/// A fresh story starts chapter one by itself, once per day scene; every other chapter waits for Start, which asks
/// the coming-soon gate first.
/// </summary>
public sealed partial class InitializationManager : Component
{
    /// <summary>From this furthest chapter on the home screen offers the chapter picker.</summary>
    public const int ChapterSelectionUnlockDay = 51;

    /// <summary>The follow-us button shows after this chapter.</summary>
    public const int FollowUsAfterDay = 5;

    /// <summary>From this chapter on the milestone panel is transparent on the home screen.</summary>
    public const int MilestonesHiddenFromDay = 23;

    /// <summary>The loading cover goes this long after the level manager is ready, or a day was created.</summary>
    public const float CoverHideSeconds = 1f;

    public const string IntroKey = "INTRO";
    public const string InitializedKey = "INITIALIZED";
    public const string MaxUnlockedDayKey = "MAX_UNLOCKED_DAY";
    public const string HomeLabelKey = "current_s_day";
    public const string ChapterOneDayName = "VORN_C01_D01";

    public bool resetPlayerPrefs;
    public UIDialogueElement? initializationCanvas;
    public SceneObject? RestoreIapBtn;
    public TextLabel? currentDayText;

    /// <summary>The chapter's own title under its label.</summary>
    public TextLabel? chapterNameText;

    /// <summary>The chapter as last read from the saved progress; <see cref="day"/> mirrors it.</summary>
    public int startConversationId;
    public int day;

    /// <summary>The day that started by itself last, so that the same day instance never starts itself twice.</summary>
    public CutSceneEventHandler? vornCh1AutoStartedDay;

    private Translations? subscribed;

    // Taken by the first press of Start and given back by the next home screen, or when the chapter is not out yet.
    private bool startTaken;

    public static InitializationManager? Instance => ScriptRegistry.Instance?.initializationManager.OrNone();

    /// <summary>True once the first home screen has been built; the home screen is usable from then on.</summary>
    public bool IsHomeReady { get; private set; }

    protected override void OnCreate()
    {
        if (ScriptRegistry.Instance is { } registry && !registry.initializationManager.IsAlive())
            registry.initializationManager = this;
        if (resetPlayerPrefs)
        {
            PlayerPrefsTracked.DeleteAll();
            Log.Info("PlayerPrefs reset");
        }
    }

    protected override void OnActivate()
    {
        subscribed = GameTranslations.Current;
        subscribed.SelectedChanged += OnLocaleChanged;
    }

    protected override void OnDeactivate()
    {
        if (subscribed is not null)
            subscribed.SelectedChanged -= OnLocaleChanged;
        subscribed = null;
    }

    protected override void OnStart()
    {
        initializationCanvas.OrNone()?.Show();
        StartRoutine(FirstRun());
    }

    private IEnumerator FirstRun()
    {
        yield return null;
        while (LevelManager.Instance.OrNone() is not { isReady: true })
            yield return null;
        HideInitializationScreen();
        if (!StoryPlayerPrefs.HasKey(IntroKey) && !PlayerPrefsTracked.HasKey(InitializedKey))
        {
            PlayerPrefsTracked.SetInt(InitializedKey, 1);
            StoryPlayerPrefs.SetInt(IntroKey, 1);
            Log.Info("<color=green>Game started for the first time</color>");
            StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, 1);
            UserDataManager.MarkFirstTimePlayerDone();
            PlayerPrefsTracked.Save();
        }
        ShowHomeScreen();
    }

    /// <summary>Hides the loading cover a second from now.</summary>
    public void HideInitializationScreen() => StartRoutine(HideCoverLater());

    private IEnumerator HideCoverLater()
    {
        yield return Wait.ForSeconds(CoverHideSeconds);
        initializationCanvas.OrNone()?.Hide();
    }

    /// <summary>Builds the home screen for the saved chapter, and starts chapter one by itself on a fresh story.</summary>
    public void ShowHomeScreen()
    {
        var dayEnd = DayCompleteHandler.Current;
        DayCompleteHandler.isStartButtonClick = false;
        dayEnd?.StartNextDayBtnSetup();
        startTaken = false;
        var home = HomeScreenManager.Instance;
        if (home is not null)
        {
            home.homeScreenOpen = true;
            home.isGamePlaying = false;
        }
        startConversationId = StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey);
        PremiumScreenManager.CheckChapter(startConversationId);
        var chat = ScriptRegistry.Instance?.textGameController.OrNone();
        TextGameUIController.ResetCameraRectToHomeScreen(null);
        chat?.ShowMinimisedTextArea();
        day = startConversationId;
        chat?.ShowVariableUIElements();
        SaveGameManager.LoadVariableData();
        dayEnd?.CheckHpAndNormalizeTo25();

        var loaded = LevelManager.Instance.OrNone()?.currentDay.OrNone();
        var dayName = DayNameOf(loaded);
        var autoStart = IsAutoStart(loaded, vornCh1AutoStartedDay, dayName, startConversationId);
        Log.Info(
            "[VORN_CH1_START] check: day="
                + (loaded?.SceneObject.Name ?? "null")
                + " dayName="
                + (dayName ?? "null")
                + " "
                + string.Format(
                    CultureInfo.InvariantCulture,
                    "startConversationId={0} autoStart={1}",
                    startConversationId,
                    autoStart
                )
        );
        dayEnd?.SetStartListener(StartAction);
        dayEnd?.nextDayButton.OrNone()?.SceneObject.SetActive(!autoStart);
        var label = HomeLabel();
        if (currentDayText.IsAlive())
            currentDayText.Text = label;
        if (chapterNameText.IsAlive())
            chapterNameText.Text = ChapterName();
        PlayerPrefsTracked.SetString(HomeLabelKey, label);
        dayEnd?.ShowHomeScreenMenu();
        CheckChapterSelectionButton();
        if (startConversationId >= MilestonesHiddenFromDay && MilestoneManager.Instance?.content.OrNone() is { } panel)
            panel.Alpha = 0;
        // The follow-us screen keeps it hidden again while the feature is off.
        ScriptRegistry
            .Instance?.followUsScreen.OrNone()
            ?.followUsBtnHomeScreen.OrNone()
            ?.SetActive(
                startConversationId > FollowUsAfterDay || PlayerPrefsTracked.GetInt(LevelManager.StoryCompletedKey) == 1
            );
        IsHomeReady = true;
        if (!autoStart)
        {
            home?.homeScreenButtonParent.OrNone()?.SetActive(true);
            VornHomeBackdrop.Show();
            ShowComingSoonIfNoNextChapter().Forget("[Init] coming-soon check");
            return;
        }
        vornCh1AutoStartedDay = loaded;
        Log.Info("[VORN_CH1_START] opening Establish directly through the existing Start listener");
        dayEnd?.nextDayButton.OrNone()?.Click();
    }

    /// <summary>The chapter's label; "Chapter n" where the string tables have none.</summary>
    public static string HomeLabel()
    {
        if (LevelManager.Instance.OrNone() is not { } levels)
            return "";
        var label = levels.CurrentDayLabel();
        return label.Length > 0
            ? label
            : "Chapter " + levels.PlayableCurrentDay().ToString(CultureInfo.InvariantCulture);
    }

    private static string ChapterName()
    {
        if (LevelManager.Instance.OrNone() is not { } levels || levels.ChapterCount == 0)
            return "";
        return levels.ChapterTitle(levels.PlayableCurrentDay());
    }

    /// <summary>The loaded day's name, from its cut-scene data; null when any link is missing.</summary>
    public static string? DayNameOf(CutSceneEventHandler? loaded) =>
        loaded.OrNone()?.cutSceneBaseData?.cutSceneList?.dayName is { Length: > 0 } name ? name : null;

    /// <summary>
    /// Chapter one starts by itself: a day is loaded, it is not the one that already started itself, and it is
    /// chapter one by its name or, without a telling name, by the saved chapter.
    /// </summary>
    public static bool IsAutoStart(
        CutSceneEventHandler? loaded,
        CutSceneEventHandler? alreadyStarted,
        string? dayName,
        int savedChapter
    )
    {
        if (!loaded.IsAlive() || ReferenceEquals(loaded, alreadyStarted))
            return false;
        if (dayName is not null && dayName.StartsWith(ChapterOneDayName, StringComparison.Ordinal))
            return true;
        return savedChapter < 2;
    }

    /// <summary>The Start button's one listener: asks the gate, then plays the chapter. A second press while it runs does nothing.</summary>
    public void StartAction() => StartChapterAsync().Forget("[Init] start");

    public async Task StartChapterAsync()
    {
        if (startTaken)
            return;
        startTaken = true;
        if (!await ComingSoonGate.IsChapterAvailableAsync(LevelManager.CurrentDay()))
        {
            startTaken = false;
            ComingSoonPanel.Open();
            return;
        }
        // The saved chapter may have moved on since its day was built (a picker jump, a failed build).
        if (LevelManager.Instance.OrNone() is { } levels)
            await levels.EnsureCurrentDayBuilt();
        // A fresh story asks who plays first; the pick patches the day already built.
        var heroChosen = new TaskCompletionSource();
        HeroFlow.StartStory(startConversationId, LevelManager.Instance.OrNone()?.currentDay.OrNone()?.SceneObject, () =>
            heroChosen.TrySetResult()
        );
        await heroChosen.Task;
        if (IsDestroyed)
            return;
        DayCompleteHandler.isStartButtonClick = true;
        VornHomeBackdrop.Hide();
        if (HomeScreenManager.Instance is { } home)
        {
            home.homeScreenOpen = false;
            home.isGamePlaying = true;
            home.homeScreenButtonParent.OrNone()?.SetActive(false);
        }
        LevelManager.Instance.OrNone()?.currentDay.OrNone()?.StartDay();
        SaveGameManager.LoadVariableData();
        var chat = ScriptRegistry.Instance?.textGameController.OrNone();
        chat?.ShowTextArea();
        DayCompleteHandler.Current?.nextDayButton.OrNone()?.SceneObject.SetActive(false);
        DayCompleteHandler.Current?.CheckHpAndNormalizeTo25();
        UIDialoguesManager.Current?.GetUIDialogue(ElementIds.ChatContent)?.Show();
        ScriptRegistry.Instance?.sideRvs.OrNone()?.DisplaySideRv();
    }

    /// <summary>Sets the wait gate up for the saved chapter.</summary>
    [ContentBound]
    public void CheckCooldownTimerForLevel()
    {
        startConversationId = StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey);
        PremiumScreenManager.CheckChapter(startConversationId);
    }

    /// <summary>Shows the chapter picker's button once the story is complete or the furthest chapter reaches the unlock.</summary>
    public void CheckChapterSelectionButton()
    {
        if (ScriptRegistry.Instance?.chapterSelectionBtn.OrNone() is not { } button)
        {
            Log.Warning("[Init] chapterSelectionBtn is not assigned on ScriptRegistry -- cannot show or hide it.");
            return;
        }
        var completed = PlayerPrefsTracked.GetInt(LevelManager.StoryCompletedKey);
        var current = PlayerPrefsTracked.GetInt(LevelManager.SavedChapterKey);
        var furthest = Math.Max(current, PlayerPrefsTracked.GetInt(MaxUnlockedDayKey));
        var shown = completed == 1 || furthest >= ChapterSelectionUnlockDay;
        button.SetActive(shown);
        Log.Info(
            string.Format(
                CultureInfo.InvariantCulture,
                "[Init] chapterSelectionBtn {0} (Gallowmark furthest day={1}, ",
                shown ? "shown" : "hidden",
                furthest
            )
                + string.Format(
                    CultureInfo.InvariantCulture,
                    "currently on={0}, completed={1}, unlocks at {2})",
                    current,
                    completed,
                    ChapterSelectionUnlockDay
                )
        );
    }

    /// <summary>
    /// Opens the coming-soon panel over the home screen when the saved chapter cannot be played, with the end of the
    /// written story behind it; a chapter that can be played takes that screen away.
    /// </summary>
    public async Task ShowComingSoonIfNoNextChapter()
    {
        var available = await ComingSoonGate.IsChapterAvailableAsync(LevelManager.CurrentDay());
        if (ComingSoonScreen.Current is { } end && end.IsShown == available)
            end.ShowDailogueElement(!available);
        if (!available)
            ComingSoonPanel.Open();
    }

    /// <summary>Starts chapter one at once.</summary>
    [ContentBound]
    public void StartIntro()
    {
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, 1);
        UserDataManager.MarkFirstTimePlayerDone();
        PlayerPrefsTracked.Save();
        UIDialoguesManager.Current?.GetUIDialogue(ElementIds.ScreenFade)?.Hide();
        ScriptRegistry.Instance?.textGameController.OrNone()?.ShowTextArea();
        LevelManager.Instance.OrNone()?.currentDay.OrNone()?.StartDay();
    }

    /// <summary>Covers the screen, then swaps to the reset scene, which wipes the progress and starts again.</summary>
    [ContentBound]
    public void ResetGame()
    {
        initializationCanvas.OrNone()?.Show();
        StartRoutine(SwapToResetLater());
    }

    private IEnumerator SwapToResetLater()
    {
        yield return Wait.ForSeconds(CoverHideSeconds);
        SimpleSceneManager.Instance.SwapScenes(ResetScene.Name, unloadCurrentScene: true);
    }

    [ContentBound]
    public void ClearPlayerPrefs() => PlayerPrefsTracked.DeleteAll();

    /// <summary>The settings view has no restore-purchases button on this platform.</summary>
    public void DisplayRestoreBTN() => RestoreIapBtn.OrNone()?.SetActive(false);

    public void OnLocaleChanged(Locale locale)
    {
        if (currentDayText.IsAlive())
            currentDayText.Text = HomeLabel();
        if (chapterNameText.IsAlive())
            chapterNameText.Text = ChapterName();
    }
}
