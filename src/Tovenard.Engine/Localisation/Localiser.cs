using Tovenard.Engine.Text;

namespace Tovenard.Engine.Localisation;

/// <summary>
/// Keeps a label in the selected locale: from a table entry, or from values set per locale on the object itself,
/// including whether the label reads right to left.
/// </summary>
public sealed class Localiser : Component
{
    private Translations? localisation;

    public Dictionary<string, string> ValuesByLocale { get; } = new(StringComparer.OrdinalIgnoreCase);

    public Dictionary<string, bool> RightToLeftByLocale { get; } = new(StringComparer.OrdinalIgnoreCase);

    public string? Table { get; set; }

    public string? Key { get; set; }

    public object?[] Arguments { get; set; } = [];

    /// <summary>
    /// Leaves the label alone once code has written another text into it: the localiser then changes it only while it
    /// shows the key itself or what the localiser last wrote, as a caption whose key is its English does.
    /// </summary>
    public bool KeepsOtherText { get; set; }

    private string? written;

    /// <summary>The localisation it follows; set before the object becomes active.</summary>
    public Translations? Translations
    {
        get => localisation;
        set
        {
            if (localisation is not null && IsActiveAndEnabled)
                Unfollow(localisation);
            localisation = value;
            if (localisation is not null && IsActiveAndEnabled)
            {
                Follow(localisation);
                Apply();
            }
        }
    }

    /// <summary>Writes the selected locale's value into the label now.</summary>
    public void Apply()
    {
        if (localisation?.Selected is not { } locale || GetComponent<TextLabel>() is not { } label)
            return;
        var value = ValuesByLocale.GetValueOrDefault(locale.Code)
            ?? ValuesByLocale.GetValueOrDefault(locale.Language)
            ?? (Table is not null && Key is not null ? localisation.Get(Table, Key, Arguments) : null);
        var ours = !KeepsOtherText || label.Text == Key || label.Text == written;
        if (value is not null && ours)
            label.Text = written = value;
        if (
            RightToLeftByLocale.TryGetValue(locale.Code, out var rtl)
            || RightToLeftByLocale.TryGetValue(locale.Language, out rtl)
        )
            label.RightToLeft = rtl;
    }

    protected internal override void OnActivate()
    {
        if (localisation is null)
            return;
        Follow(localisation);
        Apply();
    }

    protected internal override void OnDeactivate()
    {
        if (localisation is not null)
            Unfollow(localisation);
    }

    private void Follow(Translations translations)
    {
        translations.SelectedChanged += OnSelected;
        translations.SelectedTableAdded += OnTableAdded;
    }

    private void Unfollow(Translations translations)
    {
        translations.SelectedChanged -= OnSelected;
        translations.SelectedTableAdded -= OnTableAdded;
    }

    private void OnSelected(Locale locale) => Apply();

    // A table that arrives after the locale was selected, as one loaded at start-up does, is read at once.
    private void OnTableAdded(StringTable table)
    {
        if (table.Name == Table)
            Apply();
    }
}
