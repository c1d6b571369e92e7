namespace Tovenard.Authoring.Cast.Shapes;

/// <summary>
/// Triangles of a surface, wound counter-clockwise seen from outside (<c>cross(b - a, c - a)</c> points out).
/// </summary>
public sealed class SurfaceMesh
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<int> Indices { get; } = [];

    /// <summary>Empty, or a material number per triangle; thinning keeps the borders between materials.</summary>
    public List<int> Labels { get; } = [];

    /// <summary>Gives every triangle a material number from its centre and normal.</summary>
    public SurfaceMesh Paint(Func<Vector3, Vector3, int> paint)
    {
        Labels.Clear();
        for (var t = 0; t + 2 < Indices.Count; t += 3)
        {
            var (a, b, c) = (Indices[t], Indices[t + 1], Indices[t + 2]);
            Labels.Add(
                paint(
                    (Positions[a] + Positions[b] + Positions[c]) / 3f,
                    (Normals[a] + Normals[b] + Normals[c]).Normalized()
                )
            );
        }
        return this;
    }

    public int TriangleCount => Indices.Count / 3;

    /// <summary>Adds another painted mesh's triangles to this painted one, as one mesh.</summary>
    public SurfaceMesh Append(SurfaceMesh other)
    {
        var start = Positions.Count;
        Positions.AddRange(other.Positions);
        Normals.AddRange(other.Normals);
        Indices.AddRange(other.Indices.Select(i => i + start));
        Labels.AddRange(other.Labels);
        return this;
    }

    /// <summary>The triangles of one material, over the same vertices; those no triangle uses are dropped when skinned.</summary>
    /// <summary>The mesh without the triangles that <paramref name="drop"/> picks out by their corners.</summary>
    public SurfaceMesh Without(Func<Vector3, Vector3, Vector3, bool> drop)
    {
        var kept = new SurfaceMesh();
        kept.Positions.AddRange(Positions);
        kept.Normals.AddRange(Normals);
        for (var t = 0; t < TriangleCount; t++)
        {
            var (a, b, c) = (Indices[t * 3], Indices[t * 3 + 1], Indices[t * 3 + 2]);
            if (drop(Positions[a], Positions[b], Positions[c]))
                continue;
            kept.Indices.AddRange([a, b, c]);
            if (Labels.Count == TriangleCount)
                kept.Labels.Add(Labels[t]);
        }
        return kept;
    }

    public SurfaceMesh Only(int label)
    {
        var kept = new SurfaceMesh();
        kept.Positions.AddRange(Positions);
        kept.Normals.AddRange(Normals);
        for (var t = 0; t < Labels.Count; t++)
            if (Labels[t] == label)
            {
                kept.Indices.AddRange([Indices[t * 3], Indices[t * 3 + 1], Indices[t * 3 + 2]]);
                kept.Labels.Add(label);
            }
        return kept;
    }
}
