namespace Tovenard.Authoring.Models;

/// <summary>
/// Triangles of one material inside a mesh. Triangles wind counter-clockwise seen from outside in our world, so
/// that <c>cross(b - a, c - a)</c> points out of the surface. Every list indexed by vertex has one entry per position.
/// </summary>
public sealed class ModelPart(ModelMaterial material)
{
    public ModelMaterial Material { get; } = material;
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];

    /// <summary>Empty, or one coordinate per vertex.</summary>
    public List<Vector2> TexCoords { get; } = [];

    public List<SkinWeights> Weights { get; } = [];
    public List<int> Indices { get; } = [];

    /// <summary>Per blend shape of the owning mesh, in its order: the offset of every vertex.</summary>
    public List<Vector3[]> ShapeOffsets { get; } = [];

    /// <summary>Empty, or per blend shape of the owning mesh how it turns every vertex's normal.</summary>
    public List<Vector3[]> ShapeNormalOffsets { get; } = [];

    public int TriangleCount => Indices.Count / 3;
}
