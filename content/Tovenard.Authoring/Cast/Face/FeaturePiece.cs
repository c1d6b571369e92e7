namespace Tovenard.Authoring.Cast.Face;

/// <summary>
/// A strip of the face in one material. Built again for every pose with the same vertex order, so that two builds
/// subtract into a blend shape.
/// </summary>
public sealed class FeaturePiece(FeatureRole role)
{
    public FeatureRole Role { get; } = role;
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<int> Indices { get; } = [];

    /// <summary>
    /// Adds a grid of rows × columns points, joined into quads facing along the normals, or, for a grid laid on a
    /// ball, facing out of the ball's <paramref name="ballCentre"/>.
    /// </summary>
    public void AddGrid(
        int rows,
        int columns,
        Func<int, int, (Vector3 Point, Vector3 Normal)> at,
        Vector3? ballCentre = null
    )
    {
        var start = Positions.Count;
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < columns; c++)
        {
            var (point, normal) = at(r, c);
            Positions.Add(point);
            Normals.Add(normal);
        }
        for (var r = 0; r + 1 < rows; r++)
        for (var c = 0; c + 1 < columns; c++)
        {
            var a = start + r * columns + c;
            var b = a + 1;
            var d = a + columns;
            var e = d + 1;
            // Decide the winding from the intended normal, so callers need not care which way rows run. A lid's
            // normals follow the skin it grows out of, which deep in the socket may point anywhere; the way out of
            // its ball does not.
            var normal = ballCentre is { } centre ? Positions[a] + Positions[e] - 2 * centre : Normals[a] + Normals[e];
            var cross = Vector3.Cross(Positions[b] - Positions[a], Positions[e] - Positions[a]);
            if (Vector3.Dot(cross, normal) >= 0)
                Indices.AddRange([a, b, e, a, e, d]);
            else
                Indices.AddRange([a, e, b, a, d, e]);
        }
    }
}
