/*
 * Carries one conversation from JSON into DialogueHelper.Rebuild, which matches it by id and finds
 * both speakers by name.
 */
using System.Text.Json.Serialization;

namespace Tovenard.Dialogue.Import;

internal sealed class ExportedConversation
{
    [JsonPropertyName("id")]
    public int Id { get; set; }

    [JsonPropertyName("title")]
    public string? Title { get; set; }

    [JsonPropertyName("description")]
    public string? Description { get; set; }

    [JsonPropertyName("actorName")]
    public string? ActorName { get; set; }

    [JsonPropertyName("conversantName")]
    public string? ConversantName { get; set; }

    /// <summary>
    /// A null list imports like an empty one, leaving just the generated START entry.
    /// </summary>
    [JsonPropertyName("dialogueEntries")]
    public List<ExportedDialogueEntry>? Entries { get; set; } = [];
}
