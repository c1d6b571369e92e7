namespace Tovenard.Engine.Rendering;

/// <summary>The names of the values the built-in shadings read.</summary>
public static class ShaderProperty
{
    /// <summary>Surface colour (linear, alpha for transparency).</summary>
    public const string Color = "_Color";

    /// <summary>Pixels whose alpha falls below this are not drawn; 0 (the default) draws all.</summary>
    public const string Cutoff = "_Cutoff";

    /// <summary>Multiplied into <see cref="Color"/>; white when none.</summary>
    public const string MainTexture = "mainTexture";

    /// <summary>Light the surface gives off itself, added after lighting.</summary>
    public const string Emission = "emission";

    /// <summary>The sky's colour overhead, at the horizon and below it (linear).</summary>
    public const string SkyTopColor = "_TopColor";

    public const string SkyHorizonColor = "_HorizonColor";

    public const string SkyBottomColor = "_BottomColor";

    /// <summary>Lifts the sky's horizon (up is positive), in the sine of the angle above the eye's level.</summary>
    public const string SkyHorizonOffset = "_HorizonOffset";

    /// <summary>How far from the horizon its colour fades into the top and bottom colours, 0 (a hard line) to 1.</summary>
    public const string SkyHorizonBlend = "_HorizonBlend";

    /// <summary>Multiplies the sky's colours.</summary>
    public const string SkyExposure = "_Exposure";

    /// <summary>How far the key light wraps round the form, 0 (hard) to 1 (soft).</summary>
    public const string Wrap = "wrap";

    /// <summary>Strength of the rim light at this surface; 1 by default.</summary>
    public const string Rim = "rim";

    /// <summary>Shine of highlights, 0 (matte) to 1 (glossy).</summary>
    public const string Gloss = "gloss";

    /// <summary>
    /// A global value: how far every camera's picture goes to grey, 0 (full colour, the default) to 1, as a scene
    /// from the past does.
    /// </summary>
    public const string Desaturation = "_FlashbackDesaturate";
}
