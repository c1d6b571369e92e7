/*
 * Maps downloaded conversation JSON onto plain objects through System.Text.Json. The root lists
 * conversations and scene events; a conversation lists its entries, and an entry carries its
 * links, custom fields and listener calls. Speakers and call targets are given by name, while
 * links point by conversation and entry id.
 */
using System.Text.Json.Serialization;

namespace Tovenard.Dialogue.Import;

// The JSON form of downloaded conversations. Keys are the property names as written; missing keys keep defaults.

internal sealed class ExportedDatabase
{
    /// <summary>
    /// The initializer covers just a missing key; an explicit JSON null overwrites it, so a reader
    /// still has to test for null.
    /// </summary>
    [JsonPropertyName("conversations")]
    public List<ExportedConversation>? Conversations { get; set; } = [];

    [JsonPropertyName("sceneEvents")]
    public List<ExportedSceneEvent>? SceneEvents { get; set; } = [];
}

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

    [JsonPropertyName("dialogueEntries")]
    public List<ExportedEntry>? Entries { get; set; } = [];
}

internal sealed class ExportedEntry
{
    /// <summary>
    /// A missing id reads as 0, so it cannot be told apart from a written 0.
    /// </summary>
    [JsonPropertyName("id")]
    public int Id { get; set; }

    [JsonPropertyName("actorName")]
    public string? ActorName { get; set; }

    [JsonPropertyName("conversantName")]
    public string? ConversantName { get; set; }

    [JsonPropertyName("dialogueText")]
    public string? DialogueText { get; set; }

    [JsonPropertyName("menuText")]
    public string? MenuText { get; set; }

    [JsonPropertyName("sequence")]
    public string? Sequence { get; set; }

    /// <summary>
    /// The key, not the property name, ties the value to the file: change the key and existing
    /// files read as null here.
    /// </summary>
    [JsonPropertyName("conditionsString")]
    public string? Conditions { get; set; }

    [JsonPropertyName("userScript")]
    public string? Script { get; set; }

    [JsonPropertyName("isRoot")]
    public bool IsRoot { get; set; }

    [JsonPropertyName("isGroup")]
    public bool IsGroup { get; set; }

    /// <summary>
    /// Kept as text, so a malformed guid does not fail the read.
    /// </summary>
    [JsonPropertyName("sceneEventGuid")]
    public string? SceneEventGuid { get; set; }

    /// <summary>
    /// Has no initializer, so a missing key gives null here, where the list in ExportedSceneEvent
    /// starts empty.
    /// </summary>
    [JsonPropertyName("onExecuteCalls")]
    public List<ExportedCall>? OnExecuteCalls { get; set; }

    [JsonPropertyName("outgoingLinks")]
    public List<ExportedLink>? Links { get; set; }

    [JsonPropertyName("customFields")]
    public List<ExportedField>? CustomFields { get; set; }
}

/// <summary>
/// Each end is a conversation id plus an entry id, so a link can cross conversations, for example
/// from 3/7 to 5/0.
/// </summary>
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

internal sealed class ExportedField
{
    [JsonPropertyName("title")]
    public string? Title { get; set; }

    [JsonPropertyName("value")]
    public string? Value { get; set; }

    /// <summary>
    /// A type given by number has to be quoted in the file, since an unquoted one fails the whole
    /// read.
    /// </summary>
    [JsonPropertyName("type")]
    public string? Type { get; set; }
}

internal sealed class ExportedSceneEvent
{
    [JsonPropertyName("guid")]
    public string? Guid { get; set; }

    [JsonPropertyName("onExecuteCalls")]
    public List<ExportedCall>? Calls { get; set; } = [];
}

/// <summary>
/// Missing arguments read as 0, false or null, so the values alone do not show which one the file
/// wrote.
/// </summary>
internal sealed class ExportedCall
{
    [JsonPropertyName("methodName")]
    public string? MethodName { get; set; }

    [JsonPropertyName("targetName")]
    public string? TargetName { get; set; }

    [JsonPropertyName("argumentMode")]
    public string? ArgumentMode { get; set; }

    [JsonPropertyName("argumentInt")]
    public int ArgumentInt { get; set; }

    [JsonPropertyName("argumentFloat")]
    public float ArgumentFloat { get; set; }

    [JsonPropertyName("argumentString")]
    public string? ArgumentString { get; set; }

    [JsonPropertyName("argumentBool")]
    public bool ArgumentBool { get; set; }

    [JsonPropertyName("argumentObjectName")]
    public string? ArgumentObjectName { get; set; }
}
