using System.Globalization;
using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Foundation.Save;
using Tovenard.Game.Home;
using Tovenard.Game.Home.Milestones;
using Tovenard.Game.Monetisation.Gate;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Texts;

namespace Tovenard.Game.Story.ChapterEnd;

/// <summary>
/// Ends a chapter: shows the chapter-end panel, advances the saved chapter (<see cref="ShowHomeScreen"/>, the one
/// place that does), builds the next chapter and returns to the home screen. Each chapter end acts once, however
/// often its buttons are pressed.
/// </summary>
public sealed partial class DayCompleteHandler : Component
{
    public const string HomeScreenOpenKey = "HOME_SCREEN_OPEN";
    public const string SleepClip = "sleep";
    public const float SleepLoopStartSeconds = 8.5f;
    public const int HealthFloor = 25;

    private static readonly PerGameValue<DayCompleteHandler?> current = new();
    private static readonly PerGame<SharedState> shared = new(() => new SharedState());

    public Button? replayLevelButton;

    /// <summary>The rewarded-ad mark of the replay; the chapter end's other watch-ad offers wear the same picture.</summary>
    public Image? replayRVIcon;
    public Button? nextButton;

    /// <summary>The home screen's Start.</summary>
    public Button? nextDayButton;

    /// <summary>The panel shown at a chapter end.</summary>
    public SceneObject? chapterEndPanel;

    /// <summary>What the panel's Next does before the next chapter is built; content wires the chapter advance here.</summary>
    public SceneEvent onNextPressed = new();

    /// <summary>The chapter being played; advanced by <see cref="ShowHomeScreen"/>.</summary>
    public int startConversationId = 1;

    public TextLabel? currentDayText;
    public TextLabel? nextDayText;
    public TextLabel? currentDayInfoText;
    public TextLabel? nextDayInfoText;

    public bool homescreenActive;
    public bool isShowDayCompleteUI;

    /// <summary>The home screen's button parent is up.</summary>
    public bool homeScreenOpen;

    private Action? startListener;
    private bool nextPressed;
    private bool advancedThisEnd;
    private bool startPressed;

    public static DayCompleteHandler? Current => current.Value.OrNone();

    /// <summary>Raised when a chapter-end panel has opened.</summary>
    public static event Action? OnDayComplete
    {
        add => shared.Value.DayComplete += value;
        remove => shared.Value.DayComplete -= value;
    }

    /// <summary>Set when a chapter starts from a Start button, cleared when the chapter-end panel opens.</summary>
    public static bool isStartButtonClick
    {
        get => shared.Value.StartButtonClick;
        set => shared.Value.StartButtonClick = value;
    }

    /// <summary>The handler's own home panel: its first child.</summary>
    public SceneObject? PanelRoot => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    /// <summary>True while the next flow runs; a second one never starts.</summary>
    public bool IsNextFlowRunning { get; private set; }

    protected override void OnCreate() => current.Value = this;

    protected override void OnStart()
    {
        PanelRoot?.SetActive(false);
        if (nextButton.IsAlive())
            nextButton.Clicked += OnNextPressed;
        startListener ??= OnNextDayButtonClicked;
        if (nextDayButton.IsAlive())
            nextDayButton.Clicked += OnStartPressed;
    }

    protected override void OnDestroy()
    {
        if (nextButton.IsAlive())
            nextButton.Clicked -= OnNextPressed;
        if (nextDayButton.IsAlive())
            nextDayButton.Clicked -= OnStartPressed;
    }

    /// <summary>Makes <paramref name="listener"/> the Start button's only action, replacing whichever it had.</summary>
    public void SetStartListener(Action listener) => startListener = listener;

    private void OnStartPressed() => startListener?.Invoke();

    /// <summary>Opens the chapter-end panel while the saved chapter still names the finished chapter.</summary>
    public void ShowDayCompleteUI()
    {
        isStartButtonClick = false;
        SetEndPanelShown(true);
        isShowDayCompleteUI = true;
        var finished = LevelManager.CurrentDay();
        if (LevelManager.Instance.OrNone() is { } levels)
        {
            SetText(currentDayText, levels.LevelText(finished, ChapterTextKind.Label));
            // Without a label or teaser in the string tables the next chapter still says what it is.
            SetText(nextDayText, Or(levels.LevelText(finished + 1, ChapterTextKind.Label), NextLabel(finished + 1)));
            SetText(currentDayInfoText, levels.LevelText(finished, ChapterTextKind.Recap));
            SetText(
                nextDayInfoText,
                Or(levels.LevelText(finished + 1, ChapterTextKind.Teaser), NextTitle(levels, finished + 1))
            );
        }
        if (HomeScreenManager.Instance is { } home)
            home.isGamePlaying = false;
        // The finished chapter's chat goes with it; the next chapter opens on an empty one.
        UIDialoguesManager.Current?.GetUIDialogue(ElementIds.ChatContent)?.Hide();
        if (ScriptRegistry.Instance?.textGameController.OrNone() is { } chat)
        {
            chat.MinimizeTextArea();
            chat.ClearDialogueElements();
        }
        nextPressed = false;
        advancedThisEnd = false;
        if (nextButton.IsAlive())
            nextButton.Interactable = true;
        shared.Value.DayComplete?.Invoke();
    }

    /// <summary>The chapter advance, wired by content on the panel's Next: once per chapter end.</summary>
    [ContentBound]
    public void ShowHomeScreen()
    {
        if (advancedThisEnd)
        {
            Log.Warning("[LevelManager] The chapter was already advanced for this chapter end.");
            return;
        }
        advancedThisEnd = true;
        OpenHomeScreen();
        startConversationId += 1;
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, startConversationId);
        // The finished chapter's place is no longer one to resume; the counters carry on into the next.
        SaveGameManager.instance?.ClearSavedConversationData();
        SaveGameManager.SaveVariables();
        StoryPlayerPrefs.Save();
        nextDayButton.OrNone()?.SceneObject.SetActive(true);
        SetStartListener(OnNextDayButtonClicked);
        startPressed = false;
    }

    private void OpenHomeScreen()
    {
        homeScreenOpen = true;
        PlayerPrefsTracked.SetInt(HomeScreenOpenKey, 1);
    }

    private void OnNextPressed()
    {
        if (nextPressed || !isShowDayCompleteUI)
            return;
        nextPressed = true;
        if (nextButton.IsAlive())
            nextButton.Interactable = false;
        onNextPressed.Invoke();
        NextFlow().Forget("[LevelManager] next chapter");
    }

    /// <summary>Builds the chapter the saved number now names, or shows that it is not out yet.</summary>
    public async Task NextFlow()
    {
        if (IsNextFlowRunning)
            return;
        IsNextFlowRunning = true;
        try
        {
            await Wait.NextFrame();
            if (LevelManager.Instance.OrNone() is not { } levels)
                return;
            if (MilestoneManager.IsInitialised)
                MilestoneManager.Instance?.Save();
            if (!await ComingSoonGate.IsChapterAvailableAsync(LevelManager.CurrentDay()))
            {
                SetEndPanelShown(false);
                isShowDayCompleteUI = false;
                ShowHome();
                ComingSoonPanel.Open();
                return;
            }
            await levels.DownloadNextContentAndCreateDay();
            SetEndPanelShown(false);
            ShowHome();
            PlayerPrefsTracked.SetString(
                LevelManager.DataUpdateKey,
                Clock.LocalNow.ToString("o", CultureInfo.InvariantCulture)
            );
            isShowDayCompleteUI = false;
        }
        finally
        {
            IsNextFlowRunning = false;
        }
    }

    // The home screen of the main scene, or the bare home loop where the scene has none.
    private void ShowHome()
    {
        if (InitializationManager.Instance is { } home)
            home.ShowHomeScreen();
        else
            ShowHomeScreenMenu();
    }

    /// <summary>Replays the finished chapter in a new day scene, before the chapter has been advanced.</summary>
    public async Task RestartLevel()
    {
        SetEndPanelShown(false);
        isShowDayCompleteUI = false;
        if (LevelManager.Instance.OrNone() is not { } levels)
            return;
        await levels.DownloadNextContentAndCreateDay();
        levels.MainCamera.OrNone()?.SetActive(true);
        await Wait.UnscaledSeconds(ReplayStartDelaySeconds);
        levels.currentDay.OrNone()?.StartDay();
    }

    /// <summary>Real seconds between a replayed day standing and its chapter starting.</summary>
    public const double ReplayStartDelaySeconds = 0.1;

    /// <summary>The home loop behind the home screen: the day's own, else the main scene's sleep clip.</summary>
    public void ShowHomeScreenMenu()
    {
        homescreenActive = true;
        if (LevelManager.Instance.OrNone()?.currentDay.OrNone() is { hasHomeScreen: true } day)
        {
            day.HomeScreenCycle();
            PanelRoot?.SetActive(false);
            return;
        }
        PanelRoot?.SetActive(true);
        CutSceneManager.instance?.PlayClipFromTime(SleepClip, SleepLoopStartSeconds, startPaused: false);
    }

    [ContentBound]
    public void CheckIfHomescreenActive()
    {
        if (homescreenActive)
            CutSceneManager.instance?.PauseCutscene();
    }

    [ContentBound]
    public void SetConversationId(int conversationId) => startConversationId = conversationId;

    [ContentBound]
    public void CheckPremiumScreenInit(int conversationId) => PremiumScreenManager.CheckChapter(conversationId);

    public void PlayGoToSleep()
    {
        LevelManager.Instance.OrNone()?.MainCamera.OrNone()?.SetActive(true);
        LevelManager.Instance.OrNone()?.currentDay.OrNone()?.levelCamera.OrNone()?.SetActive(false);
        PanelRoot?.SetActive(true);
        CutSceneManager.instance?.PlayClipFromStart(SleepClip);
    }

    public void CheckStartWalkingSimulator()
    {
        PanelRoot?.SetActive(false);
        CutSceneManager.instance?.ShowNextDialogueEntry();
        CutSceneManager.instance?.HideButtonElipsis();
    }

    /// <summary>The conversation the home screen's next-day button starts: "DAY0" and the chapter, unpadded.</summary>
    public static string NextDayConversationTitle(int chapter) =>
        "DAY0" + chapter.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the chapter from the home screen's next-day button; a second press does nothing.</summary>
    [ContentBound]
    public void OnNextDayButtonClicked()
    {
        if (startPressed)
            return;
        startPressed = true;
        isStartButtonClick = true;
        PanelRoot?.SetActive(false);
        if (Objects.FindFirst<DialogueManager>() is { } dialogue)
        {
            dialogue.StopConversation();
            dialogue.StartConversation(NextDayConversationTitle(startConversationId));
        }
        SetEndPanelShown(false);
        nextDayButton.OrNone()?.SceneObject.SetActive(false);
    }

    // A panel of the panel manager fades in and out; a plain object is switched on and off.
    private void SetEndPanelShown(bool shown)
    {
        if (!chapterEndPanel.IsAlive())
            return;
        if (chapterEndPanel.GetComponent<UIPanel>() is not { } panel)
        {
            chapterEndPanel.SetActive(shown);
            return;
        }
        if (shown)
            panel.Show();
        else if (panel.IsVisible)
            panel.Hide();
    }

    private static string Or(string text, string fallback) => text.Length > 0 ? text : fallback;

    private static string NextLabel(int chapter) => "Chapter " + chapter.ToString(CultureInfo.InvariantCulture);

    private static string NextTitle(LevelManager levels, int chapter) =>
        levels.levels_SO is { } list && chapter >= 1 && chapter <= list.GetTotalLevelsCount()
            ? list.GetLevelDataByIndex(chapter)?.titleText ?? ""
            : "";

    private static void SetText(TextLabel? label, string text)
    {
        if (label.IsAlive())
            label.Text = text;
    }

    private sealed class SharedState
    {
        public bool StartButtonClick;
        public Action? DayComplete;
    }
}
