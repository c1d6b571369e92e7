using System.Globalization;
using Tovenard.Game.Boot;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Content;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Downloads;
using Tovenard.Game.Content.Screens;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.MiniGames;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Environment;
using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Story.Flow;

public sealed partial class LevelManager
{
    public const string FirstStartKey = "FirstTimeStorystart";
    public const string StoryCompletedKey = "is_story_completed";
    public const string DataUpdateKey = "data_update_key";

    private TaskCompletionSource? retryRequest;
    private int builtChapter;

    /// <summary>Why the last day creation failed; null once a day stands.</summary>
    public DayCreationFailed? Failure { get; private set; }

    /// <summary>Raised when a day creation fails and the player is offered a retry.</summary>
    public event Action<DayCreationFailed>? DayCreationFailedEvent;

    /// <summary>
    /// Tears down the previous day, assembles the resolved chapter's database and creates its day scene. True when
    /// the day stands; on failure the reason is logged and kept in <see cref="Failure"/>, and the saved chapter is
    /// untouched.
    /// </summary>
    public async Task<bool> CreateDay()
    {
        var chapter = CurrentDay();
        try
        {
            DestroyLiveDay();
            builtChapter = 0;
            await Wait.NextFrame();
            var (built, reference) = await CurrentLevelPattern();
            chapter = built;
            await CreateDayScene(reference);
            builtChapter = built;
            AfterDayCreated();
            Failure = null;
            // What only the days before this one used (their models, sets and sounds) is let go now, while what
            // this day shares with them stays loaded.
            GameContent.Catalog?.SweepUnused();
            return true;
        }
        catch (Exception exception)
        {
            Log.Error($"[LevelManager] Day {chapter} could not be created: {exception.Message}");
            Failure = new DayCreationFailed(chapter, exception.Message);
            DayCreationFailedEvent?.Invoke(Failure);
            return false;
        }
        finally
        {
            DayWarmUp.End();
        }
    }

    /// <summary>
    /// Creates the day, and after a failure waits for the player's retry and tries again, as often as it takes.
    /// A retry rebuilds the same saved chapter; it never moves the story on.
    /// </summary>
    public async Task BuildDayUntilItStands()
    {
        while (!await DownloadAndCreateDay())
        {
            retryRequest = new TaskCompletionSource();
            await retryRequest.Task;
        }
    }

    private async Task<bool> DownloadAndCreateDay()
    {
        var chapter = CurrentDay();
        if (ChapterContent is { } content && !await content.EnsureDownloadedAsync(chapter))
        {
            // The download has said why; a day is never built from bundles that are not there.
            Log.Warning($"[LevelManager] Day {chapter} waits for its content to download.");
            Failure = new DayCreationFailed(chapter, "its content did not download");
            DayCreationFailedEvent?.Invoke(Failure);
            return false;
        }
        return await CreateDay();
    }

    /// <summary>
    /// Whether the day standing is the one the saved chapter resolves to; false after the chapter moved on or a
    /// failed build, so that Start rebuilds before it plays.
    /// </summary>
    public bool IsBuiltDayCurrent() => currentDay.IsAlive() && builtChapter == PlayableCurrentDay();

    /// <summary>Rebuilds the saved chapter unless its day already stands.</summary>
    public async Task EnsureCurrentDayBuilt()
    {
        if (!IsBuiltDayCurrent())
            await BuildDayUntilItStands();
    }

    /// <summary>True while a failed day creation waits for the player's retry.</summary>
    public bool IsWaitingForRetry => retryRequest is not null;

    /// <summary>The player's retry after a failed day creation; nothing while no creation waits for one.</summary>
    public void RetryCreateDay()
    {
        var request = retryRequest;
        retryRequest = null;
        request?.TrySetResult();
    }

    /// <summary>Downloads what the saved chapter needs, then builds it, offering a retry until it stands.</summary>
    public async Task DownloadNextContentAndCreateDay()
    {
        await BuildDayUntilItStands();
        PlayerPrefsTracked.SetString(DataUpdateKey, Clock.LocalNow.ToString("o", CultureInfo.InvariantCulture));
        AutoDownloadNextContent().Forget("[LevelManager] background download");
    }

    /// <summary>The view that fetches the next chapter's content in the background; the scene's composer sets it.</summary>
    [NotSaved]
    public DayDownloadProgressViewAuto? downloadingProgressView_auto;

    /// <summary>
    /// Online, starts fetching the next chapter's background content and warming its set pieces while the player
    /// plays, so that its download screen is rarely needed; offline it starts nothing.
    /// </summary>
    public Task AutoDownloadNextContent()
    {
        if (NointernetConnection.IsOffline)
            return Task.CompletedTask;
        var config = App.m_instance?.gameSO.AddressableConfigSO;
        var bundle = config?.Config.GetBundleForLevel(CurrentDay() + 1);
        var background = downloadingProgressView_auto.OrNone();
        if (bundle is null)
            Log.Info("AUTO Failed download from addressable bundle");
        else if (background is not null)
        {
            background.addressableHelper ??= new AddressableHelper();
            if (!background.addressableHelper.CheckIsDownloaded(bundle.backgroundLabel ?? []))
            {
                background.AssignConfigData(config);
                background.StartDownaload(bundle).Forget("[LevelManager] background download");
            }
        }
        return EnvironmentPrefetch.WarmAsync(bundle);
    }

    /// <summary>Sends the story back to chapter 1 and starts it.</summary>
    [ContentBound]
    public void RestartGame() => RestartGameAsync().Forget("[LevelManager] restart");

    public async Task RestartGameAsync()
    {
        StoryPlayerPrefs.SetInt(SavedChapterKey, 1);
        ChapterEnd.DayCompleteHandler.Current?.nextDayButton.OrNone()?.SceneObject.SetActive(false);
        await BuildDayUntilItStands();
        MainCamera.OrNone()?.SetActive(true);
        await Wait.UnscaledSeconds(RestartStartDelaySeconds);
        currentDay.OrNone()?.StartDay();
    }

    /// <summary>Real seconds between a restart's new day standing and its chapter starting.</summary>
    public const double RestartStartDelaySeconds = 0.5;

    private void DestroyLiveDay()
    {
        if (levelContentParent.IsAlive())
            foreach (var child in levelContentParent.Children.ToArray())
                child.SceneObject.Destroy();
        currentDay = null;
    }

    private async Task CreateDayScene(DayReference? reference)
    {
        if (reference is not { IsValid: true })
            throw new InvalidOperationException("The chapter names no day scene.");
        var parent = levelContentParent.OrNone() ?? Transform;
        var root = await DaySource.CreateAsync(reference, parent)
            ?? throw new InvalidOperationException($"The day scene '{reference.key}' could not be created.");
        currentDay = root.GetComponent<CutSceneEventHandler>()
            ?? throw new InvalidOperationException($"The day scene '{root.Name}' has no cut-scene handler.");
        var bundle = App.m_instance?.gameSO.AddressableConfigSO?.Config.GetBundleForLevel(PlayableCurrentDay());
        await EnvironmentPrefetch.WarmCurrentAsync(bundle);
        await currentDay.InitializeEnvironments();
        if (currentDay.FindInChildren<HMMiniGames>(includeInactive: true) is null)
            MiniGameInstaller.Install(currentDay, currentDatabase);
    }

    private void AfterDayCreated()
    {
        currentDay!.ShowMainCamera();
        // The new day stands behind the home screen: its picture above the minimised chat.
        var y = TextGameUIController.HomeScreenCameraRectY;
        var dayCameras = TextGameUIController.ApplyCameraRectTo(currentDay.SceneObject, y);
        var sharedCameras = TextGameUIController.ApplyCameraRectTo(MainCamera, y);
        Log.Info(
            string.Format(
                CultureInfo.InvariantCulture,
                "[Camera] Day {0} created: rect y set to {1} on {2} camera(s) ",
                CurrentDay(),
                y,
                dayCameras
            )
                + string.Format(
                    CultureInfo.InvariantCulture,
                    "in the day prefab and {0} on the shared camera.",
                    sharedCameras
                )
        );
        seasonKey = storySeasonData.OrNone()?.storyInfo.GetSeasonKey(CurrentDay()) ?? StoryInfo.DefaultSeasonKey;
        if (StoryPlayerPrefs.GetInt(FirstStartKey) == 0 && CurrentDay() == 1)
            StoryPlayerPrefs.SetInt(FirstStartKey, 1);
        if (levels_SO.OrNone()?.IsStoryComplete(PlayableCurrentDay()) == StoryStatus.Completed)
        {
            // The written story is over: no bill is left to pay.
            StoryPlayerPrefs.SetInt(StoryCompletedKey, 1);
            Home.Milestones.MilestoneManager.ClearAllMilestone();
        }
        // The player's chapter is part of what analytics know of them.
        VornAnalyticsEvents.RefreshUserState();
    }
}
