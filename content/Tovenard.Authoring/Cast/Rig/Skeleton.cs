using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Cast.Rig;

/// <summary>The rest pose of a character's bones, with the few landmarks the body needs besides joints.</summary>
public sealed class Skeleton
{
    private readonly Dictionary<string, int> indices = [];

    public List<ModelBone> Bones { get; } = [];
    public required FigureBuild Build { get; init; }

    /// <summary>Per side and finger (thumb first): the point just beyond the last joint.</summary>
    public Dictionary<(Side Side, int Finger), Vector3> FingerTips { get; } = [];

    public Dictionary<Side, Vector3> ToeTips { get; } = [];

    /// <summary>Out of the palm, per side.</summary>
    public Dictionary<Side, Vector3> PalmNormals { get; } = [];

    public int Add(string name, string? parent, Vector3 position, Quaternion rotation)
    {
        Bones.Add(new ModelBone(name, parent is null ? -1 : indices[parent], position, rotation));
        indices[name] = Bones.Count - 1;
        return Bones.Count - 1;
    }

    public int Index(string name) => indices[name];

    public Vector3 At(string name) => Bones[indices[name]].Position;

    public Quaternion Rotation(string name) => Bones[indices[name]].Rotation;

    public bool Has(string name) => indices.ContainsKey(name);
}
