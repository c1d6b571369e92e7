namespace Tovenard.Engine.Rendering;

/// <summary>A named target of a mesh: offsets that move its vertices and normals at a weight of 100.</summary>
public sealed class BlendShape(string name, Vector3[] positionDeltas, Vector3[]? normalDeltas = null)
{
    public string Name { get; } = name;

    public Vector3[] PositionDeltas { get; } = positionDeltas;

    public Vector3[] NormalDeltas { get; } = normalDeltas ?? new Vector3[positionDeltas.Length];
}
