using System.Text.Json.Nodes;
using SharpGLTF.Schema2;

namespace Tovenard.Authoring.Models;

/// <summary>
/// Writes one baked clip as a glTF animation with straight blending between its dense keys. Shape weights go on the
/// mesh node and list every shape of that mesh, as glTF asks; shapes the clip does not key stay at 0. At most eight
/// shapes may be open in any one frame.
/// </summary>
internal static class AnimationWriter
{
    public static void Write(
        ModelRoot model,
        ModelAnimation source,
        IReadOnlyList<Node> joints,
        IReadOnlyDictionary<string, (Node Node, ModelMesh Mesh)> meshNodes
    )
    {
        var animation = model.CreateAnimation(source.Name);
        animation.Extras = new JsonObject { ["loops"] = source.Loops };
        foreach (var (bone, values) in source.Rotations)
            animation.CreateRotationChannel(joints[bone], Keys(source, values, GltfAxes.Rotation), linear: true);
        foreach (var (bone, values) in source.Positions)
            animation.CreateTranslationChannel(joints[bone], Keys(source, values, GltfAxes.Point), linear: true);
        if (source.Shapes.Count == 0)
            return;
        if (!meshNodes.TryGetValue(source.ShapeMesh, out var target))
            throw new InvalidOperationException(
                $"The clip '{source.Name}' keys shapes of '{source.ShapeMesh}', which the model lacks."
            );
        var names = target.Mesh.ShapeNames;
        foreach (var shape in source.Shapes.Keys)
            if (!names.Contains(shape))
                throw new InvalidOperationException($"The clip '{source.Name}' keys the missing shape '{shape}'.");
        var weights = new Dictionary<float, SharpGLTF.Transforms.SparseWeight8>();
        for (var frame = 0; frame < source.Times.Length; frame++)
        {
            var row = new float[names.Count];
            for (var shape = 0; shape < names.Count; shape++)
                row[shape] = source.Shapes.TryGetValue(names[shape], out var keyed) ? keyed[frame] : 0;
            weights[source.Times[frame]] = SharpGLTF.Transforms.SparseWeight8.Create(row);
        }
        animation.CreateMorphChannel(target.Node, weights, names.Count, linear: true);
    }

    private static Dictionary<float, T> Keys<T>(ModelAnimation source, T[] values, Func<T, T> toGltf)
    {
        if (values.Length != source.Times.Length)
            throw new InvalidOperationException($"A track of '{source.Name}' does not have one value per time.");
        var keys = new Dictionary<float, T>();
        for (var i = 0; i < values.Length; i++)
            keys[source.Times[i]] = toGltf(values[i]);
        return keys;
    }
}
