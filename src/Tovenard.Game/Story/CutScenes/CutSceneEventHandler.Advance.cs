using System.Collections;
using Tovenard.Dialogue.Conversations;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.MiniGames;

namespace Tovenard.Game.Story.CutScenes;

public partial class CutSceneEventHandler
{
    /// <summary>
    /// The advance request of a timeline signal or scene wiring: waits for the line's voice-over, continues at once
    /// when the story advances by itself or a hold is already waiting, and otherwise holds the timeline for a tap.
    /// A second request during a voice wait cuts the wait short. A mini game bound to the line takes the request first.
    /// </summary>
    [ContentBound]
    public void ShowNextDialogueEntry()
    {
        if (HMMiniGames.Intercept(this))
            return;
        var ui = ChatView;
        if (_voWait is { IsRunning: true } running)
        {
            running.Stop();
            _voWait = null;
            ContinueNow();
            ResumeAfterVoice();
            return;
        }
        if (ui is not null && ui.VoiceOverRemaining() is var left && VoiceWait.IsWorthWaiting(left))
        {
            if (DirectorControl.IsUsable(currentActiveDirector))
            {
                _voWait = StartRoutine(WaitVoiceThenContinue(ui, left));
                return;
            }
        }
        if (AutoNext() || _tapHold is { IsRunning: true })
            ContinueNow();
        else
            HoldForTap();
    }

    /// <summary>Sends the continue message to the running conversation.</summary>
    public void ContinueNow()
    {
        if (Dialogue is { IsConversationActive: true } dialogue)
            dialogue.OnConversationContinue();
        else
            Log.Warning("No active conversation to continue.");
    }

    /// <summary>Whether the story advances without taps; on when the setting cannot be read.</summary>
    public static bool AutoNext()
    {
        try
        {
            return VornRemoteConfig.AutoNextButton;
        }
        catch (Exception)
        {
            return true;
        }
    }

    /// <summary>Holds the timeline until the line changes, or continues when the line is not one to read.</summary>
    public void HoldForTap()
    {
        var run = Dialogue?.Run;
        if (!DirectorControl.IsUsable(currentActiveDirector) || !TapHoldRule.ShouldHold(run))
        {
            ContinueNow();
            ResumeAfterVoice();
            return;
        }
        PauseCutscene();
        HideButtonElipsis();
        ChatView?.EnableAdvanceButton(true);
        StopRoutine(_tapHold);
        _tapHold = StartRoutine(ResumeWhenLineChanges(run!.Entry!));
    }

    private IEnumerator WaitVoiceThenContinue(IDayChatView ui, float left)
    {
        DirectorControl.FreezeForVoice(currentActiveDirector!);
        var wait = new VoiceWait(left);
        while (
            ui is not Component { IsDestroyed: true }
            && wait.Continues(ui.VoiceOverRemaining(), IsGameTimePaused, Clock.UnscaledDeltaTime)
        )
            yield return null;
        _voWait = null;
        if (AutoNext())
        {
            ContinueNow();
            ResumeAfterVoice();
        }
        else
            HoldForTap();
    }

    private IEnumerator ResumeWhenLineChanges(Dialogue.Data.DialogueEntry held)
    {
        yield return null;
        while (Dialogue?.Run is { IsActive: true } run && ReferenceEquals(run.Entry, held))
            yield return null;
        _tapHold = null;
        if (isPaused)
            Unpause();
    }

    private static bool IsGameTimePaused => Runtime.Current.IsPaused || Clock.TimeScale == 0;
}
