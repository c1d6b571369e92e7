namespace Tovenard.Dialogue.Data;

/// <summary>One named value of an entry, conversation or actor. Names are case-sensitive.</summary>
public sealed class Field(string title, string value, FieldType type)
{
    public string Title { get; } = title;

    public string Value { get; set; } = value;

    public FieldType Type { get; set; } = type;

    public Field Copy() => new(Title, Value, Type);
}
