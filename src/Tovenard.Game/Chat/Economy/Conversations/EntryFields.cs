using Tovenard.Dialogue.Data;

namespace Tovenard.Game.Chat.Economy.Conversations;

/// <summary>The custom fields of a dialogue entry that the economy reads. An absent integer field reads as 0.</summary>
public static class EntryFields
{
    public const string PayKind = "PayKind";
    public const string PayStat = "PayStat";
    public const string PayAmount = "PayN";
    public const string ChoiceGroup = "ChoiceGroup";
    public const string Gems = "DIAMOND";

    /// <summary>The text of a line placed between a gem-priced option and its outcome.</summary>
    public const string GemLineText = "GEMS";

    public static string KindOf(DialogueEntry entry) => entry.Fields.Get(PayKind) ?? "";

    public static bool IsPriced(DialogueEntry entry) => KindOf(entry).Length > 0;

    public static bool IsGemLine(DialogueEntry entry) => entry.DialogueText == GemLineText;
}
