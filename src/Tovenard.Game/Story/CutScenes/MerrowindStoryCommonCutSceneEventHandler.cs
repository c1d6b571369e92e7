using Tovenard.Game.Chat.Economy.Resume;

namespace Tovenard.Game.Story.CutScenes;

/// <summary>The controller of this story's day scenes: plays the opening clip and starts the chapter's conversation.</summary>
public class MerrowindStoryCommonCutSceneEventHandler : CutSceneEventHandler
{
    /// <summary>The entry <see cref="PlayFrom"/> starts at, for trying a chapter from the middle.</summary>
    public int nodeIdForTest;

    public override void StartDay()
    {
        base.StartDay();
        HideButtonElipsis();
        if (VornEconomyResumeMap.TryResume(this) || Resume.HMResume.TryResume(this))
        {
            ShowButtonElipsis();
            return;
        }
        // A chapter begun from its start may first offer an outfit for it; the card plays the chapter when it closes.
        if (Hero.Wardrobes.HMOutfitMoments.Offer(GetDay(), PlayFromStart))
            return;
        PlayFromStart();
    }

    /// <summary>Plays the opening clip and starts the conversation at its start entry.</summary>
    public void PlayFromStart()
    {
        if (IsDestroyed)
            return;
        PlayClipFromStart(cutSceneBaseData.startDayClipName);
        ContinueConversation(cutSceneBaseData.conversationID, cutSceneBaseData.startNodeId);
        ShowButtonElipsis();
    }

    public override void HomeScreenCycle()
    {
        base.HomeScreenCycle();
        PlayClipFromStart(cutSceneBaseData.homeScreenCycleClip);
    }

    public void PlayFrom()
    {
        ContentRoot?.SetActive(true);
        ContinueConversation(cutSceneBaseData.conversationID, nodeIdForTest);
    }

    public void StartDayDebug() => StartDay();
}
