namespace Tovenard.Engine.Rendering;

/// <summary>
/// A shot: a pose and a field of view that a <see cref="CameraBrain"/> gives its camera while this shot is live.
/// The live shot is the one a timeline's camera track picks, else the active one of highest priority, the latest
/// activated winning a tie.
/// </summary>
public sealed class VirtualCamera : Component
{
    [field: Saved]
    public int Priority { get; set; } = 10;

    /// <summary>The full vertical field of view, in degrees.</summary>
    [field: Saved]
    public float FieldOfView { get; set; } = 40;

    internal int LiveSequence { get; private set; }

    private static int sequence;

    protected internal override void OnActivate()
    {
        LiveSequence = ++sequence;
        RenderPipeline.Current.VirtualCameras.Add(this);
    }

    protected internal override void OnDeactivate() => RenderPipeline.Current.VirtualCameras.Remove(this);
}
