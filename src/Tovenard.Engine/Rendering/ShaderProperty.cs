namespace Tovenard.Engine.Rendering;

/// <summary>The names of the values the built-in shadings read.</summary>
public static class ShaderProperty
{
    /// <summary>Surface colour (linear, alpha for transparency); the sky's zenith colour.</summary>
    public const string Color = "_Color";

    /// <summary>Pixels whose alpha falls below this are not drawn; 0 (the default) draws all.</summary>
    public const string Cutoff = "_Cutoff";

    /// <summary>Multiplied into <see cref="Color"/>; white when none.</summary>
    public const string MainTexture = "mainTexture";

    /// <summary>Light the surface gives off itself, added after lighting.</summary>
    public const string Emission = "emission";

    /// <summary>The sky's colour at the horizon.</summary>
    public const string HorizonColor = "horizonColor";

    /// <summary>How far the key light wraps round the form, 0 (hard) to 1 (soft).</summary>
    public const string Wrap = "wrap";

    /// <summary>Strength of the rim light at this surface; 1 by default.</summary>
    public const string Rim = "rim";

    /// <summary>Shine of highlights, 0 (matte) to 1 (glossy).</summary>
    public const string Gloss = "gloss";
}
