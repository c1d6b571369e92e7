namespace Tovenard.Authoring.Models;

/// <summary>
/// The one place where our left-handed world meets glTF's right-handed one. Mirroring x keeps y up and the character
/// facing +z, and puts its left side at +x as glTF expects; a mirror also flips the winding of every triangle.
/// </summary>
public static class GltfAxes
{
    public static Vector3 Point(Vector3 ours) => new(-ours.X, ours.Y, ours.Z);

    public static Quaternion Rotation(Quaternion ours) => new(ours.X, -ours.Y, -ours.Z, ours.W);

    /// <summary>The three corners of a triangle in the order glTF needs for the same front face.</summary>
    public static (int A, int B, int C) Triangle(int a, int b, int c) => (a, c, b);
}
