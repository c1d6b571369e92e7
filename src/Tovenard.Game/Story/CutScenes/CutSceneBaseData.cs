/*
 * Holds a day's clip list and start settings, and switches two lists of figures by the skin saved
 * in the player prefs. The base OnDayCreated calls GetMainCharacter before the saved clips are
 * built, and ShowVariants then gives the two lists opposite states.
 */
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Story.CutScenes;

/// <summary>A day's clips and where its chapter starts.</summary>
public sealed class CutSceneBaseData
{
    public const string SelectedCharacterKey = "SELECTED_CHARACTER";
    public const string DarkSkin = "AFRICAN";
    public const string LightSkin = "CAUCASIAN";

    public CutSceneList cutSceneList = new();
    public string conversationID = "";
    public int startNodeId;
    public string startDayClipName = "";
    public string homeScreenCycleClip = "";
    public List<Transform?> whiteCharacters = [];
    public List<Transform?> blackCharacters = [];

    /// <summary>Shows the main character's variant for the chosen skin; any other choice changes nothing.</summary>
    public void GetMainCharacter()
    {
        var chosen = PlayerPrefsTracked.GetString(SelectedCharacterKey);
        if (chosen == DarkSkin)
            ShowVariants(white: false);
        if (chosen == LightSkin)
            ShowVariants(white: true);
    }

    /// <summary>
    /// With white false, each live entry of whiteCharacters goes inactive and each of
    /// blackCharacters active; null entries are skipped, so the lists may have gaps.
    /// </summary>
    private void ShowVariants(bool white)
    {
        foreach (var character in whiteCharacters)
            if (character.IsAlive())
                character.SceneObject.SetActive(white);
        foreach (var character in blackCharacters)
            if (character.IsAlive())
                character.SceneObject.SetActive(!white);
    }
}
