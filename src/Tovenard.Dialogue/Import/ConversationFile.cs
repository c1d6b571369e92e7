using System.Text.Json;
using Tovenard.Dialogue.Data;

namespace Tovenard.Dialogue.Import;

/// <summary>
/// Writes conversations in the downloadable form that <see cref="DialogueHelper"/> reads, so that a published
/// file rebuilds them as they stand. The same conversations give the same text.
/// </summary>
public static class ConversationFile
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>A file holding <paramref name="conversations"/> of <paramref name="database"/>, in that order.</summary>
    public static string Write(DialogueDatabase database, IEnumerable<Conversation> conversations) =>
        JsonSerializer.Serialize(
            new ExportedDatabase
            {
                Conversations = [.. conversations.Select(c => ConversationExporter.Export(database, c))],
                SceneEvents = [],
            },
            Indented
        );
}
