using System.Collections;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.MiniGames;

public sealed partial class HMMiniGames
{
    /// <summary>A voice-over with less than this left is over.</summary>
    private const float VoiceDoneSeconds = 0.05f;

    /// <summary>The run of one game: wait for the line's voice, cover the chat, play, slide out, hand back.</summary>
    public IEnumerator Run()
    {
        Speed(0);
        var ui = ChatView;
        if (runWhen == When.After)
        {
            var waited = 0f;
            while (
                ui is { IsDestroyed: false } && ui.VoiceOverRemaining() > VoiceDoneSeconds && waited < VoiceWaitSeconds
            )
            {
                waited += Dt();
                yield return null;
            }
        }
        ui?.advanceButton?.ToggleButton(false);
        Build(ui);
        result = Win;
        void Done(string outcome) => result = outcome;
        yield return runGame switch
        {
            "wrongcode" => WrongCode(Done),
            "swipeanswer" => SwipeAnswer(Done),
            _ => Gesture(runGame, Done),
        };
        yield return SlideOut();
        Finish(result);
    }

    /// <summary>Ends a run: reports it, removes the overlay, lets the timeline play and hands the advance back.</summary>
    public void Finish(string outcome)
    {
        try
        {
            VornAnalyticsEvents.MiniGame(runGame, outcome, (float)playSeconds);
        }
        catch (Exception)
        {
            // A report that fails must not hold the story.
        }
        if (outcome == Win)
            try
            {
                Growth.HMGems.MiniGameWin(runGame);
            }
            catch (Exception exception)
            {
                Log.Warning("[HMMiniGames] win bonus: " + exception.Message);
            }
        Tidy();
        if (handler is { IsDestroyed: false, isPaused: false })
            Speed(1);
        if (
            CurrentEntry() is { } entry
            && entry.Id == runEntry
            && Dialogue is { IsConversationActive: true } dialogue
            && (runWhen == When.After || swallowed)
        )
            dialogue.OnConversationContinue();
        swallowed = false;
    }

    /// <summary>Removes the overlay and gives the chat its advance button back.</summary>
    public void Tidy()
    {
        routine = null;
        running = false;
        loop?.Stop();
        if (canvas is { IsDestroyed: false })
            canvas.SceneObject.Destroy();
        canvas = null;
        area = null;
        slide = null;
        ChatView?.advanceButton?.ToggleButton(true);
    }

    /// <summary>The playing speed of the day's timeline.</summary>
    public void Speed(double s)
    {
        if (handler?.currentActiveDirector is { IsDestroyed: false, IsGraphValid: true } director)
            director.RootSpeed = s;
    }

    /// <summary>The game step of this frame, and the heartbeat that tells the host the game is alive.</summary>
    public float Dt()
    {
        beat = Clock.UnscaledTime;
        return IsTimeRunning ? Math.Min(Clock.UnscaledDeltaTime, LongestStep) : 0;
    }

    private static TextGameUIController? ChatView =>
        ScriptRegistry.Instance?.textGameController is { IsDestroyed: false } registered
            ? registered
            : Objects.FindFirst<TextGameUIController>();
}
