using Tovenard.Game.Home;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// The wardrobe's start-up host: once the main scene's home screen and the first chapter exist, it takes the hero's
/// head portrait, so the chat shows the hero's current look from the first line on. Reading the hero's catalogue, with
/// its cards and the shop's art, is left until then: done in the start-up hook, it held up the boot's first frame.
/// </summary>
public sealed class WardrobeBoot : Component, IUpdate
{
    public const string ObjectName = "WardrobeBoot";

    public bool portraitDone;

    /// <summary>The start-up hook after the first scene: the host, which goes once it finds the hero has no catalogue.</summary>
    public static void Install()
    {
        var host = new SceneObject(ObjectName) { NotSaved = true };
        Objects.KeepAcrossScenes(host);
        host.AddComponent<WardrobeBoot>();
    }

    public void Update()
    {
        if (portraitDone || HomeScreenManager.Instance?.homeScreenButtonParent.OrNone() is null)
            return;
        // The home screen is built only once the first chapter stands, and its cover stays up a while longer: time
        // in which the catalogue costs the player nothing.
        if (
            LevelManager.Instance?.currentDay.OrNone() is null
            || InitializationManager.Instance is not { IsHomeReady: true }
        )
            return;
        portraitDone = true;
        if (WardrobeCatalog.Load() is null)
            SceneObject.Destroy();
        else
            WardrobePortrait.Refresh();
    }
}
