/*
 * Checks which text ChapterTexts picks for a chapter's label, teaser, recap and title, from
 * translation tables, a content pack or the chapter record. Tables builds a one-locale English
 * set, OneChapter a list holding just chapter 1, and Packs a source that owns a single chapter.
 * Each test passes these in and compares the returned strings; where no source and no fallback has
 * a text, the result is an empty string and not null.
 */
using Tovenard.Engine.Localisation;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Texts;

namespace Tovenard.Game.Tests.Story;

public sealed class ChapterTextsTests
{
    private const string Table = "Chapters";

    private static Translations Tables(params (string Key, string Text)[] entries)
    {
        var translations = new Translations();
        translations.AddLocale(new Locale("en", "English"));
        var table = new StringTable(Table, "en");
        foreach (var (key, text) in entries)
            table.Add(key, text);
        translations.AddTable(table);
        translations.Select("en");
        return translations;
    }

    private static Levels_SO OneChapter(string title = "First") =>
        Levels_SO.Of(
            new Level
            {
                levelId = 1,
                titleText = title,
                levelCompleteDay = new LocalizedText(Table, "day1"),
                levelCompleteDescription = new LocalizedText(Table, "hook1"),
            }
        );

    private sealed class Packs(int chapter, Dictionary<string, string> texts, string title = "") : IChapterPackTexts
    {
        public bool HasPack(int day) => day == chapter;

        /// <summary>
        /// Ignores the day, so the texts answer for any chapter asked about; a kind with no text
        /// gives an empty string.
        /// </summary>
        public string Text(int day, string kind) => texts.GetValueOrDefault(kind, "");

        public string Title(int day) => day == chapter ? title : "";
    }

    [Fact]
    public void Built_in_chapters_read_their_tables_with_the_recap_falling_back_to_the_teaser()
    {
        var levels = OneChapter();
        var texts = new ChapterTexts(Tables(("day1", "Day One"), ("hook1", "Trouble comes.")));

        Assert.Equal("Day One", texts.LevelText(levels, 1, ChapterTextKind.Label));
        Assert.Equal("Trouble comes.", texts.LevelText(levels, 1, ChapterTextKind.Teaser));
        // No recap entry exists in the table, so the teaser is used.
        Assert.Equal("Trouble comes.", texts.LevelText(levels, 1, ChapterTextKind.Recap));
        Assert.Equal("", texts.LevelText(levels, 1, "title"));
        // Numbers on either side of the one-chapter list give empty text and no exception.
        Assert.Equal("", texts.LevelText(levels, 0, ChapterTextKind.Label));
        Assert.Equal("", texts.LevelText(levels, 2, ChapterTextKind.Label));
    }

    [Fact]
    public void The_male_heros_variant_wins_only_when_it_has_text()
    {
        var levels = OneChapter();
        // The _jim suffix marks the male variant. The teaser's has text and wins; the recap's is
        // empty, so the plain recap is used, and not the teaser, which would read He waits.
        var tables = Tables(
            ("hook1", "She waits."),
            ("hook1_jim", "He waits."),
            ("level_complete_screen_recap_hm_day1", "She left."),
            ("level_complete_screen_recap_hm_day1_jim", "")
        );

        Assert.Equal(
            "He waits.",
            new ChapterTexts(tables, maleHero: true).LevelText(levels, 1, ChapterTextKind.Teaser)
        );
        Assert.Equal("She waits.", new ChapterTexts(tables).LevelText(levels, 1, ChapterTextKind.Teaser));
        Assert.Equal("She left.", new ChapterTexts(tables, maleHero: true).LevelText(levels, 1, ChapterTextKind.Recap));
    }

    [Fact]
    public void Pack_chapters_read_their_pack_and_fall_back_to_the_title()
    {
        // Chapter 12 is not in the list and its pack has no texts, so label and teaser become a
        // title made from the number while the recap stays empty.
        var empty = new ChapterTexts(null, new Packs(12, []));
        Assert.Equal("Chapter 12", empty.LevelText(OneChapter(), 12, ChapterTextKind.Label));
        Assert.Equal("Chapter 12", empty.LevelText(OneChapter(), 12, ChapterTextKind.Teaser));
        Assert.Equal("", empty.LevelText(OneChapter(), 12, ChapterTextKind.Recap));

        var titled = new ChapterTexts(null, new Packs(1, []));
        Assert.Equal("First", titled.LevelText(OneChapter(), 1, ChapterTextKind.Label));

        // A pack with only a teaser lends it to the recap.
        var hooked = new ChapterTexts(null, new Packs(1, new() { [ChapterTextKind.Teaser] = "A storm." }));
        Assert.Equal("A storm.", hooked.LevelText(OneChapter(), 1, ChapterTextKind.Recap));
    }

    [Fact]
    public void A_pack_chapter_is_named_by_its_pack_and_not_by_its_records_chapter_number()
    {
        var levels = OneChapter("Chapter 1");
        Assert.Equal("Night Shift", new ChapterTexts(null, new Packs(1, [], "Night Shift")).Title(levels, 1));
        // An untitled pack leaves the record's title in place.
        Assert.Equal("Chapter 1", new ChapterTexts(null, new Packs(1, [])).Title(levels, 1));
        // A built-in chapter keeps its record's title, whatever a pack for another chapter is called.
        Assert.Equal("First", new ChapterTexts(null, new Packs(2, [], "Night Shift")).Title(OneChapter(), 1));
        Assert.Equal("", new ChapterTexts(null).Title(OneChapter(), 2));
    }
}
