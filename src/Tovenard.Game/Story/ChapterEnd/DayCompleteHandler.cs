using System.Globalization;
using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Foundation.Save;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.Home;
using Tovenard.Game.Home.Milestones;
using Tovenard.Game.Monetisation.Ads;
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

    /// <summary>What <see cref="ReduceHP"/> takes from health.</summary>
    public const int HealthLoss = 10;

    public const string DayEndPlacement = "dayend";

    /// <summary>How far Start stands above its usual place while a banner is reserved below it.</summary>
    public const float BannerLiftUnits = 204;

    /// <summary>The chapter the rating prompt follows: its number once the saved chapter has moved on past chapter 6.</summary>
    public const int RatePromptAfter = 7;

    /// <summary>Chapter numbers, as after the advance, whose end offers the follow-us screen.</summary>
    public static readonly int[] FollowUsAfter = [16, 41, 81, 101];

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
    private Vector2? startRestingOffset;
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
        if (replayLevelButton.IsAlive())
            replayLevelButton.Clicked += OnReplayPressed;
    }

    protected override void OnDestroy()
    {
        if (nextButton.IsAlive())
            nextButton.Clicked -= OnNextPressed;
        if (nextDayButton.IsAlive())
            nextDayButton.Clicked -= OnStartPressed;
        if (replayLevelButton.IsAlive())
            replayLevelButton.Clicked -= OnReplayPressed;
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
        QKSDKAdsManager.Ensure().ShowBanner(DayEndPlacement);
        var finished = LevelManager.CurrentDay();
        if (LevelManager.Instance.OrNone() is { } levels)
        {
            SetText(currentDayText, levels.LevelText(finished, ChapterTextKind.Label));
            // Without a label or teaser in the string tables the next chapter still says what it is.
            SetText(nextDayText, Or(levels.LevelText(finished + 1, ChapterTextKind.Label), NextLabel(finished + 1)));
            SetText(currentDayInfoText, levels.LevelText(finished, ChapterTextKind.Recap));
            SetText(
                nextDayInfoText,
                Or(levels.LevelText(finished + 1, ChapterTextKind.Teaser), levels.ChapterTitle(finished + 1))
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
        replayPressed = false;
        if (nextButton.IsAlive())
            nextButton.Interactable = true;
        VornAnalyticsEvents.ChapterCompleted(startConversationId);
        if (replayLevelButton.IsAlive())
            replayRVIcon.OrNone()?.SceneObject.SetActive(true);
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
            QKSDKAdsManager.Ensure().ShowInterstitialAd(DayEndPlacement);
            SetEndPanelShown(false);
            ShowAfterLevelCompletedScreens(startConversationId);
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

    /// <summary>
    /// What follows the end of some chapters, by the chapter number after the advance: the rating prompt, or the
    /// follow-us screen. A completed story asks for neither.
    /// </summary>
    [ContentBound]
    public void ShowAfterLevelCompletedScreens(int conversationId)
    {
        if (PlayerPrefsTracked.GetInt(LevelManager.StoryCompletedKey) == 1)
            return;
        if (conversationId == RatePromptAfter)
            CutSceneManager.instance?.ShowRatePopup();
        else if (Array.IndexOf(FollowUsAfter, conversationId) >= 0)
            ScriptRegistry.Instance?.followUsScreen.OrNone()?.OpenScreen();
    }

    private bool replayPressed;

    private void OnReplayPressed()
    {
        if (replayPressed || !isShowDayCompleteUI)
            return;
        replayPressed = true;
        OnClickRv();
        SoundManager.Instance?.PlayButtonSfx();
    }

    /// <summary>Asks for a rewarded ad; once it pays, the finished chapter is played again.</summary>
    public void OnClickRv()
    {
        UIDialoguesManager.Current?.GetUIDialogue(CutSceneEventHandler.ReplayBlockerElement)?.Show();
        QKSDKAdsManager
            .Ensure()
            .ShowRewardAd(OnRVComplete, CutSceneEventHandler.ReplayPlacement, () => replayPressed = false);
    }

    public void OnRVComplete() => RestartLevel().Forget("[LevelManager] replay");

    /// <summary>Replays the finished chapter in a new day scene, before the chapter has been advanced.</summary>
    public async Task RestartLevel()
    {
        // The replay starts the chapter from its first line on a fresh chat.
        SaveGameManager.instance?.ClearSavedConversationData();
        ScriptRegistry.Instance?.screenFade.OrNone()?.FadeInFast(ReplayCoverSeconds);
        SetEndPanelShown(false);
        isShowDayCompleteUI = false;
        UIDialoguesManager.Current?.GetUIDialogue(ElementIds.ChatContent)?.Show();
        if (ScriptRegistry.Instance?.textGameController.OrNone() is { } chat)
        {
            chat.ClearDialogueElements();
            TextGameUIController.SetHalfScreenCameraRect();
            chat.ShowTextArea();
        }
        CheckHpAndNormalizeTo25();
        if (LevelManager.Instance.OrNone() is not { } levels)
            return;
        await levels.DownloadNextContentAndCreateDay();
        levels.MainCamera.OrNone()?.SetActive(true);
        await Wait.UnscaledSeconds(ReplayStartDelaySeconds);
        levels.currentDay.OrNone()?.StartDay();
    }

    /// <summary>Real seconds between a replayed day standing and its chapter starting.</summary>
    public const double ReplayStartDelaySeconds = 0.1;

    /// <summary>How long the screen stays covered while a replay rebuilds the chapter.</summary>
    public const float ReplayCoverSeconds = 1f;

    /// <summary>Health never starts a chapter below <see cref="HealthFloor"/>; the rise is shown, not saved.</summary>
    public void CheckHpAndNormalizeTo25()
    {
        if (Health() is { } hp && hp.currentValue < HealthFloor)
            hp.UpdateUIElement(HealthFloor - hp.currentValue);
    }

    /// <summary>Takes <see cref="HealthLoss"/> from health and saves it.</summary>
    [ContentBound]
    public void ReduceHP()
    {
        if (Health() is not { } hp)
            return;
        hp.UpdateUIElement(-HealthLoss);
        hp.SaveData();
    }

    private static VariableUIElement? Health() =>
        ScriptRegistry.Instance?.textGameController.OrNone()?.GetVariableUIElement(CounterIds.Hp);

    /// <summary>Places Start on the home screen: lifted clear of a banner while the game reserves one.</summary>
    public void StartNextDayBtnSetup()
    {
        if (nextDayButton.OrNone()?.Transform.Parent is not RectTransform holder)
            return;
        startRestingOffset ??= holder.Offset;
        var lift = GameInit.instance is { isBannerShow: true } ? BannerLiftUnits : 0;
        holder.Offset = startRestingOffset.Value + new Vector2(0, lift);
    }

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
        CheckHpAndNormalizeTo25();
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
