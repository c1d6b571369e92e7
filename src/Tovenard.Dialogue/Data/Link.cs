namespace Tovenard.Dialogue.Data;

/// <summary>A way from one entry to the next, possibly into another conversation.</summary>
public sealed record Link(
    int OriginConversationId,
    int OriginEntryId,
    int DestinationConversationId,
    int DestinationEntryId,
    bool IsConnector = false
);
