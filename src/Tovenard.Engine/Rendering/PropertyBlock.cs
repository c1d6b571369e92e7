/*
 * Forwards its calls to one PropertySet that lives as long as the block, so writes and Clear here
 * also raise that set's Version.
 */
namespace Tovenard.Engine.Rendering;

/// <summary>Values that override a material's for one renderer's slot, without copying the material.</summary>
public sealed class PropertyBlock
{
    public PropertySet Properties { get; } = new();

    public bool IsEmpty => Properties.IsEmpty;

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);

    public void SetVector(string name, Vector4 value) => Properties.SetVector(name, value);

    public void SetColor(Vector4 value) => Properties.SetVector(ShaderProperty.Color, value);

    public void SetTexture(string name, Texture? texture) => Properties.SetTexture(name, texture);

    /// <summary>
    /// Reads the X of the stored vector, so a colour gives its red; a name that holds only a
    /// texture gives the fallback.
    /// </summary>
    public float GetFloat(string name, float fallback = 0) =>
        Properties.TryGetVector(name, out var value) ? value.X : fallback;

    public void Clear() => Properties.Clear();
}
