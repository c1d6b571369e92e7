using SkiaSharp;

namespace Tovenard.Engine.Text;

/// <summary>Answers whether a face has a glyph for a character, remembering the answer.</summary>
internal static class GlyphCoverage
{
    private static readonly Dictionary<(SKTypeface, int), bool> Known = [];
    private static readonly Lock Gate = new();

    public static bool Has(SKTypeface face, int codePoint)
    {
        lock (Gate)
        {
            if (Known.TryGetValue((face, codePoint), out var has))
                return has;
            using var font = new SKFont(face);
            has = font.ContainsGlyph(codePoint);
            Known[(face, codePoint)] = has;
            return has;
        }
    }
}
