/*
 * Builds a glTF scene graph in memory with SharpGLTF and returns it as the bytes of one GLB.
 * ToBytes makes the scene and its root node, then AddNode walks the SetNode tree depth first,
 * giving each node its pose and mesh before its children. One material dictionary, made per call,
 * travels through the whole walk, so parts with the same material share one glTF material.
 * Positions, normals and rotations all go through GltfAxes.
 */
using SharpGLTF.Schema2;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Sets;

/// <summary>
/// Writes a set or prop as a binary glTF: one node per <see cref="SetNode"/> with its name and pose, each drawing
/// node with one mesh whose primitives are its parts. Lamps keep their glow as the material's emissive colour.
/// </summary>
public static class SetWriter
{
    public static byte[] ToBytes(SetModel set)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene(set.Name);
        var materials = new Dictionary<ModelMaterial, Material>();
        AddNode(model, scene.CreateNode(set.Root.Name), set.Root, materials);
        // A GLB holds a single binary chunk, so this merge has to come after the walk has added
        // its last accessor.
        model.MergeBuffers();
        return model.WriteGLB().ToArray();
    }

    private static void AddNode(
        ModelRoot model,
        Node node,
        SetNode source,
        Dictionary<ModelMaterial, Material> materials
    )
    {
        // The pose is relative to the parent node and its scale is fixed at one, so sizes must
        // already be in the vertex positions.
        node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(
            Vector3.One,
            GltfAxes.Rotation(source.Rotation),
            GltfAxes.Point(source.Position)
        );
        // A glTF accessor may not be empty, so parts without triangles are dropped; a node left
        // with none still exists to carry its name, pose and children.
        var parts = source.Parts.Where(p => p.TriangleCount > 0).ToList();
        if (parts.Count > 0)
        {
            var mesh = model.CreateMesh(source.Name);
            foreach (var part in parts)
            {
                var primitive = mesh.CreatePrimitive();
                primitive.Material = UseMaterial(model, part.Material, materials);
                // The true asks for bounds, because glTF requires a minimum and maximum on
                // POSITION; normals need none.
                primitive.SetVertexAccessor("POSITION", Vectors(model, part.Positions.Select(GltfAxes.Point), true));
                primitive.SetVertexAccessor(
                    "NORMAL",
                    Vectors(model, part.Normals.Select(n => GltfAxes.Point(Vector3.Normalize(n))), false)
                );
                primitive.SetIndexAccessor(Indices(model, part.Indices));
            }
            node.Mesh = mesh;
        }
        foreach (var child in source.Children)
            AddNode(model, node.CreateNode(child.Name), child, materials);
    }

    private static Material UseMaterial(
        ModelRoot model,
        ModelMaterial source,
        Dictionary<ModelMaterial, Material> cache
    )
    {
        if (cache.TryGetValue(source, out var known))
            return known;
        var material = model.CreateMaterial(source.Name);
        material.InitializePBRMetallicRoughness();
        material.DoubleSided = source.DoubleSided;
        var baseColor = material.FindChannel("BaseColor")!.Value;
        baseColor.Color = source.BaseColor;
        var roughness = material.FindChannel("MetallicRoughness")!.Value;
        // The glTF default for this factor is 1, so without this line surfaces would render as
        // metal.
        roughness.SetFactor("MetallicFactor", 0f);
        roughness.SetFactor("RoughnessFactor", source.Roughness);
        if (source.Emission != Vector3.Zero)
        {
            // glTF keeps an emissive factor within 0..1; brighter glows would need an extension the loader lacks.
            var glow = Vector3.Clamp(source.Emission, Vector3.Zero, Vector3.One);
            // Clamping works per channel: an emission of (3, 1.5, 0.5) is stored as (1, 1, 0.5),
            // which changes its hue as well as its strength.
            var emissive = material.FindChannel("Emissive")!.Value;
            emissive.Color = new Vector4(glow, 1);
        }
        cache[source] = material;
        return material;
    }

    private static Accessor Vectors(ModelRoot model, IEnumerable<Vector3> values, bool bounds) =>
        GltfAccessors.Floats(model, values, DimensionType.VEC3, bounds);

    private static Accessor Indices(ModelRoot model, IReadOnlyList<int> indices) =>
        GltfAccessors.Indices(model, indices);
}
