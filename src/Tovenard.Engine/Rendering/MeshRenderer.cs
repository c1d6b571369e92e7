namespace Tovenard.Engine.Rendering;

/// <summary>Draws a rigid mesh where its object stands.</summary>
public sealed class MeshRenderer : Renderer
{
    [field: Saved]
    public Mesh? Mesh { get; set; }

    public override Mesh? DrawnMesh => Mesh.OrNone();

    public override Bounds WorldBounds => Mesh.OrNone()?.Bounds.Transformed(Transform.LocalToWorld) ?? default;
}
