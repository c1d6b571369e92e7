using System.Collections;
using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Timelines;

namespace Tovenard.Game.Story.CutScenes;

/// <summary>
/// Plays a scene's clips on its active director, holds it and lets it go on: the one way a day and the main scene
/// play, pause and resume their cut scenes.
/// </summary>
public abstract class CutScenePlayback : Component
{
    /// <summary>Frame ends a resume waits before it plays again, so that the line it follows is drawn first.</summary>
    public const int ResumeFrameEnds = 2;

    /// <summary>The timeline is held: by content, by a hold for a tap or by the drawing game.</summary>
    public bool isPaused;

    public TimelinePlayer? currentActiveDirector;

    protected static IDayChatView? ChatView => Objects.FindFirst<IDayChatView>();

    protected static DialogueManager? Dialogue => Objects.FindFirst<DialogueManager>();

    /// <summary>
    /// Makes the clip's director the active one and plays its clip from <paramref name="time"/> (where it stands when
    /// null); a clip without a director does nothing.
    /// </summary>
    protected void Play(CutSceneClip clip, double? time, bool startPaused)
    {
        if (clip.playableDirector.OrNone() is not { } director)
            return;
        currentActiveDirector = director;
        if (clip.sheet is { } sheet)
            director.WrapMode = sheet.loops ? WrapMode.Loop : WrapMode.Hold;
        if (time is { } at)
            director.Time = at;
        director.Asset = clip.playableAsset;
        if (!startPaused)
            director.Play();
    }

    public void PauseCutscene()
    {
        if (!DirectorControl.IsUsable(currentActiveDirector))
            return;
        DirectorControl.Hold(currentActiveDirector!);
        isPaused = true;
    }

    public void Unpause()
    {
        if (!DirectorControl.IsUsable(currentActiveDirector))
            return;
        isPaused = false;
        ResumeDirector();
        ShowButtonElipsis();
    }

    [ContentBound]
    public void ResumeDirector() => StartRoutine(ResumeAfterFrameEnds());

    [ContentBound]
    public void PauseForInput()
    {
        PauseCutscene();
        HideButtonElipsis();
    }

    [ContentBound]
    public void ShowButtonElipsis() => ChatView?.ToggleShowElipsis(true);

    [ContentBound]
    public void HideButtonElipsis() => ChatView?.ToggleShowElipsis(false);

    /// <summary>Stops all conversations and starts one at an entry, with the chat as its actor.</summary>
    public void ContinueConversation(string conversationId, int dialogueEntry)
    {
        if (Dialogue is not { } dialogue)
        {
            Log.Error($"[CutScene] No dialogue manager to start '{conversationId}'.");
            return;
        }
        dialogue.StopConversation();
        dialogue.StartConversation(conversationId, dialogueEntry);
    }

    private IEnumerator ResumeAfterFrameEnds()
    {
        // In batch mode no frame is drawn, so a frame each serves.
        var frameEnd = Runtime.Current.Host.IsBatchMode ? null : Wait.ForEndOfFrame;
        for (var i = 0; i < ResumeFrameEnds; i++)
            yield return frameEnd;
        // The director may have changed since the resume was asked for: the one active now plays.
        if (currentActiveDirector.OrNone() is { } director)
            DirectorControl.Release(director);
    }
}
