using System.Globalization;

namespace Tovenard.Authoring.Chapters;

/// <summary>
/// The names a compiled chapter is found by: its conversation's title and id, its clips and voice keys. The game and
/// the published files use these names, so they never depend on anything but the chapter's number and content.
/// </summary>
public static class ChapterNames
{
    /// <summary>Typed conversations are numbered from chapter × 1000, so the economy can tell their chapter.</summary>
    public const int TypedIdsPerChapter = 1000;

    /// <summary>The last chapter whose typed conversation id the economy accepts.</summary>
    public const int LastTypedChapter = 25;

    public static string Chapter(int chapter) => chapter.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Such as "Chapter_01"; it also names the chapter's downloadable conversation file.</summary>
    public static string ConversationTitle(int chapter) => "Chapter_" + Chapter(chapter);

    public static int ConversationId(int chapter, bool typed) => typed ? chapter * TypedIdsPerChapter : chapter;

    /// <summary>The chapter's bundle and the catalog label that downloads it, such as "chapter-02".</summary>
    public static string ContentLabel(int chapter) => "chapter-" + Chapter(chapter);

    /// <summary>The catalog key of the chapter's dialogue database, such as "chapter-02/dialogue".</summary>
    public static string DatabaseKey(int chapter) => ContentLabel(chapter) + "/dialogue";

    /// <summary>The file under which a chapter's conversation is published for download.</summary>
    public static string ConversationFileName(int chapter) => ConversationTitle(chapter) + ".json";

    public static string OpeningClip(int chapter) => $"ch{Chapter(chapter)}_opening";

    /// <summary>The clip looped behind the home screen; the game finds it by the word "Homescreen".</summary>
    public static string HomeClip(int chapter) => $"ch{Chapter(chapter)}_Homescreen";

    /// <summary>The clip a label starts; "at_" keeps a writer's label from ever taking a generated clip's id.</summary>
    public static string LabelClip(int chapter, string label) => $"ch{Chapter(chapter)}_at_{label}";

    public static string OptionClip(int chapter, int choice, int option) =>
        string.Create(CultureInfo.InvariantCulture, $"ch{Chapter(chapter)}_choice{choice}_option{option}");

    public static string AfterChoiceClip(int chapter, int choice) =>
        string.Create(CultureInfo.InvariantCulture, $"ch{Chapter(chapter)}_after_choice{choice}");

    public static string AfterGameClip(int chapter, int entryId) =>
        string.Create(CultureInfo.InvariantCulture, $"ch{Chapter(chapter)}_after_game{entryId}");

    /// <summary>A clip of its own for a line the story may pass by, and for the line after it.</summary>
    public static string SeparateClip(int chapter, int index) =>
        string.Create(CultureInfo.InvariantCulture, $"ch{Chapter(chapter)}_own{index}");

    public static string VoiceKey(int chapter, int entryId) =>
        string.Create(CultureInfo.InvariantCulture, $"vo/ch{Chapter(chapter)}_{entryId:000}");
}
