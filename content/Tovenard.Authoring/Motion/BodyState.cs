namespace Tovenard.Authoring.Motion;

/// <summary>
/// Where every bone of a rig is in one pose, in the actor's axes: its position, and its turn from its rest
/// orientation (the bone's world rotation is the turn applied after the rest rotation).
/// </summary>
public sealed class BodyState(int bones)
{
    public Vector3[] Positions { get; } = new Vector3[bones];
    public Quaternion[] Turns { get; } = new Quaternion[bones];
}
