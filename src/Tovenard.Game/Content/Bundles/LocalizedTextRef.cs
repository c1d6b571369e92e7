using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Content.Bundles;

/// <summary>A text of a translation table, looked up in the player's language when it is shown.</summary>
public sealed record LocalizedTextRef(string Table, string Key)
{
    /// <summary>True for a reference that names nothing, which shows its fallback.</summary>
    public bool IsEmpty => string.IsNullOrEmpty(Table) || string.IsNullOrEmpty(Key);

    /// <summary>The text in the selected language; null when its table has no such entry.</summary>
    public string? Resolve() => IsEmpty ? null : GameTranslations.Current.Get(Table, Key);
}
