namespace Tovenard.Engine.Rendering;

/// <summary>One sub-mesh to draw with one material this frame.</summary>
public struct DrawItem
{
    public Renderer Renderer;
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public PropertyBlock? Block;

    /// <summary>Mesh to world; identity for skinned meshes, whose skin matrices carry them to the world.</summary>
    public Matrix4x4 World;

    /// <summary>Set for skinned meshes: the bones' skin matrices, valid for this frame.</summary>
    public SkinnedMeshRenderer? Skin;

    public float ViewDistance;

    /// <summary>The world box the item may cover this frame, generous for skinned meshes.</summary>
    public Bounds Bounds;
}
