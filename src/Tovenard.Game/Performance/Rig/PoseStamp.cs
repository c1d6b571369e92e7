namespace Tovenard.Game.Performance.Rig;

/// <summary>
/// Remembers the local rotations a pose step wrote, so the step runs once per animated pose: while every bone it
/// moved still holds what it wrote, nothing has posed them since, and running it again would add to itself.
/// </summary>
public sealed class PoseStamp
{
    private const float SameRotationDot = 0.999999f;

    private readonly Dictionary<Transform, Quaternion> written = [];

    public bool Holds(Transform bone) =>
        written.TryGetValue(bone, out var rotation)
        && MathF.Abs(Quaternion.Dot(rotation, bone.LocalRotation)) > SameRotationDot;

    public bool Holds(Transform a, Transform b, Transform c) => Holds(a) && Holds(b) && Holds(c);

    public void Remember(Transform bone) => written[bone] = bone.LocalRotation;

    public void Remember(Transform a, Transform b, Transform c)
    {
        Remember(a);
        Remember(b);
        Remember(c);
    }
}
