using Silk.NET.OpenGL;
using Tovenard.Engine.Rendering;

namespace Tovenard.Desktop.Graphics;

/// <summary>
/// One renderer's blend-shaped vertices: its own position and normal buffers over the shared mesh's other buffers.
/// Morphed again on the CPU only when a weight changed; skinning stays in the vertex shader.
/// </summary>
internal sealed class GlMorph : IDisposable
{
    private readonly GL gl;
    private readonly uint positions;
    private readonly uint normals;
    private Vector3[] morphedPositions = [];
    private Vector3[] morphedNormals = [];

    public GlMorph(GL gl, GlMesh mesh)
    {
        this.gl = gl;
        positions = gl.GenBuffer();
        normals = gl.GenBuffer();
        Mesh = mesh;
        Vao = mesh.MakeVaoWith(positions, normals);
    }

    public GlMesh Mesh { get; }

    public uint Vao { get; }

    public int BlendVersion { get; private set; } = -1;

    public int MeshVersion { get; private set; } = -1;

    public void Update(SkinnedMeshRenderer renderer, Mesh mesh)
    {
        if (morphedPositions.Length != mesh.VertexCount)
        {
            morphedPositions = new Vector3[mesh.VertexCount];
            morphedNormals = new Vector3[mesh.VertexCount];
        }
        renderer.Morph(morphedPositions, morphedNormals);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, positions);
        gl.BufferData<Vector3>(BufferTargetARB.ArrayBuffer, morphedPositions, BufferUsageARB.DynamicDraw);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, normals);
        gl.BufferData<Vector3>(BufferTargetARB.ArrayBuffer, morphedNormals, BufferUsageARB.DynamicDraw);
        BlendVersion = renderer.BlendVersion;
        MeshVersion = mesh.Version;
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(Vao);
        gl.DeleteBuffer(positions);
        gl.DeleteBuffer(normals);
    }
}
