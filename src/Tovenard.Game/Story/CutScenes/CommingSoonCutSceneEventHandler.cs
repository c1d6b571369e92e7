/*
 * Hides the day's content on creation; HomeScreenCycle then shows it and plays the ComingSoon clip
 * from time 0, while GetMainCharcter shows one of two figures by the saved skin.
 */
namespace Tovenard.Game.Story.CutScenes;

/// <summary>The controller of the coming-soon day: a home loop and the main character, no story.</summary>
public class CommingSoonCutSceneEventHandler : CutSceneEventHandler
{
    public const string ComingSoonClip = "ComingSoon";

    public SceneObject? White;
    public SceneObject? Black;

    /// <summary>
    /// Skips the base step that hands each clip the active director, so the clip needs its own
    /// playableDirector or Play returns without playing.
    /// </summary>
    protected override void OnDayCreated() => ContentRoot?.SetActive(false);

    public override void GetMainCharcter()
    {
        var chosen = Foundation.Progress.PlayerPrefsTracked.GetString(CutSceneBaseData.SelectedCharacterKey);
        if (chosen == CutSceneBaseData.DarkSkin)
        {
            White.OrNone()?.SetActive(false);
            Black.OrNone()?.SetActive(true);
        }
        if (chosen == CutSceneBaseData.LightSkin)
        {
            White.OrNone()?.SetActive(true);
            Black.OrNone()?.SetActive(false);
        }
    }

    public override void HomeScreenCycle()
    {
        base.HomeScreenCycle();
        PlayClipFromStart(ComingSoonClip);
    }
}
