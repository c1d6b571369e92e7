using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Story.CutScenes;

/// <summary>
/// Holds the live day for the player's tap when its clip reaches its end, so the chat's advance control takes over
/// instead of the scene freezing on its last frame. A looping clip, such as the home loop, never ends. Lives for the
/// whole game on a hidden object.
/// </summary>
[FrameOrder(HMSkipRanges.AfterAllLateWork)]
public sealed class HMClipEndContinue : Component, ILateUpdate
{
    public const string ObjectName = "HMClipEndContinue";

    /// <summary>How close to its end a clip counts as ended.</summary>
    private const double EndToleranceSeconds = 0.02;

    public Engine.Timelines.TimelinePlayer? logged;
    public string lastClip = "";

    /// <summary>Creates the game's one clip-end watch, kept across scene loads.</summary>
    public static HMClipEndContinue Install()
    {
        var host = new SceneObject(ObjectName) { HiddenInHierarchy = true };
        Objects.KeepAcrossScenes(host);
        return host.AddComponent<HMClipEndContinue>();
    }

    public void LateUpdate()
    {
        if (LevelManager.Instance.OrNone()?.currentDay.OrNone() is not { } handler)
            return;
        if (handler.currentActiveDirector.OrNone() is not { } director || handler.isPaused)
            return;
        if (director.Asset is not { } asset || !director.IsGraphValid || director.Duration <= 0)
            return;
        if (director.WrapMode == Engine.Timelines.WrapMode.Loop)
            return;
        if (director.Time < director.Duration - EndToleranceSeconds)
            return;
        handler.PauseForInput();
        if (!ReferenceEquals(director, logged) || asset.Name != lastClip)
        {
            logged = director;
            lastClip = asset.Name;
            Log.Info("[ClipEnd] " + asset.Name + " ended: Next is on");
        }
    }
}
