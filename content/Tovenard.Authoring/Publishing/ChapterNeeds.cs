using Tovenard.Authoring.Chapters;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// What the compiled chapters stage, read from their cue sheets: who stands in each chapter and in which sets. A
/// thing ships with the game when a shipped chapter needs it, else it downloads with the first chapter that does.
/// </summary>
public sealed class ChapterNeeds
{
    /// <summary>The player's own line speaker, staged by the hero of the player's choice.</summary>
    public const string Player = "You";

    private ChapterNeeds(IReadOnlyList<CueSheet> sheets) => Sheets = sheets;

    public IReadOnlyList<CueSheet> Sheets { get; }

    /// <summary>The cue sheets the chapter step wrote, in chapter order.</summary>
    public static IReadOnlyList<string> Files(BuildOptions options)
    {
        var folder = ChapterStep.Folder(options);
        return Directory.Exists(folder)
            ? [.. Directory.GetFiles(folder, "*" + ChapterStep.CuesSuffix).Order(StringComparer.Ordinal)]
            : [];
    }

    public static ChapterNeeds Read(BuildOptions options) =>
        new([.. Files(options).Select(path => CueSheetFile.Read(File.ReadAllText(path))).OrderBy(s => s.Chapter)]);

    /// <summary>Each character other than the player, with the first chapter that stages them.</summary>
    public IReadOnlyDictionary<string, int> Characters() =>
        FirstUse(sheet =>
            sheet.Clips.SelectMany(c => c.Lines).SelectMany(l => l.Marks.Keys).Where(name => name != Player)
        );

    /// <summary>Each set, with the first chapter that plays in it.</summary>
    public IReadOnlyDictionary<string, int> Sets() =>
        FirstUse(sheet => sheet.Clips.SelectMany(c => c.Lines).Select(l => l.Set).Append(sheet.HomeSet));

    /// <summary>Where something first needed by <paramref name="chapter"/> goes: its bundle, labels and whether it ships.</summary>
    public static (string Bundle, IReadOnlyList<string> Labels, bool Ships) Place(string kind, int chapter) =>
        chapter <= ChapterStep.LastShippedChapter
            ? (kind, [], true)
            : ($"{kind}-{ChapterNames.ContentLabel(chapter)}", [ChapterNames.ContentLabel(chapter)], false);

    private SortedDictionary<string, int> FirstUse(Func<CueSheet, IEnumerable<string>> names)
    {
        var first = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var sheet in Sheets)
        foreach (var name in names(sheet))
            if (!string.IsNullOrEmpty(name))
                first.TryAdd(name, sheet.Chapter);
        return first;
    }
}
