using Tovenard.Engine.Text;

namespace Tovenard.Game.Foundation.Rtl;

/// <summary>
/// Which language font replaces which base font, and the swap itself: a swapped label remembers the font it had, so
/// that it can be put back exactly.
/// </summary>
public static class LanguageFontMap
{
    private static readonly PerGame<State> state = new(() => new State());

    /// <summary>Number of base-font pairs registered.</summary>
    public static int Count => state.Value.Map.Count;

    /// <summary>The language font for base fonts without a pair; null when unset.</summary>
    public static FontAsset? Default => state.Value.Default;

    /// <summary>Forgets every pair, language font and the default; swapped labels stay as they are until reverted.</summary>
    public static void Clear()
    {
        var current = state.Value;
        current.Map.Clear();
        current.LanguageFonts.Clear();
        current.Default = null;
    }

    public static void SetDefault(FontAsset? languageFont)
    {
        if (languageFont is null)
            return;
        state.Value.Default = languageFont;
        state.Value.LanguageFonts.Add(languageFont);
    }

    /// <summary>Pairs a base font with its language font; ignored for a missing font or a font paired with itself.</summary>
    public static void Register(FontAsset? baseFont, FontAsset? languageFont)
    {
        if (baseFont is null || languageFont is null || ReferenceEquals(baseFont, languageFont))
            return;
        state.Value.Map[baseFont] = languageFont;
        state.Value.LanguageFonts.Add(languageFont);
    }

    /// <summary>Gives the label its language font; true when its font changed.</summary>
    public static bool Apply(TextLabel? text)
    {
        var current = state.Value;
        if (text is null || current.Map.Count == 0)
            return false;
        if (!current.Map.TryGetValue(text.Font, out var languageFont))
        {
            if (current.LanguageFonts.Contains(text.Font) || current.Default is null)
                return false;
            languageFont = current.Default;
        }
        if (ReferenceEquals(text.Font, languageFont))
            return false;
        current.Originals.TryAdd(text, text.Font);
        text.Font = languageFont;
        return true;
    }

    /// <summary>Puts back the font a label had before its first swap; false when it was never swapped.</summary>
    public static bool Revert(TextLabel? text)
    {
        if (text is null || !state.Value.Originals.Remove(text, out var original))
            return false;
        text.Font = original;
        return true;
    }

    /// <summary>Forgets labels that were destroyed.</summary>
    public static void Prune()
    {
        var originals = state.Value.Originals;
        foreach (var text in originals.Keys.Where(t => !t.IsAlive()).ToList())
            originals.Remove(text);
    }

    private sealed class State
    {
        public readonly Dictionary<FontAsset, FontAsset> Map = new(ReferenceEqualityComparer.Instance);
        public readonly HashSet<FontAsset> LanguageFonts = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<TextLabel, FontAsset> Originals = new(ReferenceEqualityComparer.Instance);
        public FontAsset? Default;
    }
}
