/*
 * Resolves named shader inputs for one draw item; the first source that holds the name ends the
 * search, and Float goes through Vector so that numbers and vectors share one order of precedence.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Desktop.Graphics;

/// <summary>Reads a value from a renderer's block, else its material, else the global values, else a fallback.</summary>
internal static class MaterialValues
{
    public static Vector4 Vector(in DrawItem item, PropertySet globals, string name, Vector4 fallback)
    {
        if (item.Block is { } block && block.Properties.TryGetVector(name, out var fromBlock))
            return fromBlock;
        if (item.Material.Properties.TryGetVector(name, out var fromMaterial))
            return fromMaterial;
        return globals.TryGetVector(name, out var fromGlobals) ? fromGlobals : fallback;
    }

    /// <summary>
    /// A number is the X of a vector: a fallback of 0.5 goes in as (0.5, 0, 0, 0) and comes back as
    /// 0.5.
    /// </summary>
    public static float Float(in DrawItem item, PropertySet globals, string name, float fallback) =>
        Vector(item, globals, name, new Vector4(fallback, 0, 0, 0)).X;

    public static Texture? Texture(in DrawItem item, PropertySet globals, string name)
    {
        // An entry found here ends the search whatever OrNone returns, so the material's texture
        // is not tried after it.
        if (item.Block is { } block && block.Properties.TryGetTexture(name, out var fromBlock))
            return fromBlock.OrNone();
        if (item.Material.Properties.TryGetTexture(name, out var fromMaterial))
            return fromMaterial.OrNone();
        return globals.TryGetTexture(name, out var fromGlobals) ? fromGlobals.OrNone() : null;
    }
}
