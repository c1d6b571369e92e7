using System.Globalization;

namespace Tovenard.Dialogue.Data;

/// <summary>A character who speaks or listens, with a default portrait and numbered alternatives.</summary>
public sealed class Actor(int id, string name)
{
    public int Id { get; } = id;

    public FieldList Fields { get; private init; } = NewFields(name);

    public string Name
    {
        get => Fields.Get(FieldNames.Name) ?? "";
        set => Fields.Set(FieldNames.Name, value);
    }

    /// <summary>The picture shown beside this actor's lines; null when the actor has none.</summary>
    public EngineObject? Portrait { get; set; }

    /// <summary>Further portraits, numbered from 1 by content.</summary>
    public List<EngineObject?> AlternatePortraits { get; private init; } = [];

    /// <summary>The portrait with that number (1 and up), or the default one when there is no such alternative.</summary>
    public EngineObject? PortraitNumbered(int number) =>
        number >= 1 && number <= AlternatePortraits.Count ? AlternatePortraits[number - 1] ?? Portrait : Portrait;

    /// <summary>The name to show: the display name in that language, else the name.</summary>
    public string DisplayName(string language) =>
        Fields.GetLocalized(FieldNames.DisplayName, language) is { Length: > 0 } display ? display : Name;

    public Actor Copy() =>
        new(Id, "")
        {
            Fields = Fields.Copy(),
            Portrait = Portrait,
            AlternatePortraits = [.. AlternatePortraits],
        };

    private static FieldList NewFields(string name)
    {
        var fields = new FieldList();
        fields.Set(FieldNames.Name, name);
        fields.Set(FieldNames.DisplayName, name);
        return fields;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} ({Id})");
}
