namespace Tovenard.Engine.Rendering;

/// <summary>
/// The one place where models made in a right-handed space (such as glTF's, z toward the viewer) become the
/// engine's left-handed one (z forward): z is mirrored, and triangle order reversed so fronts stay fronts.
/// </summary>
public static class Handedness
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 rightHanded) => new(rightHanded.X, rightHanded.Y, -rightHanded.Z);

    public static Quaternion Rotation(Quaternion rightHanded) =>
        new(-rightHanded.X, -rightHanded.Y, rightHanded.Z, rightHanded.W);

    public static Matrix4x4 Matrix(Matrix4x4 rightHanded) => Mirror * rightHanded * Mirror;

    /// <summary>Reverses each triangle's winding in place.</summary>
    public static void Triangles(Span<int> indices)
    {
        for (var i = 0; i + 2 < indices.Length; i += 3)
            (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }
}
