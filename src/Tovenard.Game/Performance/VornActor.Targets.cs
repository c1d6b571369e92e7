using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance.Rig;

namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    public const string FloorTarget = "floor";
    public const string CameraTarget = "camera";

    /// <summary>Metres in front of the character that "floor" points to.</summary>
    private const float FloorDistance = 2;
    private const float MouthBelowEyes = 0.065f;
    private const float FaceAboveHead = 0.09f;
    private const float FaceBeforeHead = 0.06f;

    // Cleared on every clip change and release, so a target destroyed during a clip stays unresolved until then.
    private readonly Dictionary<string, ActingTarget> targets = new(StringComparer.Ordinal);

    /// <summary>What a target spec names, looked up afresh.</summary>
    public ActingTarget Lookup(string spec)
    {
        if (spec == FloorTarget)
            return new ActingTarget(TargetKind.Floor);
        if (spec == CameraTarget)
            return new ActingTarget(TargetKind.Camera);
        VornRig.Split(spec, out var id, out var rest);
        if (Find(id, Transform) is not { } other)
            return ActingTarget.None;
        if (VornRig.ActorBone(other.Transform, rest) is not { } bone)
            return ActingTarget.None;
        // A character never looks at its own face.
        if (other == this)
            return new ActingTarget(TargetKind.Transform, bone);
        if (string.IsNullOrEmpty(rest) || rest.Equals("Head", StringComparison.OrdinalIgnoreCase))
            return new ActingTarget(TargetKind.Face, bone, other);
        return new ActingTarget(TargetKind.Transform, bone);
    }

    public bool TryTarget(string? spec, out Vector3 pos) => TryTarget(spec, out pos, out _);

    /// <summary>
    /// The world point a target spec names now; <paramref name="face"/> is the character whose face it is, when the
    /// point is that character's own face point.
    /// </summary>
    public bool TryTarget(string? spec, out Vector3 pos, out VornActor? face)
    {
        pos = Vector3.Zero;
        face = null;
        if (string.IsNullOrEmpty(spec))
            return false;
        if (!targets.TryGetValue(spec, out var target))
            targets[spec] = target = Lookup(spec);
        switch (target.kind)
        {
            case TargetKind.Transform when target.t.OrNone() is { } bone:
                pos = bone.Position;
                return true;
            case TargetKind.Floor:
                pos = Transform.Position + Transform.Forward * FloorDistance;
                return true;
            case TargetKind.Camera when Camera.Main.OrNone() is { } camera:
                pos = camera.Transform.Position;
                return true;
            case TargetKind.Face when target.t.OrNone() is { } faceBone:
                if (target.actor.OrNone() is { facePoint: true, acting: > 0 } other)
                {
                    face = other;
                    pos = other.FacePoint();
                }
                else
                    pos = faceBone.Position;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The frame of the eyes: their midpoint, the line between them, and forward and up of the face.</summary>
    public bool EyesFrame(out Vector3 mid, out Vector3 right, out Vector3 fwd, out Vector3 up)
    {
        EnsureResolved();
        mid = right = fwd = up = Vector3.Zero;
        if (lEye is null || rEye is null || head is null)
            return false;
        var left = lEye.t.Position;
        var rightEye = rEye.t.Position;
        mid = (left + rightEye) * 0.5f;
        right = (rightEye - left).Normalized();
        var headForward = head.t.Rotation.Rotate(headFwdLocal);
        fwd = (headForward - right * Vector3.Dot(headForward, right)).Normalized();
        up = Vector3.Cross(fwd, right).Normalized();
        if (up.Y < 0)
            up = -up;
        fwd = Vector3.Cross(right, up).Normalized();
        if (Vector3.Dot(fwd, mid - head.t.Position) < 0)
            fwd = -fwd;
        return true;
    }

    public bool HeadFrame(out Vector3 pos, out Vector3 fwd, out Vector3 up)
    {
        EnsureResolved();
        pos = fwd = up = Vector3.Zero;
        if (head is null || headFwdLocal.LengthSquared() < MinAxisLengthSquared)
            return false;
        pos = head.t.Position;
        fwd = head.t.Rotation.Rotate(headFwdLocal);
        up = head.t.Rotation.Rotate(headUpLocal);
        return true;
    }

    /// <summary>Where others look when they look at this character's face.</summary>
    public Vector3 FacePoint()
    {
        EnsureResolved();
        if (lEye is not null && rEye is not null)
            return (lEye.t.Position + rEye.t.Position) * 0.5f;
        if (head is null)
            return Transform.Position;
        var scale = Transform.LossyScale.Y;
        var offset = headUpLocal * (FaceAboveHead * scale) + headFwdLocal * (FaceBeforeHead * scale);
        return head.t.Position + head.t.Rotation.Rotate(offset);
    }

    /// <summary>A point of the face a viewer scans: 0 the left eye, 1 the right eye, anything else the mouth.</summary>
    public Vector3 ScanPoint(int which)
    {
        EnsureResolved();
        if (lEye is null || rEye is null || head is null)
            return FacePoint();
        var mid = (lEye.t.Position + rEye.t.Position) * 0.5f;
        return which switch
        {
            0 => lEye.t.Position,
            1 => rEye.t.Position,
            _ => mid - head.t.Rotation.Rotate(headUpLocal) * (MouthBelowEyes * Transform.LossyScale.Y),
        };
    }
}
