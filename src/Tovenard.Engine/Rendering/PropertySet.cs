/*
 * Keeps vectors and textures in two dictionaries keyed by case-sensitive name, a float being a
 * vector with its number in X; each write, copy or clear raises Version, even when the value is
 * the same, so a reader can compare numbers to notice changes.
 */
namespace Tovenard.Engine.Rendering;

/// <summary>
/// Named shader values: floats, vectors (colours are vectors) and textures. A value reads back exactly as written.
/// Materials, property blocks and the global values each hold one.
/// </summary>
public sealed class PropertySet
{
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    /// <summary>
    /// A null texture is stored as an entry: Has and TryGetTexture then return true, and IsEmpty is
    /// false.
    /// </summary>
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    public int Version { get; private set; }

    public bool IsEmpty => vectors.Count == 0 && textures.Count == 0;

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));

    public void SetVector(string name, Vector4 value)
    {
        vectors[name] = value;
        Version++;
    }

    public void SetTexture(string name, Texture? value)
    {
        textures[name] = value;
        Version++;
    }

    public bool TryGetVector(string name, out Vector4 value) => vectors.TryGetValue(name, out value);

    public bool TryGetTexture(string name, out Texture? value) => textures.TryGetValue(name, out value);

    public bool Has(string name) => vectors.ContainsKey(name) || textures.ContainsKey(name);

    /// <summary>
    /// A name set both as a vector and as a texture comes twice.
    /// </summary>
    public IEnumerable<string> Names => vectors.Keys.Concat(textures.Keys);

    public void Clear()
    {
        vectors.Clear();
        textures.Clear();
        Version++;
    }

    /// <summary>
    /// Merges: the other set's values win, and names found only here stay.
    /// </summary>
    internal void CopyFrom(PropertySet other)
    {
        foreach (var (name, value) in other.vectors)
            vectors[name] = value;
        foreach (var (name, value) in other.textures)
            textures[name] = value;
        Version++;
    }
}
