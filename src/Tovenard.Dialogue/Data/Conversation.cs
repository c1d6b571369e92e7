using System.Globalization;

namespace Tovenard.Dialogue.Data;

/// <summary>A titled graph of entries; entry 0 is where it starts unless a caller names another.</summary>
public sealed class Conversation(int id)
{
    public int Id { get; } = id;

    public FieldList Fields { get; private init; } = new();

    public List<DialogueEntry> Entries { get; private init; } = [];

    public string Title
    {
        get => Fields.Get(FieldNames.Title) ?? "";
        set => Fields.Set(FieldNames.Title, value);
    }

    public string Description
    {
        get => Fields.Get(FieldNames.Description) ?? "";
        set => Fields.Set(FieldNames.Description, value);
    }

    /// <summary>The player's side of the conversation; entries of this actor are offered as responses.</summary>
    public int ActorId
    {
        get => Fields.GetInt(FieldNames.Actor);
        set => Fields.Set(FieldNames.Actor, value.ToString(CultureInfo.InvariantCulture), FieldType.Actor);
    }

    public int ConversantId
    {
        get => Fields.GetInt(FieldNames.Conversant);
        set => Fields.Set(FieldNames.Conversant, value.ToString(CultureInfo.InvariantCulture), FieldType.Actor);
    }

    /// <summary>The first entry with that id, or null.</summary>
    public DialogueEntry? GetEntry(int entryId)
    {
        foreach (var entry in Entries)
            if (entry.Id == entryId)
                return entry;
        return null;
    }

    public Conversation Copy() => new(Id) { Fields = Fields.Copy(), Entries = [.. Entries.Select(e => e.Copy())] };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"'{Title}' ({Id})");
}
