using System.Globalization;
using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Sound;
using Tovenard.Authoring.Strings;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Audio;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Data;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Screens;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Selection;
using Tovenard.Game.Story.Texts;

namespace Tovenard.Authoring.Data;

/// <summary>
/// Saves the story's data assets from the compiled chapters: the root data "GameSO", the story selection, the story
/// root "StorySo" and what it names — the chapter list with one record per chapter (its day, its music, and its
/// database when that ships) and the coming-soon day last, the seasons, the player's portraits and the bundle
/// configuration, and the string table of the chapters' texts. All of it ships.
/// </summary>
public sealed class StoryDataStep : IBuildStep
{
    public const string GameKey = "GameSO";
    public const string StoryKey = "StorySo";
    public const string LevelsKey = "story/levels";
    public const string SeasonsKey = "story/seasons";
    public const string PlayerPortraitsKey = "story/player-portraits";
    public const string BundlesKey = "story/bundles";

    /// <summary>The string table of every chapter's label, teaser and recap.</summary>
    public const string ChapterTable = ChapterTexts.Table;

    /// <summary>The chapter table's translations, by their English, in the strings folder.</summary>
    public const string ChapterTranslationsFile = "chapters.yaml";

    /// <summary>The screens' captions, by their English, in the strings folder; the table is the screens' own.</summary>
    public const string ScreenTranslationsFile = "screens.yaml";

    /// <summary>The download screen's texts, by their English, in the strings folder; the table is the screen's own.</summary>
    public const string DownloadTranslationsFile = "downloads.yaml";

    /// <summary>A chapter's label in English; "{0}" is its number.</summary>
    public const string LabelFormat = "Chapter {0}";

    /// <summary>The day shown when the saved chapter has no content yet; the last entry of the chapter list.</summary>
    public const string ComingSoonDayKey = "story/coming-soon";

    public const string ComingSoonTitle = "Coming soon";
    public const string StoryId = "gallowmark";
    public const string Bundle = "story";

    /// <summary>The portrait the chat shows for the player's own lines, whichever look is chosen.</summary>
    public const string PlayerPortrait = "GMK_Elena";

    public string Name => "story-data";

    public IReadOnlyList<string> Needs => [ChapterStep.StepName];

    public static string Folder(BuildOptions options) => Path.Combine(options.WorkFolder, "story-data");

    /// <summary>The catalog key of a chapter's day scene, such as "chapter-02/day".</summary>
    public static string DayKey(int chapter) => ChapterNames.ContentLabel(chapter) + "/day";

    public static string LevelKey(int chapter) => $"{LevelsKey}/{ChapterNames.Chapter(chapter)}";

    public static string TranslationsPath(BuildOptions options) =>
        Path.Combine(options.StringsFolder, ChapterTranslationsFile);

    public static string ScreenTranslationsPath(BuildOptions options) =>
        Path.Combine(options.StringsFolder, ScreenTranslationsFile);

    public static string DownloadTranslationsPath(BuildOptions options) =>
        Path.Combine(options.StringsFolder, DownloadTranslationsFile);

    public IReadOnlyList<string> Inputs(BuildOptions options) =>
        [
            .. ChapterNeeds.Files(options),
            TranslationsPath(options),
            ScreenTranslationsPath(options),
            DownloadTranslationsPath(options),
        ];

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var all = ChapterNeeds.Read(options).Sheets;
        // Pack chapters join the list in the game, when their packs arrive.
        var sheets = all.Where(s => !s.Pack).ToList();
        var content = new SavedContent(Folder(options));
        void Save(string key, DataAsset asset) => content.SaveAsset(key, asset, Bundle, [], ships: true);

        var levels = new Levels_SO();
        foreach (var sheet in sheets)
        {
            var record = new LevelSO($"Level_{ChapterNames.Chapter(sheet.Chapter)}", ChapterRecord(sheet, content));
            Save(LevelKey(sheet.Chapter), record);
            levels._levels.Add(record);
        }
        var comingSoon = new LevelSO("Level_ComingSoon", ComingSoonRecord(sheets.Count + 1));
        Save($"{LevelsKey}/coming-soon", comingSoon);
        levels._levels.Add(comingSoon);
        Save(LevelsKey, levels);
        Save(SeasonsKey, Seasons(sheets.Count));
        Save(PlayerPortraitsKey, PlayerPortraits(content));
        Save(BundlesKey, Bundles(sheets));
        var translations = ReadTranslations(options, TranslationsPath(options));
        var screenTranslations = ReadTranslations(options, ScreenTranslationsPath(options));
        var downloadTranslations = ReadTranslations(options, DownloadTranslationsPath(options));
        foreach (var language in GameLanguages.All)
        {
            Save(
                StringTableAsset.KeyOf(ChapterTable, language.Locale),
                ChapterStrings(sheets, all[^1].Hook, language, translations)
            );
            Save(
                StringTableAsset.KeyOf(ScreenTexts.Table, language.Locale),
                ScreenStrings(language, screenTranslations)
            );
            Save(
                StringTableAsset.KeyOf(DownloadTexts.Table, language.Locale),
                DownloadStrings(language, downloadTranslations)
            );
        }
        Save(
            StringTableAsset.IndexKey,
            new StringTableIndex
            {
                tables = [ChapterTable, ScreenTexts.Table, DownloadTexts.Table],
                locales = [.. GameLanguages.All.Select(l => new StringTableLocale { code = l.Locale, name = l.Name })],
            }
        );
        Save(
            StoryKey,
            new StorySo
            {
                storyId = StoryId,
                add_ref_levelsData = new(LevelsKey),
                add_ref_playerActorImages_SO = new(PlayerPortraitsKey),
                add_ref_storySeasonData = new(SeasonsKey),
                add_ref_addressableConfigSO = new(BundlesKey),
            }
        );
        Save(GameKey, new GameSO { Name = GameKey, add_storySo = new(StoryKey) });
        Save(
            CurrentStory.SelectionKey,
            new StorySelection_SO
            {
                storyDatas = [new StoryData { story = Story.Gallowmark, add_storySo = new(StoryKey) }],
            }
        );
        return content.Finish();
    }

    private static Level ChapterRecord(CueSheet sheet, SavedContent content) =>
        new()
        {
            levelId = sheet.Chapter,
            titleText = sheet.Title,
            levelCompleteDay = new LocalizedText(ChapterTable, LabelKey(sheet.Chapter)),
            levelCompleteDescription = new LocalizedText(ChapterTable, TeaserKey(sheet.Chapter)),
            addressablePrefab = DayReference.FromKey(DayKey(sheet.Chapter)),
            // A shipped chapter's database ships too, so the list names it; a downloaded one is loaded with its pack.
            dialogueDatabase =
                sheet.Chapter <= ChapterStep.LastShippedChapter
                    ? content.Known(
                        ChapterNames.DatabaseKey(sheet.Chapter),
                        new DialogueDatabase { Name = sheet.ConversationTitle }
                    )
                    : null,
            conversationTitle = sheet.ConversationTitle,
            chapterMusic = content.Known(
                SoundStep.MusicKey(sheet.Music),
                new SoundClip(sheet.Music, [0f], channels: 1, sampleRate: AudioRecording.DefaultSampleRate)
            ),
        };

    private static Level ComingSoonRecord(int chapter) =>
        new()
        {
            levelId = chapter,
            titleText = ComingSoonTitle,
            levelCompleteDay = new LocalizedText(ChapterTable, LabelKey(chapter)),
            levelCompleteDescription = new LocalizedText(ChapterTable, TeaserKey(chapter)),
            addressablePrefab = DayReference.FromKey(ComingSoonDayKey),
        };

    public static string LabelKey(int chapter) => $"chapter_label_{chapter}";

    public static string TeaserKey(int chapter) => $"chapter_teaser_{chapter}";

    /// <summary>
    /// The chapters' texts in one language: a label per chapter, the coming-soon one too; as each chapter's teaser,
    /// the hook the chapter before it ends on, which is what the player carries into it; and each chapter's recap,
    /// shown when it ends. A text without a translation in the language is the English one.
    /// </summary>
    private static StringTableAsset ChapterStrings(
        IReadOnlyList<CueSheet> sheets,
        string lastHook,
        GameLanguages.Language language,
        IReadOnlyDictionary<string, SortedDictionary<string, string>> translations
    )
    {
        var table = EmptyTable(ChapterTable, language);
        string In(string english) =>
            translations.GetValueOrDefault(english)?.GetValueOrDefault(language.Code) is { } translated
                ? translated
                : english;
        void Add(string key, string english)
        {
            if (english.Length > 0)
                table.entries.Add(new StringTableEntry { key = key, value = In(english) });
        }
        var label = In(LabelFormat);
        for (var chapter = 1; chapter <= sheets.Count; chapter++)
            table.entries.Add(
                new StringTableEntry
                {
                    key = LabelKey(chapter),
                    value = string.Format(CultureInfo.InvariantCulture, label, chapter),
                }
            );
        // The end of the written story, wherever the packs take it: its label says so, and it teases what the story
        // last ends on.
        Add(LabelKey(sheets.Count + 1), ComingSoonTitle);
        foreach (var sheet in sheets)
        {
            Add(ChapterTexts.TitleKey(sheet.Chapter), sheet.Title);
            Add(TeaserKey(sheet.Chapter + 1), sheet.Chapter == sheets.Count ? lastHook : sheet.Hook);
            Add(string.Format(CultureInfo.InvariantCulture, ChapterTexts.RecapKeyFormat, sheet.Chapter), sheet.Recap);
        }
        return table;
    }

    /// <summary>The screens' captions in one language, each under its English; one without a translation is English.</summary>
    private static StringTableAsset ScreenStrings(
        GameLanguages.Language language,
        IReadOnlyDictionary<string, SortedDictionary<string, string>> translations
    )
    {
        var table = EmptyTable(ScreenTexts.Table, language);
        foreach (var (english, byLanguage) in translations.OrderBy(t => t.Key, StringComparer.Ordinal))
            table.entries.Add(
                new StringTableEntry { key = english, value = byLanguage.GetValueOrDefault(language.Code) ?? english }
            );
        return table;
    }

    /// <summary>The download screen's texts in one language, under their keys; one without a translation is English.</summary>
    private static StringTableAsset DownloadStrings(
        GameLanguages.Language language,
        IReadOnlyDictionary<string, SortedDictionary<string, string>> translations
    )
    {
        var table = EmptyTable(DownloadTexts.Table, language);
        foreach (var (text, english) in DownloadTexts.Entries())
            table.entries.Add(
                new StringTableEntry
                {
                    key = text.Key,
                    value = translations.GetValueOrDefault(english)?.GetValueOrDefault(language.Code) ?? english,
                }
            );
        return table;
    }

    private static StringTableAsset EmptyTable(string name, GameLanguages.Language language) =>
        new()
        {
            Name = StringTableAsset.KeyOf(name, language.Locale),
            table = name,
            locale = language.Locale,
        };

    /// <summary>The checked translations in a strings file, by their English; none when the file is missing.</summary>
    public static IReadOnlyDictionary<string, SortedDictionary<string, string>> ReadTranslations(
        BuildOptions options,
        string path
    )
    {
        if (!File.Exists(path))
            return new Dictionary<string, SortedDictionary<string, string>>();
        var file = Path.GetRelativePath(options.SourceFolder, path).Replace('\\', '/');
        var mistakes = new List<ScreenplayException>();
        var texts = TranslatedTexts.Read(file, TranslatedTexts.ReadMapping(file, File.ReadAllText(path)), mistakes);
        if (mistakes.Count > 0)
            throw new ChapterMistakes(mistakes);
        return texts;
    }

    private static StorySeasonData Seasons(int chapters) =>
        new()
        {
            storyInfo = new StoryInfo
            {
                storyInfos =
                [
                    new SeasonData
                    {
                        seasonName = "Season 1",
                        seasonKey = StoryInfo.DefaultSeasonKey,
                        day = new Vector2(1, chapters + 1),
                    },
                ],
            },
        };

    private static PlayerActorImages_SO PlayerPortraits(SavedContent content)
    {
        var portrait = content.Known(CastStep.PortraitKey(PlayerPortrait), new Texture(1, 1, PlayerPortrait));
        return new PlayerActorImages_SO
        {
            playerActorImages =
            [
                new PlayerActorImages
                {
                    whiteMan = portrait,
                    blackMan = portrait,
                    whiteMan_phone = portrait,
                    BlackMan_phone = portrait,
                },
            ],
        };
    }

    /// <summary>
    /// One record per chapter: a downloaded chapter needs its label before it plays, and the same label is fetched in
    /// the background while the chapter before it plays.
    /// </summary>
    private static AddressableConfigSO Bundles(IReadOnlyList<CueSheet> sheets) =>
        new()
        {
            m_config = new AddressablesConfig
            {
                version = 1,
                addressableBundles =
                [
                    .. sheets.Select(sheet => new AddressableBundleData
                    {
                        id = ChapterNames.ContentLabel(sheet.Chapter),
                        minLevel = sheet.Chapter,
                        maxLevel = sheet.Chapter,
                        label = ChapterNeeds.Place("chapter", sheet.Chapter).Labels.ToArray(),
                        backgroundLabel = ChapterNeeds.Place("chapter", sheet.Chapter).Labels.ToArray(),
                        titleText = sheet.Title,
                    }),
                ],
            },
        };
}
