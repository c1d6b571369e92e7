using System.Globalization;
using Tovenard.Dialogue.Data;

namespace Tovenard.Game.Tests.Chat.Economy;

/// <summary>Writes a conversation in a few lines: actor 1 speaks the responses, actor 2 the lines.</summary>
internal sealed class ConversationScript(DialogueDatabase database, int id, string title)
{
    public const int Player = 1;
    public const int Other = 2;

    public Conversation Conversation { get; } = Add(database, id, title);

    private static Conversation Add(DialogueDatabase database, int id, string title)
    {
        var conversation = new Conversation(id)
        {
            Title = title,
            ActorId = Player,
            ConversantId = Other,
        };
        database.Conversations.Add(conversation);
        return conversation;
    }

    public ConversationScript Root(params int[] next)
    {
        var entry = Entry(0, Other, "", next);
        entry.IsRoot = true;
        return this;
    }

    public ConversationScript Line(
        int entryId,
        string text,
        int[] next,
        string script = "",
        params (string, object)[] fields
    )
    {
        Entry(entryId, Other, text, next, script, fields);
        return this;
    }

    public ConversationScript Option(int entryId, string text, int[] next, params (string, object)[] fields)
    {
        Entry(entryId, Player, text, next, "", fields);
        return this;
    }

    /// <summary>An outcome whose effect applies once, as the economy's contract with the scripts asks.</summary>
    public ConversationScript Outcome(int entryId, string text, string effect, params int[] next) =>
        Line(
            entryId,
            text,
            next,
            string.Create(
                CultureInfo.InvariantCulture,
                $"if not VornOutcomeDone({id}, {entryId}) then {effect}; VornOutcomeCommit({id}, {entryId}) end"
            )
        );

    /// <summary>
    /// The economy tests' priced choice, in <paramref name="group"/>: "Pay her." (10) costs <paramref name="gems"/>
    /// through a gem line (20) and ends in "She smiles." (12, HUMANITY +3); "Stand firm." (11) costs 5 CONFIDENCE and
    /// ends in "She nods." (13, CONFIDENCE +1). Both outcomes go on to <paramref name="then"/>.
    /// </summary>
    public ConversationScript PayOrStandFirm(int group, int gems, int then) =>
        Option(10, "Pay her.", [20], ("PayKind", "gems"), ("ChoiceGroup", group))
            .Line(20, "GEMS", [12], "", ("DIAMOND", -gems))
            .Outcome(12, "She smiles.", "Variable['HUMANITY'] = Variable['HUMANITY'] + 3", then)
            .Option(
                11,
                "Stand firm.",
                [13],
                ("PayKind", "stat"),
                ("PayStat", "CONFIDENCE"),
                ("PayN", 5),
                ("ChoiceGroup", group)
            )
            .Outcome(13, "She nods.", "Variable['CONFIDENCE'] = Variable['CONFIDENCE'] + 1", then);

    private DialogueEntry Entry(
        int entryId,
        int actor,
        string text,
        int[] next,
        string script = "",
        (string, object)[]? fields = null
    )
    {
        var entry = new DialogueEntry(entryId, id)
        {
            ActorId = actor,
            ConversantId = actor == Player ? Other : Player,
            DialogueText = text,
            Script = script,
        };
        foreach (var (name, value) in fields ?? [])
            entry.Fields.Set(name, Convert.ToString(value, CultureInfo.InvariantCulture)!);
        foreach (var destination in next)
            entry.Links.Add(new Link(id, entryId, id, destination));
        Conversation.Entries.Add(entry);
        return entry;
    }
}
