/*
 * Turns the story folder's screenplays into the files the game loads or downloads, in two phases.
 * Run reads, checks and compiles each screenplay while gathering mistakes, and hands over to Write
 * only when there are none. Write then goes through the compiled chapters in chapter order, saves
 * their files, and notes in a PackList how each is delivered: as an asset, a published file or a
 * built-in resource. The tables that span chapters come after that loop, and the PackList is saved
 * last.
 */
using Tovenard.Authoring.Data;
using Tovenard.Authoring.Publishing;
using Tovenard.Dialogue.Import;

namespace Tovenard.Authoring.Chapters;

/// <summary>
/// Reads, checks and compiles every chapter of the story. Writes, per chapter, its saved dialogue database, its
/// downloadable conversation file and its cue sheet, and one table of the male hero's lines. Every mistake of every
/// chapter is reported before the build stops.
/// </summary>
public sealed class ChapterStep(StageVocabulary words) : IBuildStep
{
    /// <summary>
    /// The suffixes follow the conversation's title, so the title decides a chapter's file names in
    /// the step's folder.
    /// </summary>
    public const string DatabaseSuffix = ".dialogue.json";
    public const string ConversationSuffix = ".conversation.json";
    public const string CuesSuffix = ".cues.json";
    public const string PackSuffix = ".pack.json";
    public const string HeroLinesName = "hero-lines.json";

    /// <summary>Chapters up to this one ship with the game, so the story starts without a download.</summary>
    public const int LastShippedChapter = 1;

    /// <summary>The built-in resource the game reads the male hero's lines from.</summary>
    public const string HeroLinesResource = "HMHero/jim_text.json";

    public const string StepName = "chapters";

    public string Name => StepName;

    public IReadOnlyList<string> Needs => [];

    public static string Folder(BuildOptions options) => Path.Combine(options.WorkFolder, "chapters");

    // The chapters' translations give a pack its texts in every language; a source folder may have none.
    public IReadOnlyList<string> Inputs(BuildOptions options) =>
        File.Exists(StoryDataStep.TranslationsPath(options))
            ? [.. ChapterFiles(options), StoryDataStep.TranslationsPath(options)]
            : ChapterFiles(options);

    /// <summary>
    /// Returns the paths written, or throws one ChapterMistakes holding the whole list. Other
    /// exceptions, such as a failed file read, are not caught and end the run at once.
    /// </summary>
    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var compiled = new List<CompiledChapter>();
        var read = new List<Screenplay>();
        var mistakes = new List<ScreenplayException>();
        foreach (var path in ChapterFiles(options))
        {
            // Mistakes name the file relative to the source folder with forward slashes, so a
            // message reads the same on every system.
            var name = Path.GetRelativePath(options.SourceFolder, path).Replace('\\', '/');
            try
            {
                var play = ScreenplayReader.Read(name, File.ReadAllText(path));
                // Added before the check, so a chapter that parses but has problems still counts
                // in the numbering check below.
                read.Add(play);
                var problems = ScreenplayChecker.Check(play, words);
                if (problems.Count > 0)
                    mistakes.AddRange(problems);
                else
                    compiled.Add(ChapterCompiler.Compile(play));
            }
            catch (ScreenplayException mistake)
            {
                mistakes.Add(mistake);
            }
            catch (ChapterMistakes found)
            {
                // Unpacked, so the final list stays flat with one item per mistake.
                mistakes.AddRange(found.Mistakes);
            }
        }
        // Over every chapter that reads, so that a mistake inside one does not show as a gap in the numbering.
        mistakes.AddRange(ChapterSequence.Check(read));
        // Thrown before Write, so a failed run leaves the step's earlier output untouched.
        if (mistakes.Count > 0)
            throw new ChapterMistakes(mistakes);
        // The files come in ordinal name order, where chapter-10 precedes chapter-2. Write needs
        // ascending numbers to find the chapter before a pack.
        return Write(options, [.. compiled.OrderBy(c => c.Source.Chapter)]);
    }

    private static List<string> Write(BuildOptions options, IReadOnlyList<CompiledChapter> chapters)
    {
        var folder = Folder(options);
        var written = new List<string>();
        var pack = new PackList();
        var translations = StoryDataStep.ReadTranslations(options, StoryDataStep.TranslationsPath(options));
        foreach (var chapter in chapters)
        {
            var title = chapter.Conversation.Title;
            // From chapter 2 on, a chapter is downloaded by its label.
            var label = ChapterNames.ContentLabel(chapter.Source.Chapter);
            // The asset's file name must match the one written below. With LastShippedChapter at
            // 1, chapter 1 ships and chapter 2 does not.
            pack.Assets.Add(
                new PackedAsset(
                    ChapterNames.DatabaseKey(chapter.Source.Chapter),
                    DatabaseFile.AssetType,
                    title + DatabaseSuffix,
                    label,
                    [label],
                    Ships: chapter.Source.Chapter <= LastShippedChapter
                )
            );
            pack.Published.Add(
                new PlacedFile(title + ConversationSuffix, ChapterNames.ConversationFileName(chapter.Source.Chapter))
            );
            written.Add(
                OutputFile.Write(Path.Combine(folder, title + DatabaseSuffix), DatabaseFile.Write(chapter.Database))
            );
            written.Add(
                OutputFile.Write(Path.Combine(folder, title + ConversationSuffix), RemoteConversation(chapter))
            );
            written.Add(OutputFile.Write(Path.Combine(folder, title + CuesSuffix), CueSheetFile.Write(chapter.Cues)));
            if (chapter.Source.Pack)
            {
                var packFile = title + PackSuffix;
                // The nearest lower number, thanks to the ascending order: chapter 3 gets chapter
                // 2's hook. The first chapter has none before it and passes an empty hook.
                var before = chapters.LastOrDefault(c => c.Source.Chapter < chapter.Source.Chapter);
                written.Add(
                    OutputFile.Write(
                        Path.Combine(folder, packFile),
                        ChapterPackFiles.Pack(chapter, before?.Source.Hook ?? "", translations)
                    )
                );
                var number = chapter.Source.Chapter;
                // Packs never ship with the game, whatever their number. They share one label in
                // the list, while the name before it adds the chapter's own.
                pack.Assets.Add(
                    new PackedAsset(
                        ChapterPackFiles.PackKey(number),
                        Game.Content.Packs.HMChapterPacks.AssetType,
                        packFile,
                        Game.Content.Packs.HMChapterPacks.Label + "-" + ChapterNames.ContentLabel(number),
                        [Game.Content.Packs.HMChapterPacks.Label],
                        Ships: false
                    )
                );
            }
        }
        // Pack chapters stay out of the story patch and title cards, but their hero lines still
        // join the table below.
        var built = chapters.Where(c => !c.Source.Pack).ToList();
        written.Add(
            OutputFile.Write(
                Path.Combine(folder, ChapterPackFiles.StoryPatchResource),
                ChapterPackFiles.StoryPatch(built)
            )
        );
        pack.Resources.Add(new PlacedFile(ChapterPackFiles.StoryPatchResource, ChapterPackFiles.StoryPatchResource));
        written.Add(
            OutputFile.Write(
                Path.Combine(folder, ChapterPackFiles.TitleCardsResource),
                ChapterPackFiles.TitleCards(built, translations)
            )
        );
        pack.Resources.Add(new PlacedFile(ChapterPackFiles.TitleCardsResource, ChapterPackFiles.TitleCardsResource));
        var heroLines = HeroLineTable.Write(chapters.SelectMany(c => c.HeroLines));
        written.Add(OutputFile.Write(Path.Combine(folder, HeroLinesName), heroLines));
        pack.Resources.Add(new PlacedFile(HeroLinesName, HeroLinesResource));
        // Must follow every addition to the list, or the saved list would lack entries.
        written.Add(pack.Write(folder));
        return written;
    }

    /// <summary>The downloadable conversation file: the chapter's own, with the lines it says differently.</summary>
    public static string RemoteConversation(CompiledChapter chapter)
    {
        if (chapter.Extras.RemoteTexts.Count == 0)
            return ConversationFile.Write(chapter.Database, [chapter.Conversation]);
        // The other wording goes into a copy, because the chapter's own database is what the saved
        // database file holds.
        var copy = chapter.Database.Copy();
        // Looked up again by id, since chapter.Conversation belongs to the original database and
        // edits to it would miss the copy.
        var conversation = copy.GetConversation(chapter.Conversation.Id)!;
        foreach (var (entryId, text) in chapter.Extras.RemoteTexts)
        {
            // Each id in RemoteTexts must exist in this conversation; an unknown one fails on the
            // next line.
            var entry = conversation.GetEntry(entryId)!;
            entry.DialogueText = text;
            // The same cut as EntryFieldWriter's TitleLength, so change both together: 43
            // characters keep the first 40, and exactly 40 stay whole.
            entry.Title = text.Length > 40 ? text[..40] : text;
        }
        return ConversationFile.Write(copy, [conversation]);
    }

    /// <summary>
    /// Ordinal order makes mistakes come out in the same sequence on every machine. A missing story
    /// folder counts as having no chapters, and subfolders are not searched.
    /// </summary>
    private static List<string> ChapterFiles(BuildOptions options) =>
        Directory.Exists(options.StoryFolder)
            ? [.. Directory.GetFiles(options.StoryFolder, "chapter-*.yaml").Order(StringComparer.Ordinal)]
            : [];
}
