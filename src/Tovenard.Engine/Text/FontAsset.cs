using SkiaSharp;

namespace Tovenard.Engine.Text;

/// <summary>
/// A type family the interface uses, with its own fallbacks for scripts it lacks. A character none of them has is looked
/// for in <see cref="GlobalFallbacks"/>, and only then among every font the system has, so that no box is ever drawn.
/// </summary>
public sealed class FontAsset(string family) : EngineObject(family)
{
    /// <summary>The weights of the interface's one type family.</summary>
    public const int Regular = 400,
        SemiBold = 600,
        Bold = 700;

    private static readonly SystemFontSource DefaultSource = new();
    private static IFontSource source = DefaultSource;

    public string Family { get; } = family;

    public List<FontAsset> Fallbacks { get; } = [];

    /// <summary>
    /// Tried after a font's own fallbacks, in order; the game sets one family per script. Replaced whole, never changed in
    /// place, so that text shaped meanwhile sees either list.
    /// </summary>
    public static IReadOnlyList<FontAsset> GlobalFallbacks { get; set; } =
    [.. StandardFonts.ScriptFamilies.Select(family => new FontAsset(family))];

    /// <summary>Where every font asset takes its faces from.</summary>
    public static IFontSource Source
    {
        get => source;
        set
        {
            source = value ?? DefaultSource;
            FontMatching.Forget();
        }
    }

    /// <summary>The interface's main family, with fallbacks for Arabic, Devanagari, Japanese and Cyrillic set.</summary>
    public static FontAsset Default { get; set; } = new("Inter");

    internal volatile bool IsKnownToShaper;

    public SKTypeface? Face(int weight, bool italic = false) => Source.Find(Family, weight, italic);

    /// <summary>True when the family's face has a glyph for the character.</summary>
    public bool Covers(int codePoint, int weight) => Face(weight) is { } face && GlyphCoverage.Has(face, codePoint);
}
