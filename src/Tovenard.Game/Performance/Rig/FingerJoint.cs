namespace Tovenard.Game.Performance.Rig;

/// <summary>
/// One finger joint the acting curls: about <see cref="axis"/> (in the joint's own space) towards <see cref="deg"/>
/// degrees, and for the thumb base also about a second axis.
/// </summary>
public sealed class FingerJoint(BoneLayer layer)
{
    public BoneLayer layer { get; } = layer;
    public Quaternion restLocal;
    public Vector3 axis;
    public Vector3 addAxis;
    public float deg;
    public float addDeg;
    public float phase;

    /// <summary>1 left, 2 right.</summary>
    public int hand;
}
