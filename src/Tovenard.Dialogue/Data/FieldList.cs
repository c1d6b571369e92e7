namespace Tovenard.Dialogue.Data;

/// <summary>
/// The ordered fields of one record. Lookups are by exact, case-sensitive name; a missing field reads as null, which
/// a caller can tell from a field that is present and empty.
/// </summary>
public sealed class FieldList
{
    private readonly List<Field> fields = [];

    public IReadOnlyList<Field> All => fields;

    public Field? Find(string title)
    {
        foreach (var field in fields)
            if (string.Equals(field.Title, title, StringComparison.Ordinal))
                return field;
        return null;
    }

    public bool Has(string title) => Find(title) is not null;

    /// <summary>The field's text, or null when there is no such field.</summary>
    public string? Get(string title) => Find(title)?.Value;

    /// <summary>Replaces the value and type of the field of that name, or adds the field at the end.</summary>
    public void Set(string title, string value, FieldType type = FieldType.Text)
    {
        if (Find(title) is { } existing)
        {
            existing.Value = value;
            existing.Type = type;
            return;
        }
        fields.Add(new Field(title, value, type));
    }

    public bool Remove(string title) =>
        fields.RemoveAll(f => string.Equals(f.Title, title, StringComparison.Ordinal)) > 0;

    /// <summary>The integer a field holds, or <paramref name="fallback"/> when it is missing or not a whole number.</summary>
    public int GetInt(string title, int fallback = 0) =>
        int.TryParse(
            Get(title),
            System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture,
            out var number
        )
            ? number
            : fallback;

    /// <summary>
    /// The text of a field in a language: the field "<paramref name="title"/> <paramref name="language"/>" (or just the
    /// language code for the line text) when it has text, else the field itself.
    /// </summary>
    public string? GetLocalized(string title, string language)
    {
        if (language.Length > 0)
        {
            var localizedTitle = title == FieldNames.DialogueText ? language : title + " " + language;
            if (Get(localizedTitle) is { Length: > 0 } localized)
                return localized;
        }
        return Get(title);
    }

    public FieldList Copy()
    {
        var copy = new FieldList();
        foreach (var field in fields)
            copy.fields.Add(field.Copy());
        return copy;
    }
}
