namespace Tovenard.Engine.Rendering;

/// <summary>
/// Draws a skinned mesh bent by its bones and moved by its blend shapes. The mesh may be shared by many renderers,
/// each with its own bone array, as when a character wears another model's meshes on its own rig. Blend-shape weights
/// run from 0 to 100 but are not clamped, and read back exactly as written.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Saved]
    private Mesh? sharedMesh;

    [Saved]
    private float[] weights = [];

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            Array.Resize(ref weights, value?.BlendShapes.Count ?? 0);
            BlendVersion++;
        }
    }

    /// <summary>One transform for each bind pose of the mesh; an empty slot follows this renderer's own transform.</summary>
    [field: Saved]
    public Transform?[] Bones { get; set; } = [];

    [field: Saved]
    public Transform? RootBone { get; set; }

    /// <summary>The box around the mesh in the root bone's space; taken from the mesh when left empty.</summary>
    [field: Saved]
    public Bounds? LocalBounds { get; set; }

    [field: Saved]
    public bool UpdateWhenOffscreen { get; set; }

    public override Mesh? DrawnMesh => sharedMesh.OrNone();

    /// <summary>Raised whenever a weight changes, so the device morphs the vertices again.</summary>
    public int BlendVersion { get; private set; }

    public int BlendShapeCount => weights.Length;

    /// <summary>The skin matrices the pipeline read for the camera being drawn.</summary>
    public Matrix4x4[] SkinMatrices { get; internal set; } = [];

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)weights.Length ? weights[index] : 0;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)weights.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {weights.Length} blend shapes.");
        if (weights[index].Equals(weight))
            return;
        weights[index] = weight;
        BlendVersion++;
    }

    public ReadOnlySpan<float> BlendShapeWeights => weights;

    public override Bounds WorldBounds
    {
        get
        {
            var anchor = RootBone.OrNone() ?? Transform;
            if (LocalBounds is { } local)
                return local.Transformed(anchor.LocalToWorld);
            if (sharedMesh.OrNone() is not { } mesh)
                return default;
            // The mesh's box is in its bind space: carry it as the root bone carries its vertices.
            var index = Math.Max(0, Array.IndexOf(Bones, anchor));
            var bind = index < mesh.BindPoses.Length ? mesh.BindPoses[index] : Matrix4x4.Identity;
            return mesh.Bounds.Transformed(bind * anchor.LocalToWorld);
        }
    }

    /// <summary>
    /// Writes, for each bone, the matrix from the mesh's space to the world in the current pose. Read at render time,
    /// after the render-begin callbacks, so what they write to the bones shows.
    /// </summary>
    public void ComputeSkinMatrices(Span<Matrix4x4> into)
    {
        var mesh = sharedMesh.OrNone();
        if (mesh is null)
            return;
        var own = Transform.LocalToWorld;
        for (var i = 0; i < into.Length && i < mesh.BindPoses.Length; i++)
        {
            var bone = i < Bones.Length ? Bones[i].OrNone() : null;
            into[i] = bone is null ? own : mesh.BindPoses[i] * bone.LocalToWorld;
        }
    }

    /// <summary>The mesh's vertices and normals moved by the current blend-shape weights, in the mesh's space.</summary>
    public void Morph(Span<Vector3> positions, Span<Vector3> normals)
    {
        var mesh = sharedMesh.OrNone();
        if (mesh is null)
            return;
        mesh.Vertices.CopyTo(positions);
        if (mesh.Normals.Length == mesh.Vertices.Length)
            mesh.Normals.CopyTo(normals);
        for (var s = 0; s < weights.Length && s < mesh.BlendShapes.Count; s++)
        {
            var amount = weights[s] / 100f;
            if (amount == 0)
                continue;
            var shape = mesh.BlendShapes[s];
            for (var v = 0; v < positions.Length; v++)
            {
                positions[v] += shape.PositionDeltas[v] * amount;
                normals[v] += shape.NormalDeltas[v] * amount;
            }
        }
    }

    /// <summary>
    /// Bakes the current pose and blend shapes into <paramref name="into"/>, in this renderer's own space, with the
    /// mesh's triangles; the result is a rigid mesh that a <see cref="MeshRenderer"/> here would draw the same.
    /// </summary>
    public void BakeMesh(Mesh into)
    {
        var mesh = sharedMesh.OrNone() ?? throw new InvalidOperationException($"'{Name}' has no mesh.");
        var count = mesh.VertexCount;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        BakePose(positions, normals);
        into.Vertices = positions;
        into.Normals = normals;
        into.Uvs = (Vector2[])mesh.Uvs.Clone();
        into.Colors = (Vector4[])mesh.Colors.Clone();
        into.BoneWeights = [];
        into.BindPoses = [];
        into.SubMeshes.Clear();
        foreach (var subMesh in mesh.SubMeshes)
            into.SubMeshes.Add(new SubMesh((int[])subMesh.Indices.Clone()));
        into.BlendShapes.Clear();
        into.RecalculateBounds();
        into.MarkChanged();
    }

    /// <summary>
    /// The vertices and normals of the current pose and blend shapes, in this renderer's own space, as
    /// <see cref="BakeMesh"/> gives them, into the caller's spans of at least the mesh's vertex count: for a caller
    /// that reads the pose and needs no mesh of it.
    /// </summary>
    public void BakePose(Span<Vector3> positions, Span<Vector3> normals)
    {
        var mesh = sharedMesh.OrNone() ?? throw new InvalidOperationException($"'{Name}' has no mesh.");
        var count = mesh.VertexCount;
        positions = positions[..count];
        normals = normals[..count];
        if (mesh.Normals.Length != count)
            normals.Clear();
        Morph(positions, normals);
        if (!mesh.IsSkinned)
            return;
        var skin = new Matrix4x4[mesh.BindPoses.Length];
        ComputeSkinMatrices(skin);
        var toLocal = Transform.WorldToLocal;
        for (var v = 0; v < count; v++)
        {
            var matrix = SkinBlend.Blend(skin, mesh.BoneWeights[v]) * toLocal;
            positions[v] = Vector3.Transform(positions[v], matrix);
            normals[v] = SafeNormal(Vector3.TransformNormal(normals[v], matrix));
        }
    }

    private static Vector3 SafeNormal(Vector3 normal) =>
        normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
}
