using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Sets.Props;
using Tovenard.Engine.Audio;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Staging;
using Tovenard.Game.Staging.Contact;
using Tovenard.Game.Staging.Scene;

namespace Tovenard.Authoring.Days;

/// <summary>
/// The door of one staging: the leaf hung closed in its set's doorway, turning on its hinge, with the handle a hand
/// takes; and how one who opens it goes about it. They stand before the leaf's edge, clear of it as it swings in, face
/// the door and take the handle in the hand on the hinge's side; the leaf turns by
/// <see cref="PullDegrees"/> while the hand is on it and swings on to <see cref="OpenDegrees"/> once it lets go.
/// </summary>
public sealed class DayDoor
{
    public const float PullDegrees = 20;
    public const float OpenDegrees = 80;

    /// <summary>How long the leaf takes to swing on from where the hand let it go.</summary>
    public const float SwingOnSeconds = 0.9f;

    /// <summary>
    /// Where one who opens stands: just past the leaf's edge along the wall and this far into the room, so that the
    /// hand reaches straight out to the lever and the leaf swings by in front of the body.
    /// </summary>
    private const float PastEdge = 0.05f;
    private const float OffWall = 0.38f;

    private readonly Vector3 intoRoom;

    /// <summary>
    /// Hangs the leaf, closed, under <paramref name="parent"/> at the set's doorway; given a
    /// <paramref name="creak"/>, its hinge creaks while it turns.
    /// </summary>
    public DayDoor(string staging, Transform parent, SetModel set, Model leaf, SoundClip? creak = null)
    {
        var doorway = set.Nodes.First(n => n.Node.Name == SetModel.Doorway);
        var hinge = set.Nodes.First(n => n.Node.Name == SetModel.DoorHinge);
        intoRoom = Vector3.Transform(Vector3.UnitZ, doorway.Rotation);
        Hinge = DaySet.Child(parent, "DoorHinge_" + staging);
        Hinge.Transform.LocalPosition = hinge.Position;
        Hinge.Transform.LocalRotation = hinge.Rotation;
        Hinge.AddComponent<PlacedModel>().model = leaf;
        if (creak is not null)
        {
            Hinge.AddComponent<SoundSource>().Clip = creak;
            Hinge.AddComponent<SoundOnMove>();
        }
        var handle = DaySet.Child(Hinge.Transform, "DoorHandle_" + staging);
        handle.Transform.LocalPosition = PropModels.HandleAt;
        HandleName = handle.Name;
        // The lever on the room's face of the leaf, whichever way the leaf hangs.
        var roomFace = MathF.Sign(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, hinge.Rotation), intoRoom));
        Grip = PropModels.HandleGrip with { Z = roomFace * PropModels.HandleGrip.Z };
        // A turn about up that brings the leaf's far edge into the room opens it.
        Opening = MathF.Sign(Vector3.Cross(Vector3.Transform(Vector3.UnitX, hinge.Rotation), intoRoom).Y);
    }

    /// <summary>The leaf's hinge, which carries the leaf's model and the handle.</summary>
    public SceneObject Hinge { get; }

    /// <summary>The handle's name, the prop a door contact reaches for, and where on it the hand closes.</summary>
    public string HandleName { get; }
    public Vector3 Grip { get; }

    /// <summary>1 or -1: the sign of a turn of the hinge about up that opens the door into the room.</summary>
    public float Opening { get; }

    /// <summary>Where the hand closes on the handle, in the set's frame, with the leaf open by <paramref name="degrees"/>.</summary>
    public Vector3 GripAt(float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Opening * degrees * MathF.PI / 180);
        var closed = Hinge.Transform.LocalRotation;
        return Hinge.Transform.LocalPosition + Vector3.Transform(PropModels.HandleAt + Grip, turn * closed);
    }

    /// <summary>
    /// Where one who opens the door stands, on the floor in the set's frame, facing the door, and the hand that takes
    /// the handle: the one on the hinge's side, before which the handle is all the while the hand is on it.
    /// </summary>
    public (Vector3 Spot, Vector3 Facing, HandSide Hand) Opener()
    {
        var along = Flat(Vector3.Transform(Vector3.UnitX, Hinge.Transform.LocalRotation));
        var spot = Flat(Hinge.Transform.LocalPosition) + along * (PropModels.DoorWide + PastEdge) + intoRoom * OffWall;
        var facing = -intoRoom;
        var right = Vector3.Cross(Vector3.UnitY, facing);
        return (spot, facing, Vector3.Dot(right, along) < 0 ? HandSide.Right : HandSide.Left);
    }

    /// <summary>
    /// The contact of <paramref name="who"/>'s hand on the handle from <paramref name="reach"/> to
    /// <paramref name="letGo"/>: the leaf turns by <see cref="PullDegrees"/> over it, toward the room.
    /// </summary>
    public ContactKey Pull(string segment, string who, HandSide hand, float reach, float letGo, float ramp)
    {
        var key = StagingKeys.Contact(segment, ContactKind.Door, who, hand, reach, letGo, prop: HandleName);
        key.hinge = Hinge.Name;
        key.swing = Opening * PullDegrees;
        key.grabOffset = Grip;
        key.ramp = ramp;
        return key;
    }

    /// <summary>
    /// How near the leaf's face comes to <paramref name="point"/>, on the floor in the set's frame, anywhere in its swing
    /// from closed to <see cref="OpenDegrees"/>: zero for a point the leaf sweeps over.
    /// </summary>
    public float SwingClearance(Vector3 point)
    {
        var hinge = Flat(Hinge.Transform.LocalPosition);
        var closed = Hinge.Transform.LocalRotation;
        var nearest = float.MaxValue;
        for (var degrees = 0f; degrees <= OpenDegrees; degrees += SwingStepDegrees)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Opening * degrees * MathF.PI / 180);
            var edge = hinge + Flat(Vector3.Transform(Vector3.UnitX, turn * closed)) * PropModels.DoorWide;
            nearest = MathF.Min(nearest, DistanceToSegment(Flat(point), hinge, edge));
        }
        return nearest;
    }

    /// <summary>The leaf's positions a swing is tried at: fine enough that nothing the size of a body slips between.</summary>
    private const float SwingStepDegrees = 2;

    private static float DistanceToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var share = Math.Clamp(Vector3.Dot(point - from, along) / along.LengthSquared(), 0, 1);
        return (from + share * along - point).Length();
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
