using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.MiniGames.Drawing;
using Tovenard.Game.Staging.Look;
using Tovenard.Game.Staging.Scene;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Days;
using Tovenard.Game.Story.Environment;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Story.CutScenes;

/// <summary>
/// The controller on a day scene's root. Its first child is the day's content root; one director, kept outside the
/// content root so it plays while that root is hidden, plays every clip. It starts the chapter, plays clips by id,
/// holds and resumes the timeline, and decides what each advance request does.
/// </summary>
public partial class CutSceneEventHandler : CutScenePlayback
{
    public bool hasHomeScreen;

    public SceneObject? levelCamera;
    public CutSceneBaseData cutSceneBaseData = new();

    /// <summary>This story's environment spawner; when empty, one of the two below serves.</summary>
    public EnviromentManager? enviromentManager;
    public BrasswickEnviromentManager? BrasswickEnviromentManagerReff;
    public BaseEnviromentManager? baseEnviromentManager;

    private Routine? _voWait;
    private Routine? _tapHold;

    public bool IsWaitingForVoice => _voWait is { IsRunning: true };

    public bool IsHoldingForTap => _tapHold is { IsRunning: true };

    /// <summary>The day's content root: the handler object's first child; null for an empty day.</summary>
    public SceneObject? ContentRoot => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    protected override void OnCreate()
    {
        OnDayCreated();
        BuildSavedClips();
        // The clips have dressed every figure, so the chosen hero can take the lead's body and wear what it owns.
        Hero.HeroFlow.OnDayCreated(SceneObject);
    }

    /// <summary>Prepares the day when it is created, before the level manager sees it.</summary>
    protected virtual void OnDayCreated()
    {
        ContentRoot?.SetActive(false);
        cutSceneBaseData.GetMainCharacter();
        if (currentActiveDirector.OrNone() is not { } director)
        {
            Log.Error("currentActiveDirector is null");
            return;
        }
        if (ContentRoot is { } content && director.Transform.IsChildOf(content.Transform))
            Log.Warning($"[Day] {Name}: the director sits under the content root and stops while that is hidden.");
        foreach (var clip in cutSceneBaseData.cutSceneList.cutSceneClips)
            if (clip is not null)
                clip.playableDirector = director;
    }

    /// <summary>Turns the clips a saved day keeps as sheets into timelines on the director that plays them.</summary>
    private void BuildSavedClips()
    {
        var brain = levelCamera.OrNone()?.GetComponent<CameraBrain>();
        foreach (var clip in cutSceneBaseData.cutSceneList.cutSceneClips)
            if (
                clip is { playableAsset: null, sheet: { } sheet }
                && (clip.playableDirector.OrNone() ?? currentActiveDirector.OrNone()) is { } director
            )
                clip.playableAsset = DayClipBuilder.Build(clip.id, sheet, director, brain);
    }

    /// <summary>
    /// Spawns the day's set pieces through the first environment manager the day has; a day with none has nothing to
    /// spawn.
    /// </summary>
    public Task InitializeEnvironments()
    {
        if (enviromentManager.OrNone() is { } story)
            return story.Initialize();
        if (BrasswickEnviromentManagerReff.OrNone() is { } brasswick)
            return brasswick.Initialize();
        return baseEnviromentManager.OrNone()?.Initialize() ?? Task.CompletedTask;
    }

    public virtual void GetMainCharcter() { }

    public virtual void EnableSelectedCharacter() { }

    public CutSceneClip? GetClip(string id) => cutSceneBaseData.cutSceneList.Find(id);

    public void PlayClipFromStart(string id)
    {
        if (GetClip(id) is not { } clip)
        {
            Log.Warning("CutSceneClip with id '" + id + "' not found!");
            return;
        }
        Play(clip, 0, startPaused: false);
    }

    /// <summary>Resumes the timeline, then plays the clip from its start; an unknown id only resumes.</summary>
    [ContentBound]
    public void PlayClip(string id)
    {
        Unpause();
        if (GetClip(id) is { } clip)
            Play(clip, 0, startPaused: false);
    }

    public void PlayClipFromTime(string id, float time, bool startPaused)
    {
        Unpause();
        if (GetClip(id) is { } clip)
            Play(clip, time, startPaused);
    }

    /// <summary>Lifts a voice-over freeze; never overrides a hold.</summary>
    public void ResumeAfterVoice()
    {
        if (!isPaused && DirectorControl.IsUsable(currentActiveDirector))
            DirectorControl.LiftVoiceFreeze(currentActiveDirector!);
    }

    /// <summary>The saved chapter, 0 when none is saved; unlike the level manager it writes nothing.</summary>
    public static int GetDay() => StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey);

    public void ShowMainCamera()
    {
        LevelManager.Instance.OrNone()?.MainCamera.OrNone()?.SetActive(true);
        levelCamera.OrNone()?.SetActive(false);
    }

    /// <summary>The story's picture above, the chat below.</summary>
    [ContentBound]
    public void SetCameraHalfScreen() => TextGameUIController.SetHalfScreenCameraRect();

    /// <summary>The day's camera and content behind the home screen.</summary>
    public virtual void HomeScreenCycle()
    {
        levelCamera.OrNone()?.SetActive(true);
        LevelManager.Instance.OrNone()?.MainCamera.OrNone()?.SetActive(false);
        ContentRoot?.SetActive(true);
    }

    /// <summary>Opens the drawing game, lifts the chat out of its way and holds the timeline while it is up.</summary>
    [ContentBound]
    public void ShowDrawingArea()
    {
        if (DrawingModeManager.instance is { } drawing)
        {
            drawing.ShowDrawingArea();
            drawing.MinimizeTextArea();
        }
        PauseCutscene();
    }

    /// <summary>Lets the timeline go on, brings the chat back and closes the drawing game.</summary>
    [ContentBound]
    public void HideDrawingArea()
    {
        Unpause();
        ScriptRegistry.Instance?.textGameController?.ShowTextArea();
        DrawingModeManager.instance?.Close();
    }

    [ContentBound]
    public virtual void ShowDayCompleteScreen() => DayCompleteHandler.Current?.ShowDayCompleteUI();

    /// <summary>
    /// Starts the chapter from the home screen, a replay or a restart. The chapter always starts unpaused with its
    /// content shown, whatever the home loop left behind.
    /// </summary>
    public virtual void StartDay()
    {
        VornHomeBackdrop.Hide();
        ClearHolds();
        ContentRoot?.SetActive(true);
        if (DayCompleteHandler.Current is { } dayEnd)
        {
            dayEnd.startConversationId = GetDay();
            dayEnd.PanelRoot?.SetActive(false);
        }
        VornAnalyticsEvents.ChapterStarted(GetDay(), VornAnalyticsEvents.IsReplay(GetDay()));
        new GMKLevelEvents().FireLevelStart(GetDay());
        ScriptRegistry.Instance?.screenFade.OrNone()?.FadeInFast(StartFadeSeconds(SceneObject));
        levelCamera.OrNone()?.SetActive(true);
        TextGameUIController.ApplyCameraRectTo(SceneObject, TextGameUIController.GameplayCameraRectY);
        LevelManager.Instance.OrNone()?.MainCamera.OrNone()?.SetActive(false);
        EnableSelectedCharacter();
        LevelManager.Instance.OrNone()?.AutoDownloadNextContent().Forget("[LevelManager] background download");
    }

    /// <summary>A day primed to its first frame needs only a glimpse of cover; any other hides its first frames longer.</summary>
    public static float StartFadeSeconds(SceneObject day) =>
        day.FindAllInChildren<VornDirectorPrimer>(includeInactive: true).Any()
            ? PrimedFadeSeconds
            : UnprimedFadeSeconds;

    public const float PrimedFadeSeconds = 0.15f;
    public const float UnprimedFadeSeconds = 1f;

    private void ClearHolds()
    {
        StopRoutine(_voWait);
        StopRoutine(_tapHold);
        _voWait = null;
        _tapHold = null;
        isPaused = false;
        if (currentActiveDirector.OrNone() is { } director)
        {
            director.RootSpeed = 1;
            director.RootPaused = false;
        }
    }
}
