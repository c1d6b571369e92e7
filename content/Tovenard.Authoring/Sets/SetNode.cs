using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Sets;

/// <summary>
/// A node of a set or prop: a name, a pose relative to its parent, the shapes it draws (one part per material) and
/// its children. A node without shapes is an empty, such as a mark where a character stands.
/// </summary>
public sealed class SetNode(string name, Vector3 position, Quaternion rotation)
{
    private readonly Dictionary<ModelMaterial, ModelPart> parts = [];

    public string Name { get; } = name;
    public Vector3 Position { get; set; } = position;
    public Quaternion Rotation { get; set; } = rotation;
    public List<SetNode> Children { get; } = [];

    public IReadOnlyCollection<ModelPart> Parts => parts.Values;

    public int TriangleCount => parts.Values.Sum(p => p.TriangleCount) + Children.Sum(c => c.TriangleCount);

    /// <summary>The part that draws with this material, made on first use.</summary>
    public ModelPart Part(ModelMaterial material)
    {
        if (!parts.TryGetValue(material, out var part))
            parts[material] = part = new ModelPart(material);
        return part;
    }

    /// <summary>A child at a place relative to this node, turned about y by yaw degrees.</summary>
    public SetNode Add(string childName, Vector3 at, float yawDegrees = 0)
    {
        var child = new SetNode(childName, at, SetShapes.Yaw(yawDegrees));
        Children.Add(child);
        return child;
    }

    /// <summary>Every node below this one, depth first, with its pose in this node's space.</summary>
    public IEnumerable<(SetNode Node, Vector3 Position, Quaternion Rotation)> Descendants()
    {
        foreach (var child in Children)
        {
            yield return (child, child.Position, child.Rotation);
            foreach (var (node, position, rotation) in child.Descendants())
                yield return (
                    node,
                    child.Position + Vector3.Transform(position, child.Rotation),
                    child.Rotation * rotation
                );
        }
    }

    /// <summary>A rounded box standing on a floor point of this node.</summary>
    public SetNode Block(ModelMaterial material, Vector3 floorPoint, Vector3 size, float bevel = 0.03f, float yaw = 0)
    {
        SetShapes.StandingBox(Part(material), floorPoint, size, bevel, yaw);
        return this;
    }

    /// <summary>A turned form whose profile is (radius, height) pairs from the bottom up.</summary>
    public SetNode Turned(ModelMaterial material, Vector3 basePoint, int sides, params Vector2[] profile)
    {
        SetShapes.Turned(Part(material), basePoint, profile, sides);
        return this;
    }
}
