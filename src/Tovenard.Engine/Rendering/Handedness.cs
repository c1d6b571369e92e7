namespace Tovenard.Engine.Rendering;

/// <summary>
/// The one place where models made in glTF's right-handed space become the engine's left-handed one: x is mirrored.
/// A glTF figure faces +z with its left side at +x; here it still faces +z, with its left side at -x, so a model an
/// artist exports stands where a generated one does. Triangle order stays as it is: the mirror turns every front face
/// the other way round, which is the way the renderer takes fronts in this world.
/// </summary>
public static class Handedness
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 Point(Vector3 rightHanded) => new(-rightHanded.X, rightHanded.Y, rightHanded.Z);

    public static Quaternion Rotation(Quaternion rightHanded) =>
        new(rightHanded.X, -rightHanded.Y, -rightHanded.Z, rightHanded.W);

    public static Matrix4x4 Matrix(Matrix4x4 rightHanded) => Mirror * rightHanded * Mirror;
}
