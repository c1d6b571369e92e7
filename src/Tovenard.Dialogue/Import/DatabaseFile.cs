using System.Text.Json;
using Tovenard.Dialogue.Data;

namespace Tovenard.Dialogue.Import;

/// <summary>
/// Reads and writes a whole dialogue database as JSON: actors with their ids and fields, story variables in order,
/// and conversations. The form carries a version; a file of a newer version is refused rather than misread.
/// </summary>
public static class DatabaseFile
{
    public const int FormatVersion = 1;

    /// <summary>The asset type under which catalogs list saved databases.</summary>
    public const string AssetType = "dialogue";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Lets the content catalog load saved databases from bundles.</summary>
    public static void RegisterDecoder(Tovenard.Engine.Assets.AssetDecoders decoders) =>
        decoders.Register(AssetType, (bytes, _) => Read(System.Text.Encoding.UTF8.GetString(bytes)));

    public static string Write(DialogueDatabase database)
    {
        var saved = new SavedDatabase
        {
            FormatVersion = FormatVersion,
            Name = database.Name,
            Actors =
            [
                .. database.Actors.Select(a => new SavedActor
                {
                    Id = a.Id,
                    Fields = [.. a.Fields.All.Select(ConversationExporter.Export)],
                }),
            ],
            Variables =
            [
                .. database.Variables.Select(v => new SavedVariable
                {
                    Name = v.Name,
                    Value = JsonSerializer.SerializeToElement(v.InitialValue),
                }),
            ],
            Conversations = [.. database.Conversations.Select(c => ConversationExporter.Export(database, c))],
        };
        return JsonSerializer.Serialize(saved, Indented);
    }

    /// <summary>The database the text holds; throws <see cref="InvalidDataException"/> when it cannot be read.</summary>
    public static DialogueDatabase Read(string json)
    {
        SavedDatabase? saved;
        try
        {
            saved = JsonSerializer.Deserialize<SavedDatabase>(json);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"Unreadable dialogue database: {exception.Message}", exception);
        }
        if (saved is null)
            throw new InvalidDataException("Empty dialogue database.");
        if (saved.FormatVersion > FormatVersion)
            throw new InvalidDataException(
                $"Dialogue database of format {saved.FormatVersion}; this game reads up to {FormatVersion}."
            );
        var database = new DialogueDatabase(saved.Name ?? "");
        foreach (var savedActor in saved.Actors ?? [])
        {
            var actor = new Actor(savedActor.Id, "");
            foreach (var field in savedActor.Fields ?? [])
                if (!string.IsNullOrEmpty(field.Title))
                    actor.Fields.Set(field.Title, field.Value ?? "", DialogueHelper.ParseFieldType(field.Type));
            database.Actors.Add(actor);
        }
        foreach (var variable in saved.Variables ?? [])
            if (!string.IsNullOrEmpty(variable.Name) && ValueOf(variable.Value) is { } value)
                database.Variables.Add(new DialogueVariable(variable.Name, value));
        foreach (var conversation in saved.Conversations ?? [])
            DialogueHelper.Rebuild(database, conversation);
        return database;
    }

    private static object? ValueOf(JsonElement element) =>
        element.ValueKind switch
        {
            JsonValueKind.Number => element.GetDouble(),
            JsonValueKind.String => element.GetString(),
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => null,
        };
}
