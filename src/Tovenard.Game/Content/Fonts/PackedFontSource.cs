using SkiaSharp;
using Tovenard.Engine.Text;

namespace Tovenard.Game.Content.Fonts;

/// <summary>
/// Faces that arrived in font packs, found by family and nearest weight; any other family is asked of the source
/// that was in place before. Installed once per game, in front of the engine's source.
/// </summary>
public sealed class PackedFontSource(IFontSource next) : IFontSource
{
    private static readonly PerGame<Slot> slot = new(() => new());
    private readonly Dictionary<string, List<SKTypeface>> faces = new(StringComparer.OrdinalIgnoreCase);
    private readonly Lock gate = new();

    /// <summary>The running game's packed source, placed in front of the engine's on first use.</summary>
    public static PackedFontSource Installed
    {
        get
        {
            var current = slot.Value;
            if (current.Source is null || !ReferenceEquals(FontAsset.Source, current.Source))
            {
                current.Source = new PackedFontSource(FontAsset.Source);
                FontAsset.Source = current.Source;
            }
            return current.Source;
        }
    }

    public int Count
    {
        get
        {
            lock (gate)
                return faces.Values.Sum(f => f.Count);
        }
    }

    /// <summary>Adds a face under its own family name; text asks for it from its next shaping.</summary>
    public void Add(SKTypeface face)
    {
        lock (gate)
        {
            if (!faces.TryGetValue(face.FamilyName, out var list))
                faces[face.FamilyName] = list = [];
            if (!list.Any(f => f.FontWeight == face.FontWeight && f.IsItalic == face.IsItalic))
                list.Add(face);
        }
        // Forgets what the shaper resolved so far, so the new face is found.
        FontAsset.Source = this;
    }

    public SKTypeface? Find(string family, int weight, bool italic)
    {
        lock (gate)
        {
            if (faces.TryGetValue(family, out var list) && list.Count > 0)
                return list.OrderBy(f => f.IsItalic == italic ? 0 : 1)
                    .ThenBy(f => Math.Abs(f.FontWeight - weight))
                    .First();
        }
        return next.Find(family, weight, italic);
    }

    private sealed class Slot
    {
        public PackedFontSource? Source;
    }
}
