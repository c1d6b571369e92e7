namespace Tovenard.Engine.Rendering;

/// <summary>
/// Draws a mesh with one material a sub-mesh. Materials are shared until <see cref="Material"/> or
/// <see cref="Materials"/> is read, which gives this renderer its own instances.
/// </summary>
public abstract class Renderer : Component
{
    [Saved]
    private Material?[] sharedMaterials = [];

    [Saved]
    private PropertyBlock?[] blocks = [];

    // Not saved: a copy shares the materials until it asks for its own.
    private bool ownsInstances;

    public Material?[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value ?? [];
            ownsInstances = false;
        }
    }

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => SharedMaterials = [value];
    }

    /// <summary>This renderer's own copy of its first material, made on first read.</summary>
    public Material? Material => Materials.Length > 0 ? Materials[0] : null;

    /// <summary>This renderer's own copies of its materials, made on first read; later reads give the same copies.</summary>
    public Material?[] Materials
    {
        get
        {
            if (!ownsInstances)
            {
                sharedMaterials = Array.ConvertAll(sharedMaterials, m => m is null ? null : new Material(m));
                ownsInstances = true;
            }
            return sharedMaterials;
        }
    }

    /// <summary>Whether this renderer leaves a shadow on the floor under it.</summary>
    [field: Saved]
    public bool CastsShadow { get; set; }

    /// <summary>The world box of what is drawn; used for culling and for the shadow's size.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The mesh that is drawn, if any.</summary>
    public abstract Mesh? DrawnMesh { get; }

    /// <summary>Sets the values that override this renderer's material in <paramref name="slot"/>; null clears them.</summary>
    public void SetPropertyBlock(PropertyBlock? block, int slot = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= blocks.Length)
            Array.Resize(ref blocks, slot + 1);
        blocks[slot] = block;
    }

    public PropertyBlock? GetPropertyBlock(int slot = 0) => slot < blocks.Length ? blocks[slot] : null;

    protected internal override void OnActivate() => RenderPipeline.Current.Renderers.Add(this);

    protected internal override void OnDeactivate() => RenderPipeline.Current.Renderers.Remove(this);
}
