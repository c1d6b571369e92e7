using System.Globalization;

namespace Tovenard.Dialogue.Data;

/// <summary>
/// One node of a conversation. Its title, speaker, listener and texts are views on its fields, so a patch that
/// rewrites a field changes what the conversation shows from then on.
/// </summary>
public sealed class DialogueEntry(int id, int conversationId)
{
    public int Id { get; } = id;

    public int ConversationId { get; set; } = conversationId;

    /// <summary>A start node; it passes without being shown.</summary>
    public bool IsRoot { get; set; }

    /// <summary>A node that only groups its children; it passes without being shown.</summary>
    public bool IsGroup { get; set; }

    public FieldList Fields { get; private init; } = new();

    /// <summary>Lua that must be true for this entry to be offered; empty means always.</summary>
    public string Condition { get; set; } = "";

    /// <summary>Lua run each time the entry is entered.</summary>
    public string Script { get; set; } = "";

    /// <summary>The ways on, in the order they are tried and offered.</summary>
    public List<Link> Links { get; private init; } = [];

    /// <summary>Raised each time the entry is entered, after its script.</summary>
    public SceneEvent OnExecute { get; private set; } = new();

    public string Title
    {
        get => Fields.Get(FieldNames.Title) ?? "";
        set => Fields.Set(FieldNames.Title, value);
    }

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

    /// <summary>The line in the default language; null when the entry has no such field.</summary>
    public string? DialogueText
    {
        get => Fields.Get(FieldNames.DialogueText);
        set => Fields.Set(FieldNames.DialogueText, value ?? "", FieldType.Localization);
    }

    public string LineIn(string language) => Fields.GetLocalized(FieldNames.DialogueText, language) ?? "";

    /// <summary>The text of this entry as a response button: its menu text, else its line.</summary>
    public string MenuTextIn(string language) =>
        Fields.GetLocalized(FieldNames.MenuText, language) is { Length: > 0 } menu ? menu : LineIn(language);

    /// <summary>A deep copy: fields and links are new; the on-execute event keeps its listeners.</summary>
    public DialogueEntry Copy() =>
        new(Id, ConversationId)
        {
            IsRoot = IsRoot,
            IsGroup = IsGroup,
            Fields = Fields.Copy(),
            Condition = Condition,
            Script = Script,
            Links = [.. Links],
            OnExecute = OnExecute,
        };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"entry {ConversationId}:{Id}");
}
