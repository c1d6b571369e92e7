using SkiaSharp;
using Topten.RichTextKit;

namespace Tovenard.Engine.Text;

/// <summary>
/// Connects font assets to the shaper: a style's family name is resolved through its asset, and a character the face
/// lacks goes to the asset's fallbacks, then the global ones, then the system's fonts.
/// </summary>
internal sealed class FontMatching : FontMapper, ICharacterMatcher
{
    public static readonly FontMatching Instance = new();
    private static readonly Dictionary<string, FontAsset> AssetsByFamily = [];
    private static readonly Lock Gate = new();

    static FontMatching() => FontFallback.CharacterMatcher = Instance;

    public static void Use(FontAsset asset)
    {
        // Labels ask every frame; only the first asks under the lock, so a still screen never waits on another thread.
        if (asset.IsKnownToShaper)
            return;
        lock (Gate)
            AssetsByFamily.TryAdd(asset.Family, asset);
        asset.IsKnownToShaper = true;
    }

    public static void Forget()
    {
        lock (Gate)
        {
            foreach (var asset in AssetsByFamily.Values)
                asset.IsKnownToShaper = false;
            AssetsByFamily.Clear();
        }
    }

    public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants)
    {
        var asset = Find(style.FontFamily);
        return asset?.Face(style.FontWeight, style.FontItalic)
            ?? SKFontManager.Default.MatchFamily(
                style.FontFamily,
                new SKFontStyle(style.FontWeight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright)
            )
            ?? SKTypeface.Default;
    }

    public SKTypeface MatchCharacter(
        string familyName,
        int weight,
        int width,
        SKFontStyleSlant slant,
        string[] bcp47,
        int character
    )
    {
        if (Find(familyName) is { } asset)
        {
            foreach (var fallback in asset.Fallbacks)
                if (Covering(fallback, character, weight) is { } face)
                    return face;
        }
        foreach (var fallback in FontAsset.GlobalFallbacks)
            if (Covering(fallback, character, weight) is { } face)
                return face;
        // The last resort only: a system face is better than a box.
        return SKFontManager.Default.MatchCharacter(familyName, weight, width, slant, bcp47, character)!;
    }

    private static SKTypeface? Covering(FontAsset asset, int character, int weight) =>
        asset.Face(weight) is { } face && GlyphCoverage.Has(face, character) ? face : null;

    private static FontAsset? Find(string? family)
    {
        if (family is null)
            return null;
        lock (Gate)
            return AssetsByFamily.GetValueOrDefault(family);
    }
}
