namespace Tovenard.Game.Performance.Clips;

/// <summary>
/// Where the head and body attention go from <see cref="start"/> to <see cref="end"/>, ramped in and out over
/// <see cref="ease"/> seconds. A key whose end is not below the clip's duration stays on to the end and beyond.
/// </summary>
public sealed class VornLookKey
{
    public float start;
    public float end;
    public float weight;
    public float ease;

    /// <summary>A target spec: "floor", "camera", an actor id, an actor id and a bone joined by "/", or a set object.</summary>
    public string target = "";
}
