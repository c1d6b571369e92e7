using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Foundation.Registry;

/// <summary>
/// The main scene's directory of its managers and views, so that code anywhere reaches them without searching the
/// scene. The first registry lives for the rest of the run; one in a later scene destroys itself. Each feature adds
/// the fields of its own managers in a part of this class beside them, under the names scene data binds.
/// </summary>
public sealed partial class ScriptRegistry : Component
{
    private static readonly PerGameValue<ScriptRegistry?> instance = new();

    /// <summary>The game's virtual camera of the camera rig.</summary>
    public VirtualCamera? gameCam;

    /// <summary>Where the chapter's other characters are placed.</summary>
    public Transform? NpcParent;

    /// <summary>The area that holds the banner ad.</summary>
    public SceneObject? BannerAdsUi;

    /// <summary>The button that opens the chapter picker.</summary>
    public SceneObject? chapterSelectionBtn;

    public static ScriptRegistry? Instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    protected override void OnCreate()
    {
        if (instance.Value.IsAlive())
        {
            SceneObject.Destroy();
            return;
        }
        instance.Value = this;
        Objects.KeepAcrossScenes(SceneObject);
    }
}
