using SharpGLTF.Schema2;
using Tovenard.Engine.Animation;

namespace Tovenard.Engine.Rendering;

/// <summary>
/// Reads glTF models (<c>.glb</c>, or <c>.gltf</c> with its files) into templates in the engine's left-handed space.
/// A file that cannot be read, or whose meshes are inconsistent, is refused with an error that names it.
/// </summary>
public static class ModelLoader
{
    private static readonly ReadSettings TrustedRead = new() { Validation = SharpGLTF.Validation.ValidationMode.Skip };

    public static Model Load(string path)
    {
        try
        {
            return Build(ModelRoot.Load(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception exception) when (exception is not InvalidDataException)
        {
            throw new InvalidDataException($"The model '{path}' cannot be read: {exception.Message}", exception);
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException($"The model '{path}' is broken: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Reads a binary model; <paramref name="name"/> names it in errors and in the hierarchy. The file's own schema
    /// checks are skipped: they cost most of the reading, the bytes come from the content build and are checked
    /// against the catalog's hash when downloaded, and a mesh that does not hold together is refused all the same.
    /// </summary>
    public static Model LoadBinary(byte[] glb, string name)
    {
        try
        {
            return Build(ModelRoot.ParseGLB(new ArraySegment<byte>(glb), TrustedRead), name);
        }
        catch (Exception exception) when (exception is not InvalidDataException)
        {
            throw new InvalidDataException($"The model '{name}' cannot be read: {exception.Message}", exception);
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException($"The model '{name}' is broken: {exception.Message}", exception);
        }
    }

    private static Model Build(ModelRoot source, string name)
    {
        var root = SceneObject.Template(name);
        var model = new Model(name, root);
        var context = new LoadContext(model);
        var scene = source.DefaultScene ?? source.LogicalScenes.FirstOrDefault();
        if (scene is not null)
            foreach (var node in scene.VisualChildren)
                AddNode(context, node, root.Transform);
        foreach (var (node, target) in context.MeshNodes)
            AttachMesh(context, node, target);
        // Clips only read the built hierarchy, so a character's many clips are read side by side.
        var clips = new AnimationClip[source.LogicalAnimations.Count];
        Parallel.For(0, clips.Length, i =>
            clips[i] = ClipReader.Read(source.LogicalAnimations[i], context.Objects, root.Transform)
        );
        model.Clips.AddRange(clips);
        return model;
    }

    private static void AddNode(LoadContext context, Node node, Transform parent)
    {
        var sceneObject = SceneObject.Template(
            string.IsNullOrEmpty(node.Name) ? $"node{node.LogicalIndex}" : node.Name
        );
        sceneObject.Transform.SetParent(parent, keepWorld: false);
        if (
            !Matrix4x4.Decompose(Handedness.Matrix(node.LocalMatrix), out var scale, out var rotation, out var position)
        )
            throw new InvalidDataException($"node '{sceneObject.Name}' has a transform that cannot be split.");
        sceneObject.Transform.SetLocalPositionAndRotation(position, Quaternion.Normalize(rotation));
        sceneObject.Transform.LocalScale = scale;
        context.Objects[node] = sceneObject;
        if (node.Mesh is not null)
            context.MeshNodes.Add((node, sceneObject));
        foreach (var child in node.VisualChildren)
            AddNode(context, child, sceneObject.Transform);
    }

    private static void AttachMesh(LoadContext context, Node node, SceneObject target)
    {
        var (mesh, materials) = MeshReader.Read(node.Mesh, node.Skin, context);
        mesh.Validate();
        context.Model.Meshes.Add(mesh);
        if (node.Skin is { } skin && mesh.IsSkinned)
        {
            var renderer = target.AddComponent<SkinnedMeshRenderer>();
            renderer.SharedMesh = mesh;
            renderer.SharedMaterials = materials;
            var bones = new Transform?[skin.JointsCount];
            for (var i = 0; i < bones.Length; i++)
                bones[i] = context.Objects.TryGetValue(skin.GetJoint(i).Joint, out var bone) ? bone.Transform : null;
            renderer.Bones = bones;
            renderer.RootBone = bones.Length > 0 ? bones[0] : null;
            var weights = node.MorphWeights ?? node.Mesh.MorphWeights;
            for (var i = 0; weights is not null && i < weights.Count && i < renderer.BlendShapeCount; i++)
                renderer.SetBlendShapeWeight(i, weights[i] * 100);
        }
        else if (mesh.BlendShapes.Count > 0)
        {
            // A morphing mesh without bones: one bone, its own node, so it still morphs and moves.
            mesh.BindPoses = [Matrix4x4.Identity];
            mesh.BoneWeights = Enumerable.Repeat(BoneWeight.Single(0), mesh.VertexCount).ToArray();
            var renderer = target.AddComponent<SkinnedMeshRenderer>();
            renderer.SharedMesh = mesh;
            renderer.SharedMaterials = materials;
            renderer.Bones = [target.Transform];
            renderer.RootBone = target.Transform;
            var weights = node.MorphWeights ?? node.Mesh.MorphWeights;
            for (var i = 0; weights is not null && i < weights.Count && i < renderer.BlendShapeCount; i++)
                renderer.SetBlendShapeWeight(i, weights[i] * 100);
        }
        else
        {
            var renderer = target.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterials = materials;
        }
    }
}
