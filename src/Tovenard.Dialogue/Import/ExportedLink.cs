/*
 * Carries one outgoing link into the Link that DialogueHelper.BuildEntry creates, with ids passed
 * on unchanged; an end is a conversation id plus an entry id.
 */
using System.Text.Json.Serialization;

namespace Tovenard.Dialogue.Import;

internal sealed class ExportedLink
{
    [JsonPropertyName("originConversationID")]
    public int OriginConversationId { get; set; }

    [JsonPropertyName("originDialogueID")]
    public int OriginEntryId { get; set; }

    [JsonPropertyName("destinationConversationID")]
    public int DestinationConversationId { get; set; }

    [JsonPropertyName("destinationDialogueID")]
    public int DestinationEntryId { get; set; }

    [JsonPropertyName("isConnector")]
    public bool IsConnector { get; set; }
}
