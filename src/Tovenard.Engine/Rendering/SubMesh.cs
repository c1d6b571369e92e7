namespace Tovenard.Engine.Rendering;

/// <summary>The triangles drawn with one material slot; three indices a triangle, counter-clockwise in front.</summary>
public sealed class SubMesh(int[] indices)
{
    public int[] Indices { get; } = indices;

    public int TriangleCount => Indices.Length / 3;
}
