/*
 * Carries one dialogue entry from JSON into DialogueHelper.BuildEntry, which reads null texts as
 * empty and null lists as having no items.
 */
using System.Text.Json.Serialization;

namespace Tovenard.Dialogue.Import;

internal sealed class ExportedDialogueEntry
{
    /// <summary>
    /// An entry with id 0 keeps Rebuild from adding its own START entry; a missing key also reads
    /// as 0.
    /// </summary>
    [JsonPropertyName("id")]
    public int Id { get; set; }

    [JsonPropertyName("actorName")]
    public string? ActorName { get; set; }

    [JsonPropertyName("conversantName")]
    public string? ConversantName { get; set; }

    /// <summary>
    /// Also becomes the entry's title, cut to 40 characters: a 50-character line loses its last 10
    /// there.
    /// </summary>
    [JsonPropertyName("dialogueText")]
    public string? DialogueText { get; set; }

    [JsonPropertyName("menuText")]
    public string? MenuText { get; set; }

    [JsonPropertyName("sequence")]
    public string? Sequence { get; set; }

    [JsonPropertyName("conditionsString")]
    public string? Conditions { get; set; }

    [JsonPropertyName("userScript")]
    public string? Script { get; set; }

    [JsonPropertyName("isRoot")]
    public bool IsRoot { get; set; }

    [JsonPropertyName("isGroup")]
    public bool IsGroup { get; set; }

    [JsonPropertyName("sceneEventGuid")]
    public string? SceneEventGuid { get; set; }

    [JsonPropertyName("onExecuteCalls")]
    public List<ExportedPersistentCall>? OnExecuteCalls { get; set; }

    [JsonPropertyName("outgoingLinks")]
    public List<ExportedLink>? Links { get; set; }

    /// <summary>
    /// Set after the dialogue, menu and sequence texts but before the event guid; blank titles are
    /// skipped.
    /// </summary>
    [JsonPropertyName("customFields")]
    public List<ExportedField>? CustomFields { get; set; }
}
