namespace Tovenard.Engine.Rendering;

/// <summary>
/// The one place where models made in a right-handed space (such as glTF's, z toward the viewer) become the
/// engine's left-handed one (z forward): z is mirrored. Triangle order stays as it is: a camera looking down +z here
/// sees the converted model exactly as a right-handed camera looking down -z saw the original, corners in the same
/// turn on screen, so fronts stay fronts.
/// </summary>
public static class Handedness
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 rightHanded) => new(rightHanded.X, rightHanded.Y, -rightHanded.Z);

    public static Quaternion Rotation(Quaternion rightHanded) =>
        new(-rightHanded.X, -rightHanded.Y, rightHanded.Z, rightHanded.W);

    public static Matrix4x4 Matrix(Matrix4x4 rightHanded) => Mirror * rightHanded * Mirror;
}
