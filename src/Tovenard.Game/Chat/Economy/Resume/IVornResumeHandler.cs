namespace Tovenard.Game.Chat.Economy.Resume;

/// <summary>What resuming a typed chapter needs of the day's cut-scene handler.</summary>
public interface IVornResumeHandler
{
    /// <summary>The title of the conversation the day's cut-scene data names.</summary>
    string CutSceneConversation { get; }

    /// <summary>The resume map on the handler's object, or null.</summary>
    VornEconomyResumeMap? ResumeMap { get; }

    /// <summary>Whether the handler has the clip with its director and timeline.</summary>
    bool HasPlayableClip(string clip);

    void StopAllConversations();

    /// <summary>
    /// Plays the clip from its start and seeks it to <paramref name="time"/> so that no marker before that time
    /// fires; answers the director's time after the seek.
    /// </summary>
    double PlayAndSeekSilently(string clip, double time);
}
