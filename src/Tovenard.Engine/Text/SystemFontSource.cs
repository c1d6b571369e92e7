using SkiaSharp;

namespace Tovenard.Engine.Text;

/// <summary>Finds installed families by name. A family it does not have is null, never a look-alike substitute.</summary>
public sealed class SystemFontSource : IFontSource
{
    private readonly Dictionary<(string, int, bool), SKTypeface?> found = [];
    private readonly Lock gate = new();

    // Games on several threads (tests) share one source, so lookups take turns.
    public SKTypeface? Find(string family, int weight, bool italic)
    {
        lock (gate)
            return FindLocked(family, weight, italic);
    }

    private SKTypeface? FindLocked(string family, int weight, bool italic)
    {
        var key = (family, weight, italic);
        if (found.TryGetValue(key, out var cached))
            return cached;
        var style = new SKFontStyle(
            weight,
            (int)SKFontStyleWidth.Normal,
            italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright
        );
        var typeface = SKFontManager.Default.MatchFamily(family, style);
        if (typeface is not null && !string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase))
        {
            typeface.Dispose();
            typeface = null;
        }
        found[key] = typeface;
        return typeface;
    }
}
