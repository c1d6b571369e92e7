/*
 * Turns a line the chat has shown into a flat record, and that record into JSON text and back.
 * From copies the values out of the running conversation, SaveGameManager stores the text of
 * ToJson under an indexed key, and FromJson rebuilds the record when the game loads. The field
 * names double as the JSON keys, so renaming a field makes lines already stored lose that value:
 * it reads back as 0, null or false. SaveGameManager treats two records with the same entryId and
 * dialogueText as one line.
 */
using System.Text;
using System.Text.Json;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Game.Chat.Economy.Conversations;

namespace Tovenard.Game.Foundation.Save;

/// <summary>
/// One line the chat has shown, as kept for redrawing the chat after a relaunch. The speaker and listener records
/// are not stored and are null after a load.
/// </summary>
public sealed class DialogueHistoryEntry
{
    public int entryId;
    public int conversationId;
    public int actorId;
    public string? actorName;
    public string? dialogueText;
    public string? backgroundType;
    public int day;
    public int hp;
    public int power;
    public int cash;
    public int diamond;
    public int reputation;
    public bool isSpeechBubble;
    public Actor? speakerInfo;
    public Actor? coversant;

    /// <summary>The history entry of a spoken line in the conversation the engine runs now.</summary>
    public static DialogueHistoryEntry From(Line line, int conversationId)
    {
        var fields = line.Entry.Fields;
        // Read once because it feeds two fields: the stored background type and isSpeechBubble,
        // which is true only for the exact text "actor".
        var background = fields.Get("ENTRY-BG");
        // An empty name falls back to the speaker record's name, but only for an actor id above 0;
        // otherwise actorName stays null.
        var name = line.SpeakerName;
        return new DialogueHistoryEntry
        {
            entryId = line.Entry.Id,
            conversationId = conversationId,
            actorId = line.Entry.ActorId,
            actorName =
                name.Length > 0 ? name
                : line.Entry.ActorId > 0 ? line.Speaker?.Name
                : null,
            dialogueText = line.Text,
            backgroundType = background,
            day = fields.GetInt("DAY"),
            hp = fields.GetInt("HP"),
            power = fields.GetInt("POWER"),
            cash = fields.GetInt("CASH"),
            // The gem change the line really applies: a bought option's line shows its price, not the authored value.
            diamond =
                fields.Has("DIAMOND") && !Growth.HMFirstFreeChoice.IsWaived(line.Entry)
                    ? VornEconomyRuntime.GemLineDelta(line.Entry, fields.GetInt("DIAMOND"))
                    : 0,
            reputation = fields.GetInt("REPUTATION"),
            isSpeechBubble = background == "actor",
            speakerInfo = line.Speaker,
            coversant = line.Listener,
        };
    }

    /// <summary>The stored form: one compact JSON object with its thirteen keys in a fixed order.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes its last bytes into the
        // buffer; read any earlier, the text could be cut short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber(nameof(entryId), entryId);
            json.WriteNumber(nameof(conversationId), conversationId);
            json.WriteNumber(nameof(actorId), actorId);
            // A null string is written as JSON null, so the key is still present and Text turns it
            // back into null.
            json.WriteString(nameof(actorName), actorName);
            json.WriteString(nameof(dialogueText), dialogueText);
            json.WriteString(nameof(backgroundType), backgroundType);
            json.WriteNumber(nameof(day), day);
            json.WriteNumber(nameof(hp), hp);
            json.WriteNumber(nameof(power), power);
            json.WriteNumber(nameof(cash), cash);
            json.WriteNumber(nameof(diamond), diamond);
            json.WriteNumber(nameof(reputation), reputation);
            json.WriteBoolean(nameof(isSpeechBubble), isSpeechBubble);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <exception cref="JsonException">The text is not a stored line.</exception>
    public static DialogueHistoryEntry FromJson(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        // Text such as 5 or [] parses without error, so the kind is checked here. Throwing
        // JsonException lets LoadConversationData handle it in the same catch as malformed text.
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("A stored line is a JSON object.");
        // A missing key or a value of another kind gives 0: "hp":"5" reads as 0, and a line stored
        // without "hp" still loads.
        int Number(string key) =>
            root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetInt32() : 0;
        // Null stands for a missing key, a JSON null and a value of another kind, while a stored
        // empty string stays empty.
        string? Text(string key) =>
            root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String
                ? value.GetString()
                : null;
        return new DialogueHistoryEntry
        {
            entryId = Number(nameof(entryId)),
            conversationId = Number(nameof(conversationId)),
            actorId = Number(nameof(actorId)),
            actorName = Text(nameof(actorName)),
            dialogueText = Text(nameof(dialogueText)),
            backgroundType = Text(nameof(backgroundType)),
            day = Number(nameof(day)),
            hp = Number(nameof(hp)),
            power = Number(nameof(power)),
            cash = Number(nameof(cash)),
            diamond = Number(nameof(diamond)),
            reputation = Number(nameof(reputation)),
            isSpeechBubble =
                root.TryGetProperty(nameof(isSpeechBubble), out var bubble) && bubble.ValueKind == JsonValueKind.True,
        };
    }
}
