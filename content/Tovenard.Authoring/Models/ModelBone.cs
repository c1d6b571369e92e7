namespace Tovenard.Authoring.Models;

/// <summary>
/// One joint of a rig at rest, in world space of our left-handed, y-up world. <see cref="Parent"/> is an index into
/// the same list and always smaller than the bone's own index, or -1 for the top bone.
/// </summary>
public sealed record ModelBone(string Name, int Parent, Vector3 Position, Quaternion Rotation);
