namespace Tovenard.Engine.Rendering;

/// <summary>
/// A shading and its named values. Renderers share a material; <see cref="Renderer.Material"/> gives one renderer its
/// own instance, and a <see cref="PropertyBlock"/> changes values for one renderer's slot without a copy.
/// </summary>
public sealed class Material : EngineObject
{
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(Shading shading, string name = "Material")
        : base(name)
    {
        Shading = shading;
        RenderQueue = shading == Shading.Sky ? Rendering.RenderQueue.Background : Rendering.RenderQueue.Opaque;
    }

    /// <summary>A copy with the same shading, queue and values, named "<c>source</c> (Instance)".</summary>
    public Material(Material source)
        : base(source.Name + " (Instance)")
    {
        Shading = source.Shading;
        RenderQueue = source.RenderQueue;
        DoubleSided = source.DoubleSided;
        Properties.CopyFrom(source.Properties);
        keywords.UnionWith(source.keywords);
    }

    public Shading Shading { get; set; }

    /// <summary>Draw order; see <see cref="Rendering.RenderQueue"/>. Transparent queues blend by alpha.</summary>
    public int RenderQueue { get; set; }

    /// <summary>Drawn from behind too, as cloth edges and leaves need.</summary>
    public bool DoubleSided { get; set; }

    public PropertySet Properties { get; } = new();

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public Vector4 Color
    {
        get => GetVector(ShaderProperty.Color, Vector4.One);
        set => SetVector(ShaderProperty.Color, value);
    }

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);

    public float GetFloat(string name, float fallback = 0) =>
        Properties.TryGetVector(name, out var value) ? value.X : fallback;

    public void SetVector(string name, Vector4 value) => Properties.SetVector(name, value);

    public Vector4 GetVector(string name, Vector4 fallback = default) =>
        Properties.TryGetVector(name, out var value) ? value : fallback;

    public void SetTexture(string name, Texture? texture) => Properties.SetTexture(name, texture);

    public Texture? GetTexture(string name) => Properties.TryGetTexture(name, out var texture) ? texture : null;

    public bool HasProperty(string name) => Properties.Has(name);
}
