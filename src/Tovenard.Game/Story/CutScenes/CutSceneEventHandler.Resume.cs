using Tovenard.Game.Chat.Economy.Resume;

namespace Tovenard.Game.Story.CutScenes;

/// <summary>What the typed chapters' resume asks of a day to go on inside its cut scene.</summary>
public partial class CutSceneEventHandler : IVornResumeHandler
{
    public string CutSceneConversation => cutSceneBaseData.conversationID;

    public VornEconomyResumeMap? ResumeMap => GetComponent<VornEconomyResumeMap>();

    public bool HasPlayableClip(string clip) =>
        GetClip(clip) is { playableAsset: not null } found && found.playableDirector.IsAlive();

    public void StopAllConversations() => Dialogue?.StopConversation();

    /// <summary>
    /// Plays the clip from its start and moves it to the time with its signal receivers detached, so that the
    /// signals before that time are spent without reaching the story.
    /// </summary>
    public double PlayAndSeekSilently(string clip, double time)
    {
        PlayClipFromStart(clip);
        if (currentActiveDirector.OrNone() is not { } director || !director.IsGraphValid)
            return 0;
        var outputs = director.SignalOutputs;
        var detached = outputs.Select(output => output.DetachAll()).ToArray();
        director.Time = time;
        director.Evaluate();
        for (var i = 0; i < outputs.Count; i++)
            foreach (var receiver in detached[i])
                outputs[i].AddReceiver(receiver);
        return director.Time;
    }
}
