/*
 * Compares each triangle's geometric normal with the sum of its corner normals and swaps two
 * indices in place where they oppose.
 */
namespace Tovenard.Authoring.Cast.Shapes;

/// <summary>Turns every triangle to face the way its vertex normals point.</summary>
public static class Winding
{
    public static void Orient(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, List<int> indices)
    {
        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
            var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // Only the sign counts, so neither vector is normalised; a zero product leaves the
            // triangle as it is.
            if (Vector3.Dot(cross, normals[a] + normals[b] + normals[c]) < 0)
                (indices[t + 1], indices[t + 2]) = (c, b);
        }
    }
}
