using System.Globalization;
using Tovenard.Dialogue.Data;

namespace Tovenard.Authoring.Chapters;

/// <summary>
/// Writes the fields and effects of a chapter's entries as the chat, the older price flow and the economy read them.
/// Chapters 1 to 3 use the older flags and counter fields; typed chapters the economy's fields and scripts.
/// </summary>
internal sealed class EntryFieldWriter(Screenplay play, int conversationId, Actor hero)
{
    private const int TitleLength = 40;
    private const string PhoneActionPrefix = "phone_";

    private bool chapterAnnounced;

    /// <summary>Writes what every shown line has; answers its voice key, or null when it has no words to voice.</summary>
    public string? Line(DialogueEntry entry, string text, LineDirections directions, Actor speaker)
    {
        SetText(entry, text);
        if (directions.Image is { } image)
            entry.Fields.Set(EntryFields.Image, image);
        else if (directions.MessageFrom is { } sender)
            entry.Fields.Set(EntryFields.Message, sender);
        else
            entry.Fields.Set(EntryFields.Background, EntryFields.SpeakerBackground);
        var holdsPhone = (directions.Actions ?? []).Any(a => a.StartsWith(PhoneActionPrefix, StringComparison.Ordinal));
        if (speaker == hero && holdsPhone)
            entry.Fields.Set(EntryFields.Phone, "true", FieldType.Boolean);
        SetNumber(entry, EntryFields.Progress, directions.Progress > 0 ? directions.Progress : 1);
        if (!chapterAnnounced)
            SetNumber(entry, EntryFields.ChapterNumber, play.Chapter);
        chapterAnnounced = true;
        if (directions.Game is { } game)
        {
            entry.Fields.Set(EntryFields.MiniGame, game);
            if (directions.GameAtStart)
                entry.Fields.Set(EntryFields.MiniGameAtStart, "true", FieldType.Boolean);
        }
        if (!text.Any(char.IsLetterOrDigit))
            return null;
        var voice = ChapterNames.VoiceKey(play.Chapter, entry.Id);
        entry.Fields.Set(EntryFields.VoiceKey, voice);
        return voice;
    }

    /// <summary>
    /// Writes the translations of an entry's text, each under its language: the line's field named by the language
    /// code, or with <paramref name="menu"/> the button's "Menu Text" twin. The male hero's wording is left to the
    /// hero's line table, which swaps it in.
    /// </summary>
    public static void Translations(DialogueEntry entry, IReadOnlyDictionary<string, string> translations, bool menu)
    {
        foreach (var (code, text) in translations)
            if (!code.EndsWith(Strings.TranslatedTexts.MaleSuffix, StringComparison.Ordinal))
                entry.Fields.Set(menu ? FieldNames.MenuText + " " + code : code, text, FieldType.Localization);
    }

    /// <summary>The "Gems spent" line that charges a gem option: its bubble takes the gems.</summary>
    public void GemsNotice(DialogueEntry entry, int amount)
    {
        SetText(entry, EntryFields.GemsText);
        SetNumber(entry, StatNames.Gems, -amount);
    }

    /// <summary>
    /// Chapters 1 to 3 change their counters through fields the bubble applies. Typed chapters change their stats in
    /// a script that runs once per save; the outcome of an option always records itself, to claim its choice group.
    /// </summary>
    public void Changes(DialogueEntry entry, IReadOnlyDictionary<string, int> changes, bool isOutcome)
    {
        var scripted = new List<(string, int)>();
        foreach (var (name, change) in changes)
        {
            var stat = StatNames.Of(name);
            if (play.Typed && stat != StatNames.Gems)
                scripted.Add((stat, change));
            else
                SetNumber(entry, stat, change);
        }
        if (scripted.Count > 0 || isOutcome)
            entry.Script = ChapterScripts.Then(
                entry.Script,
                ChapterScripts.OutcomeOnce(conversationId, entry.Id, scripted)
            );
    }

    /// <summary>
    /// The price of a response: the economy's fields in a typed chapter, else the older flags; and in both, which
    /// choice of the chapter and which of its options it is, as the choice's analytics report it.
    /// </summary>
    public void Price(DialogueEntry response, Price? price, int choiceGroup, int option)
    {
        SetNumber(response, EntryFields.ChoiceGroup, choiceGroup);
        SetNumber(response, EntryFields.ChoiceIndex, option);
        if (play.Typed)
        {
            response.Fields.Set(EntryFields.PayKind, TypedKind(price));
            if (price is { Kind: PriceKind.Stat, Stat: { } stat })
            {
                response.Fields.Set(EntryFields.PayStat, StatNames.Of(stat));
                SetNumber(response, EntryFields.PayAmount, price.Amount);
            }
            return;
        }
        switch (price)
        {
            case { Kind: PriceKind.Ad }:
                response.Fields.Set(EntryFields.PaidByAd, "true", FieldType.Boolean);
                break;
            case { Kind: PriceKind.Gems or PriceKind.Stat }:
                var stat = price.Kind == PriceKind.Gems ? StatNames.Gems : StatNames.Of(price.Stat!);
                response.Fields.Set(EntryFields.PaidByPrefix + stat, "true", FieldType.Boolean);
                SetNumber(response, stat, -price.Amount);
                break;
        }
    }

    private static string TypedKind(Price? price) =>
        price?.Kind switch
        {
            null => "free",
            PriceKind.Stat => "stat",
            PriceKind.Gems => "gems",
            _ => "rv",
        };

    // Titled as a downloaded entry would be, so that the published file reads back to the same fields.
    private static void SetText(DialogueEntry entry, string text)
    {
        entry.DialogueText = text;
        entry.Title = text.Length > TitleLength ? text[..TitleLength] : text;
    }

    private static void SetNumber(DialogueEntry entry, string field, int value) =>
        entry.Fields.Set(field, value.ToString(CultureInfo.InvariantCulture), FieldType.Number);
}
