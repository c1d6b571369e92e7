namespace Tovenard.Engine.Rendering;

/// <summary>How a material lights its surface.</summary>
public enum Shading
{
    /// <summary>Soft wrapped light from every light, ambient, a rim at the silhouette, and fog.</summary>
    Lit,

    /// <summary>The colour and texture as they are, with fog; for glowing lamps, screens and fades.</summary>
    Unlit,

    /// <summary>A gradient from the bottom colour through the horizon's to the top colour, behind everything.</summary>
    Sky,
}
