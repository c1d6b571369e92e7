namespace Tovenard.Engine.Timelines;

/// <summary>A sound on an audio track, by the name the game's audio knows it by.</summary>
public sealed class AudioClipAsset : ClipAsset
{
    public string Sound { get; set; } = "";

    public float Volume { get; set; } = 1;

    public bool Loop { get; set; }
}
