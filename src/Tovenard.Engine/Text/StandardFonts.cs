namespace Tovenard.Engine.Text;

/// <summary>The interface's type family and the families that cover the scripts it lacks.</summary>
public static class StandardFonts
{
    public const string Main = "Inter";

    /// <summary>Arabic, Devanagari, Japanese, then a broad family for the rest.</summary>
    public static readonly string[] ScriptFamilies =
    [
        "Noto Sans Arabic",
        "Noto Sans Devanagari",
        "Noto Sans CJK JP",
        "Noto Sans",
    ];

    /// <summary>Makes <see cref="FontAsset.Default"/> the main family and lists the script families as global fallbacks.</summary>
    public static void Install()
    {
        if (FontAsset.Default.Family == Main && FontAsset.GlobalFallbacks.Count == ScriptFamilies.Length)
            return;
        FontAsset.GlobalFallbacks = [.. ScriptFamilies.Select(family => new FontAsset(family))];
        FontAsset.Default = new FontAsset(Main);
    }
}
