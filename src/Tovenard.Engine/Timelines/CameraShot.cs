using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Timelines;

/// <summary>A camera track's clip: the shot it makes live, found by key among the player's references.</summary>
public sealed class CameraShot : ClipAsset
{
    public string CameraKey { get; set; } = "";

    public VirtualCamera? Resolve(TimelinePlayer player) => player.GetReference(CameraKey) as VirtualCamera;
}
