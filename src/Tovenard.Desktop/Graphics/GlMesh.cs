using Silk.NET.OpenGL;
using Tovenard.Engine.Rendering;

namespace Tovenard.Desktop.Graphics;

/// <summary>
/// A mesh on the device: one buffer an attribute, one index buffer with the sub-meshes one after another, and a
/// vertex array. Bone indices go up as floats, which keeps the attribute setup uniform.
/// </summary>
internal sealed class GlMesh : IDeviceResource
{
    public const uint Position = 0,
        Normal = 1,
        Uv = 2,
        Color = 3,
        Bones = 4,
        Weights = 5;

    private readonly GL gl;
    private readonly uint[] buffers = new uint[6];
    private uint indexBuffer;

    public GlMesh(GL gl, Mesh mesh)
    {
        this.gl = gl;
        Vao = gl.GenVertexArray();
        gl.GenBuffers(buffers);
        indexBuffer = gl.GenBuffer();
        Upload(mesh);
    }

    public uint Vao { get; }

    public int Version { get; private set; } = -1;

    public int VertexCount { get; private set; }

    /// <summary>Per sub-mesh, its first index (in indices) and its count.</summary>
    public (int First, int Count)[] Ranges { get; private set; } = [];

    /// <summary>
    /// Per sub-mesh, its triangles again in pieces of nearby ones, each with its first index, count and box in the
    /// mesh's own space; empty for a sub-mesh small enough to be one piece, and for a skinned one, whose triangles move.
    /// </summary>
    public (int First, int Count, Bounds Box)[][] Pieces { get; private set; } = [];

    public uint PositionBuffer => buffers[Position];

    public uint NormalBuffer => buffers[Normal];

    public void Upload(Mesh mesh)
    {
        var count = mesh.VertexCount;
        VertexCount = count;
        gl.BindVertexArray(Vao);
        Attribute(Position, mesh.Vertices, 3, BufferUsageARB.StaticDraw);
        Attribute(
            Normal,
            mesh.Normals.Length == count ? mesh.Normals : new Vector3[count],
            3,
            BufferUsageARB.StaticDraw
        );
        Attribute(Uv, mesh.Uvs.Length == count ? mesh.Uvs : new Vector2[count], 2, BufferUsageARB.StaticDraw);
        Attribute(
            Color,
            mesh.Colors.Length == count ? mesh.Colors : Enumerable.Repeat(Vector4.One, count).ToArray(),
            4,
            BufferUsageARB.StaticDraw
        );
        var bones = new Vector4[count];
        var weights = new Vector4[count];
        if (mesh.BoneWeights.Length == count)
            for (var i = 0; i < count; i++)
            {
                var w = mesh.BoneWeights[i];
                bones[i] = new Vector4(w.Bone0, w.Bone1, w.Bone2, w.Bone3);
                weights[i] = w.Weights;
            }
        else
            Array.Fill(weights, new Vector4(1, 0, 0, 0));
        Attribute(Bones, bones, 4, BufferUsageARB.StaticDraw);
        Attribute(Weights, weights, 4, BufferUsageARB.StaticDraw);

        var all = new List<uint>();
        var ranges = new (int, int)[mesh.SubMeshes.Count];
        var pieces = new (int First, int Count, Bounds Box)[mesh.SubMeshes.Count][];
        for (var s = 0; s < mesh.SubMeshes.Count; s++)
        {
            ranges[s] = (all.Count, mesh.SubMeshes[s].Indices.Length);
            foreach (var index in mesh.SubMeshes[s].Indices)
                all.Add((uint)index);
        }
        // The pieces come after every sub-mesh whole, which stays as it was for what must keep its triangles' order.
        for (var s = 0; s < mesh.SubMeshes.Count; s++)
        {
            var (ordered, cut) = mesh.IsSkinned ? ([], []) : MeshPieces.Cut(mesh.SubMeshes[s].Indices, mesh.Vertices);
            for (var p = 0; p < cut.Length; p++)
                cut[p].First += all.Count;
            all.AddRange(ordered);
            pieces[s] = cut;
        }
        Ranges = ranges;
        Pieces = pieces;
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
        gl.BufferData<uint>(BufferTargetARB.ElementArrayBuffer, all.ToArray(), BufferUsageARB.StaticDraw);
        gl.BindVertexArray(0);
        Version = mesh.Version;
    }

    /// <summary>Makes a vertex array that reads positions and normals from other buffers and the rest from this mesh.</summary>
    public uint MakeVaoWith(uint positions, uint normals)
    {
        var vao = gl.GenVertexArray();
        gl.BindVertexArray(vao);
        Bind(Position, positions, 3);
        Bind(Normal, normals, 3);
        Bind(Uv, buffers[Uv], 2);
        Bind(Color, buffers[Color], 4);
        Bind(Bones, buffers[Bones], 4);
        Bind(Weights, buffers[Weights], 4);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
        gl.BindVertexArray(0);
        return vao;
    }

    public void Release()
    {
        gl.DeleteVertexArray(Vao);
        gl.DeleteBuffers(buffers);
        gl.DeleteBuffer(indexBuffer);
        indexBuffer = 0;
    }

    private void Attribute<T>(uint slot, T[] data, int size, BufferUsageARB usage)
        where T : unmanaged
    {
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffers[slot]);
        gl.BufferData<T>(BufferTargetARB.ArrayBuffer, data, usage);
        Bind(slot, buffers[slot], size);
    }

    private unsafe void Bind(uint slot, uint buffer, int size)
    {
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        gl.EnableVertexAttribArray(slot);
        gl.VertexAttribPointer(slot, size, VertexAttribPointerType.Float, false, (uint)(size * sizeof(float)), null);
    }
}
