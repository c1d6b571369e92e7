using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Assets;

/// <summary>
/// Resolves the addresses a saved form names against the assets loaded for it. A part of a model goes by name: a
/// clip, mesh, material or texture of that model, whichever the field wants.
/// </summary>
internal sealed class LoadedDependencies(IReadOnlyDictionary<string, EngineObject> byKey) : IAssetResolver
{
    public EngineObject? Resolve(string address, Type type)
    {
        var (key, part) = ContentAddress.Split(address);
        if (!byKey.TryGetValue(key, out var asset))
            return null;
        if (part is null)
            return asset;
        if (asset is not Model model)
            return null;
        if (type.IsAssignableFrom(typeof(AnimationClip)) && model.FindClip(part) is { } clip)
            return clip;
        if (type.IsAssignableFrom(typeof(Mesh)) && model.Meshes.Find(m => m.Name == part) is { } mesh)
            return mesh;
        if (type.IsAssignableFrom(typeof(Material)) && model.Materials.Find(m => m.Name == part) is { } material)
            return material;
        if (type.IsAssignableFrom(typeof(Texture)) && model.Textures.Find(t => t.Name == part) is { } texture)
            return texture;
        return null;
    }
}
