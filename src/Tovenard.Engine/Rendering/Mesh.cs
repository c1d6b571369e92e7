namespace Tovenard.Engine.Rendering;

/// <summary>
/// Triangles with their vertices, in the engine's left-handed space. Skinned meshes also carry four bone weights a
/// vertex and one bind pose (world to bone at rest) a bone. Blend shapes move vertices by name, at weights 0 to 100.
/// Changing any array's contents needs <see cref="MarkChanged"/>, so the device uploads it again.
/// </summary>
public sealed class Mesh : EngineObject
{
    public Mesh(string name = "Mesh")
        : base(name) { }

    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    /// <summary>Linear colours a vertex, multiplied into the material's colour; white when empty.</summary>
    public Vector4[] Colors { get; set; } = [];

    public BoneWeight[] BoneWeights { get; set; } = [];

    /// <summary>Per bone, the matrix from the mesh's space to the bone's space at rest.</summary>
    public Matrix4x4[] BindPoses { get; set; } = [];

    public List<SubMesh> SubMeshes { get; } = [];

    public List<BlendShape> BlendShapes { get; } = [];

    public Bounds Bounds { get; set; }

    public bool IsSkinned => BoneWeights.Length == Vertices.Length && BindPoses.Length > 0;

    public int VertexCount => Vertices.Length;

    public int TriangleCount => SubMeshes.Sum(s => s.TriangleCount);

    /// <summary>Raised on every change, so a device knows to upload again.</summary>
    public int Version { get; private set; }

    public IDeviceResource? DeviceResource { get; set; }

    /// <summary>The index of the blend shape of that name, or -1.</summary>
    public int BlendShapeIndex(string name)
    {
        for (var i = 0; i < BlendShapes.Count; i++)
            if (BlendShapes[i].Name == name)
                return i;
        return -1;
    }

    public void RecalculateBounds() => Bounds = Bounds.Around(Vertices);

    /// <summary>Smooth normals from the triangles, weighted by their areas.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        foreach (var subMesh in SubMeshes)
        {
            var indices = subMesh.Indices;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
                // Counter-clockwise seen from the front in a left-handed space gives this order.
                var face = Vector3.Cross(Vertices[c] - Vertices[a], Vertices[b] - Vertices[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }

    /// <summary>Checks that every array fits the vertex count and every index a vertex, naming what is wrong.</summary>
    public void Validate()
    {
        var count = Vertices.Length;
        Check(Normals.Length is 0 || Normals.Length == count, "normals");
        Check(Uvs.Length is 0 || Uvs.Length == count, "texture coordinates");
        Check(Colors.Length is 0 || Colors.Length == count, "colours");
        Check(BoneWeights.Length is 0 || BoneWeights.Length == count, "bone weights");
        foreach (var shape in BlendShapes)
            Check(shape.PositionDeltas.Length == count && shape.NormalDeltas.Length == count, shape.Name);
        foreach (var subMesh in SubMeshes)
        {
            Check(subMesh.Indices.Length % 3 == 0, "a triangle list");
            foreach (var index in subMesh.Indices)
                Check((uint)index < (uint)count, "an index");
        }
        foreach (var weight in BoneWeights)
            Check(
                Math.Max(Math.Max(weight.Bone0, weight.Bone1), Math.Max(weight.Bone2, weight.Bone3)) < BindPoses.Length
                    && Math.Min(Math.Min(weight.Bone0, weight.Bone1), Math.Min(weight.Bone2, weight.Bone3)) >= 0,
                "a bone index"
            );
    }

    public void MarkChanged() => Version++;

    protected override void ReleaseResources()
    {
        DeviceResource?.Release();
        DeviceResource = null;
    }

    private void Check(bool valid, string what)
    {
        if (!valid)
            throw new InvalidDataException($"Mesh '{Name}' has a broken {what}.");
    }
}
