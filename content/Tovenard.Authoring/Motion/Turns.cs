namespace Tovenard.Authoring.Motion;

/// <summary>
/// Rotations about the body's own axes at rest: x towards the character's right, y up, z forward. Each says what it
/// does to a bone, so poses read as body language rather than as signs of angles.
/// </summary>
public static class Turns
{
    private const float RadiansPerDegree = MathF.PI / 180f;

    /// <summary>Tips +y towards +z: a spine bone leans forward, a bone that points down swings back.</summary>
    public static Quaternion Pitch(float degrees) => About(Vector3.UnitX, degrees);

    /// <summary>Turns +z towards +x: the face turns to the character's right.</summary>
    public static Quaternion Yaw(float degrees) => About(Vector3.UnitY, degrees);

    /// <summary>Tips +y towards -x: the top leans to the character's left, and a left arm held out comes down.</summary>
    public static Quaternion Roll(float degrees) => About(Vector3.UnitZ, degrees);

    public static Quaternion About(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * RadiansPerDegree);

    /// <summary>The same turn seen in a mirror down the middle of the body: a left-side turn made right.</summary>
    public static Quaternion Mirror(Quaternion turn) => new(turn.X, -turn.Y, -turn.Z, turn.W);

    /// <summary>The angle of a turn in degrees, 0 to 180.</summary>
    public static float Degrees(Quaternion turn) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Normalize(turn).W), 0f, 1f)) / RadiansPerDegree;
}
