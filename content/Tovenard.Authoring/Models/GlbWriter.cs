/*
 * Turns a character into glTF nodes, a skin, meshes, materials and animations in memory, and can
 * save the result to disk. ToBytes does the conversion and Write only stores its output. Bones
 * come first, because the node array they yield follows the order of character.Bones, and the
 * skin, the vertex joint numbers and the clips all refer to bones by that index. Meshes follow and
 * fill two shared maps, one that reuses materials and one that lets clips find the node whose
 * shapes they key.
 */
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Tovenard.Authoring.Models;

/// <summary>
/// Writes a character as a binary glTF: the bone tree under its top bone and every mesh as a skinned node beside it,
/// at the top of the scene. Blend shape names go in the mesh's "targetNames" extra, the humanoid map in the scene's
/// "humanoid" extra, named material textures in the material's "textures" extra as texture indices, and the
/// character's clips as animations.
/// </summary>
public static class GlbWriter
{
    public static void Write(CharacterModel character, string path)
    {
        // The full path is taken first so that a bare file name still yields a directory; only a
        // root path gives null.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
            Directory.CreateDirectory(directory);
        // The bytes are complete before the file is opened, so a conversion that throws leaves an
        // existing file as it was.
        File.WriteAllBytes(path, ToBytes(character));
    }

    public static byte[] ToBytes(CharacterModel character)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene(character.Name);
        scene.Extras = HumanoidExtra(character.Humanoid);

        var joints = AddBones(scene, character.Bones);
        var skin = model.CreateSkin(character.Name + "_Skin");
        skin.BindJoints(joints.Select((node, i) => (node, InverseBind(character.Bones[i]))).ToList());
        // Needs at least one bone. Index 0 is the top bone, since a parent's index is smaller than
        // its child's.
        skin.Skeleton = joints[0];

        // Keys compare as records: plain values by content, but the PNG array and the texture
        // dictionary by reference. Separately built look-alikes therefore become separate
        // materials unless they share those instances.
        var materials = new Dictionary<ModelMaterial, Material>();
        var meshNodes = new Dictionary<string, (Node Node, ModelMesh Mesh)>();
        foreach (var mesh in character.Meshes)
        {
            var node = scene.CreateNode(mesh.Name);
            node.Mesh = WriteMesh(model, mesh, materials);
            node.Skin = skin;
            // If two meshes share a name, the later one takes the entry and clips key its shapes.
            meshNodes[mesh.Name] = (node, mesh);
        }
        foreach (var animation in character.Animations)
            AnimationWriter.Write(model, animation, joints, meshNodes);

        // Every accessor brought its own buffer, while a GLB holds a single binary chunk.
        model.MergeBuffers();
        return model.WriteGLB().ToArray();
    }

    private static Node[] AddBones(SharpGLTF.Schema2.Scene scene, IReadOnlyList<ModelBone> bones)
    {
        var nodes = new Node[bones.Count];
        for (var i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            // Relies on parents preceding their children in the list; otherwise the parent's node
            // would still be null here.
            var node = bone.Parent < 0 ? scene.CreateNode(bone.Name) : nodes[bone.Parent].CreateNode(bone.Name);
            var (position, rotation) = LocalPose(bones, i);
            node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(
                Vector3.One,
                GltfAxes.Rotation(rotation),
                GltfAxes.Point(position)
            );
            nodes[i] = node;
        }
        return nodes;
    }

    /// <summary>A bone's pose relative to its parent, in our axes.</summary>
    public static (Vector3 Position, Quaternion Rotation) LocalPose(IReadOnlyList<ModelBone> bones, int index)
    {
        var bone = bones[index];
        if (bone.Parent < 0)
            return (bone.Position, bone.Rotation);
        var parent = bones[bone.Parent];
        var toParent = Quaternion.Inverse(parent.Rotation);
        // World offset turned into the parent's frame. With the parent at (0,1,0) turned +90°
        // about y and the bone at (1,1,0), the offset (1,0,0) becomes (0,0,1).
        var position = Vector3.Transform(bone.Position - parent.Position, toParent);
        // The right-hand factor applies first, so parent.Rotation times this result gives the
        // bone's world rotation back.
        var rotation = Quaternion.Normalize(toParent * bone.Rotation);
        return (position, rotation);
    }

    private static Matrix4x4 InverseBind(ModelBone bone)
    {
        // System.Numerics uses row vectors, so the rotation applies before the translation. This
        // must match the world pose that the nodes from AddBones add up to, or the skin would
        // deform at rest.
        var world =
            Matrix4x4.CreateFromQuaternion(GltfAxes.Rotation(bone.Rotation))
            * Matrix4x4.CreateTranslation(GltfAxes.Point(bone.Position));
        Matrix4x4.Invert(world, out var inverse);
        return inverse;
    }

    private static Mesh WriteMesh(ModelRoot model, ModelMesh source, Dictionary<ModelMaterial, Material> materials)
    {
        var mesh = model.CreateMesh(source.Name);
        foreach (var part in source.Parts)
        {
            var primitive = mesh.CreatePrimitive();
            primitive.Material = UseMaterial(model, part.Material, materials);
            primitive.SetVertexAccessor("POSITION", Vectors(model, part.Positions.Select(GltfAxes.Point)));
            primitive.SetVertexAccessor(
                "NORMAL",
                Vectors(model, part.Normals.Select(n => GltfAxes.Point(n.Normalized())))
            );
            if (part.TexCoords.Count > 0)
                primitive.SetVertexAccessor("TEXCOORD_0", Vectors(model, part.TexCoords));
            primitive.SetVertexAccessor("JOINTS_0", Joints(model, part.Weights));
            primitive.SetVertexAccessor("WEIGHTS_0", Vectors(model, part.Weights.Select(w => w.Weights)));
            // Mirroring x turns triangles inside out, so corners (0,1,2) are written as (0,2,1).
            primitive.SetIndexAccessor(Indices(model, part.Indices));
            for (var shape = 0; shape < part.ShapeOffsets.Count; shape++)
            {
                // Offsets are differences between points, yet Point suits them too, because it
                // only negates x and adds no translation.
                var target = new Dictionary<string, Accessor>
                {
                    ["POSITION"] = Vectors(model, part.ShapeOffsets[shape].Select(GltfAxes.Point)),
                };
                // Once there are any normal offsets, each shape needs its own entry, or this index
                // runs out of range.
                if (part.ShapeNormalOffsets.Count > 0)
                    target["NORMAL"] = Vectors(model, part.ShapeNormalOffsets[shape].Select(GltfAxes.Point));
                primitive.SetMorphTargetAccessors(shape, target);
            }
        }
        if (source.ShapeNames.Count > 0)
        {
            // One zero per shape, so the mesh shows its unblended form until a clip or the game
            // sets weights.
            mesh.SetMorphWeights(new float[source.ShapeNames.Count]);
            mesh.Extras = new JsonObject
            {
                ["targetNames"] = new JsonArray(
                    source.ShapeNames.Select(n => (JsonNode?)JsonValue.Create(n)).ToArray()
                ),
            };
        }
        return mesh;
    }

    private static Material UseMaterial(
        ModelRoot model,
        ModelMaterial source,
        Dictionary<ModelMaterial, Material> cache
    )
    {
        if (cache.TryGetValue(source, out var existing))
            return existing;
        var material = model.CreateMaterial(source.Name);
        // Must precede the FindChannel calls, whose channels belong to this shading model.
        material.InitializePBRMetallicRoughness();
        material.DoubleSided = source.DoubleSided;
        var baseColor = material.FindChannel("BaseColor")!.Value;
        baseColor.Color = source.BaseColor;
        if (source.BaseColorPng is { } png)
            baseColor.SetTexture(0, model.UseImage(new MemoryImage(png)));
        var roughness = material.FindChannel("MetallicRoughness")!.Value;
        // glTF's default metallic factor is 1, which would render every surface as metal.
        roughness.SetFactor("MetallicFactor", 0f);
        roughness.SetFactor("RoughnessFactor", source.Roughness);
        if (source.NamedTextures.Count > 0)
        {
            var textures = new JsonObject();
            foreach (var (name, bytes) in source.NamedTextures)
            {
                // Nearest filtering without mipmaps returns stored texels unblended, and clamping
                // keeps lookups at one edge from reading the opposite one.
                var texture = model.UseTexture(
                    model.UseImage(new MemoryImage(bytes)),
                    model.UseTextureSampler(
                        TextureWrapMode.CLAMP_TO_EDGE,
                        TextureWrapMode.CLAMP_TO_EDGE,
                        TextureMipMapFilter.NEAREST,
                        TextureInterpolationFilter.NEAREST
                    )
                );
                // This is the index in the file's texture list, not its image list; no material
                // channel refers to the texture, so the extra is the way to find it.
                textures[name] = texture.LogicalIndex;
            }
            material.Extras = new JsonObject { ["textures"] = textures };
        }
        cache[source] = material;
        return material;
    }

    private static JsonObject HumanoidExtra(IReadOnlyDictionary<string, string> humanoid)
    {
        var map = new JsonObject();
        foreach (var (human, bone) in humanoid)
            map[human] = bone;
        return new JsonObject { ["humanoid"] = map };
    }

    private static Accessor Joints(ModelRoot model, IReadOnlyList<SkinWeights> weights)
    {
        // Four 16-bit joint numbers take 8 bytes per vertex: Bone2 of vertex 3 starts at byte 3 *
        // 8 + 4 = 28.
        var bytes = new byte[weights.Count * 8];
        for (var i = 0; i < weights.Count; i++)
        {
            var w = weights[i];
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 8), (ushort)w.Bone0);
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 8 + 2), (ushort)w.Bone1);
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 8 + 4), (ushort)w.Bone2);
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 8 + 6), (ushort)w.Bone3);
        }
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(
            model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER),
            0,
            weights.Count,
            new AttributeFormat(DimensionType.VEC4, EncodingType.UNSIGNED_SHORT, false)
        );
        return accessor;
    }

    /// <summary>
    /// Normals and shape offsets pass through here as well, so they carry bounds along with
    /// positions.
    /// </summary>
    private static Accessor Vectors(ModelRoot model, IEnumerable<Vector3> values) =>
        GltfAccessors.Floats(model, values, DimensionType.VEC3, bounds: true);

    private static Accessor Vectors(ModelRoot model, IEnumerable<Vector2> values) =>
        GltfAccessors.Floats(model, values, DimensionType.VEC2, bounds: false);

    private static Accessor Vectors(ModelRoot model, IEnumerable<Vector4> values) =>
        GltfAccessors.Floats(model, values, DimensionType.VEC4, bounds: false);

    private static Accessor Indices(ModelRoot model, IReadOnlyList<int> indices) =>
        GltfAccessors.Indices(model, indices);
}
