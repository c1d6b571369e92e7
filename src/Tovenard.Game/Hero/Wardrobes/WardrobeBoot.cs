using Tovenard.Game.Home;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// The wardrobe's start-up host: once the main scene's home screen and the first chapter exist, it takes the hero's
/// head portrait, so the chat shows the hero's current look from the first line on.
/// </summary>
public sealed class WardrobeBoot : Component, IUpdate
{
    public const string ObjectName = "WardrobeBoot";

    public bool portraitDone;

    /// <summary>The start-up hook after the first scene: a host when the playing hero has a catalogue.</summary>
    public static void Install()
    {
        if (WardrobeCatalog.Load() is null)
            return;
        var host = new SceneObject(ObjectName) { NotSaved = true };
        Objects.KeepAcrossScenes(host);
        host.AddComponent<WardrobeBoot>();
    }

    public void Update()
    {
        if (portraitDone || HomeScreenManager.Instance?.homeScreenButtonParent.OrNone() is null)
            return;
        if (LevelManager.Instance?.currentDay.OrNone() is null)
            return;
        portraitDone = true;
        WardrobePortrait.Refresh();
    }
}
