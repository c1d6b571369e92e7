using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovenard.Authoring.Data;
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Sound;
using Tovenard.Authoring.Strings;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Story.Texts;

namespace Tovenard.Authoring.Chapters;

/// <summary>
/// Writes what the game applies to conversations as it prepares a chapter. A chapter of the build takes its title
/// cards and corrected lines from two built-in resources; a chapter that comes as a pack carries them, its line cuts,
/// its texts and the male hero's lines in its pack data, inside the pack asset published under the label "hm_pack".
/// </summary>
public static class ChapterPackFiles
{
    public const string StoryPatchResource = "hm_story_patch.json";
    public const string TitleCardsResource = "hm_title_cards.json";

    /// <summary>The language the screenplays are written in.</summary>
    private const string Written = "en";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private static readonly JsonSerializerOptions PackAsset = new() { IncludeFields = true, WriteIndented = true };

    public static string PackKey(int chapter) => "packs/" + ChapterNames.ContentLabel(chapter);

    /// <summary>The built-in story patch of the chapters in the build: "lines" of conversation, entry and text.</summary>
    public static string StoryPatch(IEnumerable<CompiledChapter> chapters) =>
        new JsonObject
        {
            ["lines"] = new JsonArray([.. chapters.SelectMany(c => PatchLines(c, withConversation: true))]),
        }.ToJsonString(Indented);

    /// <summary>The built-in title cards of the chapters in the build, in every language they are translated into.</summary>
    public static string TitleCards(
        IEnumerable<CompiledChapter> chapters,
        IReadOnlyDictionary<string, SortedDictionary<string, string>> translations
    ) =>
        new JsonObject
        {
            ["cards"] = new JsonArray([.. chapters.SelectMany(c => Cards(c, withConversation: true, translations))]),
        }.ToJsonString(Indented);

    /// <summary>
    /// The pack asset of a chapter that downloads as a pack, with its pack data inside. Its texts are in every
    /// language <paramref name="translations"/> (English → language key → text) has them in.
    /// </summary>
    public static string Pack(
        CompiledChapter chapter,
        string previousHook,
        IReadOnlyDictionary<string, SortedDictionary<string, string>> translations
    )
    {
        var number = chapter.Source.Chapter;
        var label = ChapterNames.ContentLabel(number);
        var pack = new HMChapterPack
        {
            Name = PackKey(number),
            chapter = number,
            conversationTitle = chapter.Conversation.Title,
            dayPrefab = DayNames.DayKey(number),
            database = ChapterNames.DatabaseKey(number),
            music = SoundStep.MusicKey(chapter.Source.Music),
            bundle = new AddressableBundleData
            {
                id = label,
                minLevel = number,
                maxLevel = number,
                label = [.. Publishing.ChapterNeeds.Place("chapter", number).Labels],
                backgroundLabel = [],
                titleText = chapter.Source.Title,
            },
            data = PackData(chapter, previousHook, translations),
        };
        // The pack's own fields alone: an object's run-time identity has no place in published content.
        var written = JsonSerializer.SerializeToNode(pack, PackAsset)!.AsObject();
        foreach (var engineOnly in new[] { "InstanceId", "Name", "IsDestroyed" })
            written.Remove(engineOnly);
        return written.ToJsonString(PackAsset);
    }

    private static string PackData(
        CompiledChapter chapter,
        string previousHook,
        IReadOnlyDictionary<string, SortedDictionary<string, string>> translations
    )
    {
        JsonObject InEveryLanguage(string english, Func<string, string> fill)
        {
            var byLanguage = new JsonObject { [Written] = fill(english) };
            foreach (var (language, text) in translations.GetValueOrDefault(english) ?? [])
                byLanguage[language] = fill(text);
            return byLanguage;
        }
        var number = chapter.Source.Chapter.ToString(CultureInfo.InvariantCulture);
        var texts = new JsonObject
        {
            // Labelled as the chapters of the build are; the pack's title names the chapter beside it.
            [ChapterTextKind.Label] = InEveryLanguage(StoryDataStep.LabelFormat, f => string.Format(f, number)),
            // A chapter's teaser is the hook the chapter before it ends on, as for the chapters of the build.
            [ChapterTextKind.Teaser] = InEveryLanguage(previousHook, t => t),
            [ChapterTextKind.Recap] = InEveryLanguage(chapter.Source.Recap, t => t),
        };
        var maleVoiced = chapter
            .Cues.Clips.SelectMany(c => c.Lines)
            .Where(l =>
                l.Kind == CueKind.Line
                && l.VoiceKey is not null
                && l.Text.Trim().Length > 0
                && Hero.HeroStep.MaleStoryVoices.ContainsKey(l.Speaker)
            )
            .Select(l => (JsonNode)l.VoiceKey!)
            .Distinct();
        var data = new JsonObject
        {
            ["chapter"] = chapter.Source.Chapter,
            ["conv"] = chapter.Conversation.Title,
            ["texts"] = texts,
            ["jim_lines"] = new JsonArray([
                .. chapter.HeroLines.Select(l => new JsonObject
                {
                    ["c"] = "",
                    ["i"] = l.EntryId,
                    ["t"] = l.Text,
                    ["m"] = l.MenuText,
                }),
            ]),
            ["jim_vo"] = new JsonArray([.. maleVoiced]),
            ["story_patch"] = new JsonArray([.. PatchLines(chapter, withConversation: false)]),
            ["cuts"] = new JsonArray([
                .. chapter.Extras.Cuts.Select(c => new JsonObject
                {
                    ["from"] = c.From,
                    ["cut"] = new JsonArray(c.Cut),
                    ["to"] = new JsonArray(c.To),
                }),
            ]),
            ["title_cards"] = new JsonArray([.. Cards(chapter, withConversation: false, translations)]),
        };
        return data.ToJsonString(Indented);
    }

    // A pack's records leave the conversation out: they belong to the pack's own chapter.
    private static IEnumerable<JsonNode> PatchLines(CompiledChapter chapter, bool withConversation) =>
        chapter.Extras.Patches.Select(p =>
        {
            var line = new JsonObject { ["i"] = p.EntryId, ["t"] = p.Text };
            if (withConversation)
                line["c"] = chapter.Conversation.Title;
            return (JsonNode)line;
        });

    // A card reads in each language that translates its title or its line; the other half stays English.
    private static IEnumerable<JsonNode> Cards(
        CompiledChapter chapter,
        bool withConversation,
        IReadOnlyDictionary<string, SortedDictionary<string, string>> translations
    ) =>
        chapter.Extras.Cards.Select(c =>
        {
            var title = translations.GetValueOrDefault(c.Card.Title) ?? [];
            var line = translations.GetValueOrDefault(c.Card.Line) ?? [];
            var text = new JsonObject { [Written] = new JsonArray(c.Card.Title, c.Card.Line) };
            var languages = title.Keys.Union(line.Keys).Where(l => !l.EndsWith(TranslatedTexts.MaleSuffix));
            foreach (var language in languages.Order(StringComparer.Ordinal))
                text[language] = new JsonArray(
                    title.GetValueOrDefault(language, c.Card.Title),
                    line.GetValueOrDefault(language, c.Card.Line)
                );
            var card = new JsonObject { ["i"] = c.EntryId, ["text"] = text };
            if (withConversation)
                card["c"] = chapter.Conversation.Title;
            return (JsonNode)card;
        });
}
