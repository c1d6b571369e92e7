using System.Buffers;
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

    /// <summary>
    /// Sends the mesh up whole. What the mesh lacks and the index list are made in borrowed arrays: a mesh that changes
    /// goes up again, and each upload would otherwise leave copies of its size to the collector.
    /// </summary>
    public void Upload(Mesh mesh)
    {
        var count = mesh.VertexCount;
        VertexCount = count;
        gl.BindVertexArray(Vao);
        Attribute(Position, mesh.Vertices.AsSpan(), 3);
        AttributeOr(Normal, mesh.Normals, count, Vector3.Zero, 3);
        AttributeOr(Uv, mesh.Uvs, count, Vector2.Zero, 2);
        AttributeOr(Color, mesh.Colors, count, Vector4.One, 4);
        var pool = ArrayPool<Vector4>.Shared;
        var bones = pool.Rent(count);
        var weights = pool.Rent(count);
        if (mesh.BoneWeights.Length == count)
            for (var i = 0; i < count; i++)
            {
                var w = mesh.BoneWeights[i];
                bones[i] = new Vector4(w.Bone0, w.Bone1, w.Bone2, w.Bone3);
                weights[i] = w.Weights;
            }
        else
        {
            Array.Clear(bones, 0, count);
            Array.Fill(weights, new Vector4(1, 0, 0, 0), 0, count);
        }
        Attribute(Bones, bones.AsSpan(0, count), 4);
        Attribute(Weights, weights.AsSpan(0, count), 4);
        pool.Return(bones);
        pool.Return(weights);
        UploadIndices(mesh);
        gl.BindVertexArray(0);
        Version = mesh.Version;
    }

    private void UploadIndices(Mesh mesh)
    {
        var subMeshes = mesh.SubMeshes;
        var room = 0;
        foreach (var subMesh in subMeshes)
            room += subMesh.Indices.Length * (mesh.IsSkinned ? 1 : 2);
        var all = ArrayPool<uint>.Shared.Rent(room);
        var written = 0;
        var ranges = new (int, int)[subMeshes.Count];
        var pieces = new (int First, int Count, Bounds Box)[subMeshes.Count][];
        for (var s = 0; s < subMeshes.Count; s++)
        {
            var indices = subMeshes[s].Indices;
            ranges[s] = (written, indices.Length);
            for (var i = 0; i < indices.Length; i++)
                all[written + i] = (uint)indices[i];
            written += indices.Length;
        }
        // The pieces come after every sub-mesh whole, which stays as it was for what must keep its triangles' order.
        for (var s = 0; s < subMeshes.Count; s++)
        {
            if (mesh.IsSkinned)
            {
                pieces[s] = [];
                continue;
            }
            var indices = subMeshes[s].Indices;
            var cut = MeshPieces.Cut(indices, mesh.Vertices, all.AsSpan(written));
            for (var p = 0; p < cut.Length; p++)
                cut[p].First += written;
            if (cut.Length > 0)
                written += indices.Length / 3 * 3;
            pieces[s] = cut;
        }
        Ranges = ranges;
        Pieces = pieces;
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
        gl.BufferData<uint>(
            BufferTargetARB.ElementArrayBuffer,
            (ReadOnlySpan<uint>)all.AsSpan(0, written),
            BufferUsageARB.StaticDraw
        );
        ArrayPool<uint>.Shared.Return(all);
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

    private void Attribute<T>(uint slot, ReadOnlySpan<T> data, int size)
        where T : unmanaged
    {
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffers[slot]);
        gl.BufferData(BufferTargetARB.ArrayBuffer, data, BufferUsageARB.StaticDraw);
        Bind(slot, buffers[slot], size);
    }

    /// <summary>The mesh's own values for an attribute, or <paramref name="fill"/> for every vertex when it has none.</summary>
    private void AttributeOr<T>(uint slot, T[] values, int count, T fill, int size)
        where T : unmanaged
    {
        if (values.Length == count)
        {
            Attribute(slot, values.AsSpan(), size);
            return;
        }
        var borrowed = ArrayPool<T>.Shared.Rent(count);
        borrowed.AsSpan(0, count).Fill(fill);
        Attribute(slot, borrowed.AsSpan(0, count), size);
        ArrayPool<T>.Shared.Return(borrowed);
    }

    private unsafe void Bind(uint slot, uint buffer, int size)
    {
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        gl.EnableVertexAttribArray(slot);
        gl.VertexAttribPointer(slot, size, VertexAttribPointerType.Float, false, (uint)(size * sizeof(float)), null);
    }
}
