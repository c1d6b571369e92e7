namespace Tovenard.Authoring.Models;

/// <summary>A skinned mesh of a character: its parts share the blend shapes named here, in this order.</summary>
public sealed class ModelMesh(string name, IReadOnlyList<string> shapeNames)
{
    public string Name { get; } = name;
    public IReadOnlyList<string> ShapeNames { get; } = shapeNames;
    public List<ModelPart> Parts { get; } = [];

    public int TriangleCount => Parts.Sum(p => p.TriangleCount);
}
