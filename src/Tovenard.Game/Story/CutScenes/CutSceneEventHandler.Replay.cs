using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Save;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Story.ChapterEnd;

namespace Tovenard.Game.Story.CutScenes;

public partial class CutSceneEventHandler
{
    public const string ReplayPlacement = "playagain";
    public const string ReplayBlockerElement = "rvBlocker";
    public const string ChatContentElement = "chatContent";

    /// <summary>Asks for a rewarded ad and, once it pays, plays the chapter again in this day.</summary>
    [ContentBound]
    public void OnClickRv()
    {
        UIDialoguesManager.Current?.GetUIDialogue(ReplayBlockerElement)?.Show();
        QKSDKAdsManager.Ensure().ShowRewardAd(OnRVComplete, ReplayPlacement);
    }

    /// <summary>The replay of the chapter inside the same day: its saved place and bubbles cleared, then started.</summary>
    public void OnRVComplete()
    {
        SaveGameManager.instance.OrNone()?.ClearSavedConversationData();
        var chat = Objects.FindFirst<TextGameUIController>(includeInactive: true);
        chat?.ClearDialogueElements();
        DayCompleteHandler.Current?.PanelRoot?.SetActive(false);
        UIDialoguesManager.Current?.GetUIDialogue(ChatContentElement)?.Show();
        TextGameUIController.SetHalfScreenCameraRect();
        chat?.ShowTextArea();
        VornAnalyticsEvents.ChapterRestarted(GetDay());
        StartDay();
    }
}
