using Tovenard.Engine.Timelines;
using Tovenard.Game.Story.CutScenes;

namespace Tovenard.Game.Story.Events;

/// <summary>
/// Forwards a day's timeline signals to the handler it names, and to no other: two days' signals never cross. A
/// signal is delivered by its name to the content-bound method of that name.
/// </summary>
public sealed class SingalCallBack : Component, ISignalReceiver
{
    public CutSceneEventHandler? cutSceneEventHandler;

    public void OnSignal(TimelinePlayer player, Signal signal)
    {
        switch (signal.Name)
        {
            case nameof(PauseForInput):
                PauseForInput();
                break;
            case nameof(SHOW_Drawing):
                SHOW_Drawing();
                break;
            case nameof(HIDE_Drawing):
                HIDE_Drawing();
                break;
            case nameof(CutScene_hideEllipsis):
                CutScene_hideEllipsis();
                break;
            case nameof(CutScene_showEllipsis):
                CutScene_showEllipsis();
                break;
            case nameof(AdvanceConversation):
                AdvanceConversation();
                break;
            default:
                // Signals for other receivers on the same director, such as acting cues.
                break;
        }
    }

    private CutSceneEventHandler? Handler => cutSceneEventHandler.OrNone();

    [ContentBound]
    public void PauseForInput() => Handler?.PauseForInput();

    [ContentBound]
    public void SHOW_Drawing() => Handler?.ShowDrawingArea();

    [ContentBound]
    public void HIDE_Drawing() => Handler?.HideDrawingArea();

    [ContentBound]
    public void CutScene_hideEllipsis() => Handler?.HideButtonElipsis();

    [ContentBound]
    public void CutScene_showEllipsis() => Handler?.ShowButtonElipsis();

    [ContentBound]
    public void AdvanceConversation() => Handler?.ShowNextDialogueEntry();
}
