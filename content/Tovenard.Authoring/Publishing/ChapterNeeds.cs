using Tovenard.Authoring.Chapters;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// What the compiled chapters stage, read from their cue sheets: who stands in each chapter and in which sets. A
/// thing ships with the game when a shipped chapter needs it; else it is bundled with the first chapter that does and
/// carries the label of every chapter that does, so that each of them downloads it.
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

    /// <summary>Each character other than the player, with every chapter that stages them, in order.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<int>> CharacterChapters() =>
        Uses(sheet => sheet.Clips.SelectMany(c => c.Lines).SelectMany(l => l.Marks.Keys).Where(name => name != Player));

    /// <summary>Each character other than the player who speaks a line, with every chapter they speak in, in order.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<int>> SpeakerChapters() =>
        Uses(sheet =>
            sheet
                .Clips.SelectMany(c => c.Lines)
                .Where(l => l.Kind == CueKind.Line)
                .Select(l => l.Speaker)
                .Where(name => name != Player)
        );

    /// <summary>Each set, with every chapter that plays in it, in order.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<int>> SetChapters() =>
        Uses(sheet => sheet.Clips.SelectMany(c => c.Lines).Select(l => l.Set).Append(sheet.HomeSet));

    /// <summary>Each picture a line shows in the chat, with every chapter that shows it, in order.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<int>> PictureChapters() =>
        Uses(sheet => sheet.Clips.SelectMany(c => c.Lines).Select(l => l.Image).OfType<string>());

    /// <summary>Where something first needed by <paramref name="chapter"/> goes: its bundle, labels and whether it ships.</summary>
    public static (string Bundle, IReadOnlyList<string> Labels, bool Ships) Place(string kind, int chapter) =>
        Place(kind, [chapter]);

    /// <summary>
    /// Where something needed by <paramref name="chapters"/> goes: shipped when a shipped chapter needs it, else in the
    /// bundle of the first of them, labelled for each of them.
    /// </summary>
    public static (string Bundle, IReadOnlyList<string> Labels, bool Ships) Place(
        string kind,
        IReadOnlyCollection<int> chapters
    )
    {
        var first = chapters.Min();
        if (first <= ChapterStep.LastShippedChapter)
            return (kind, [], true);
        return (
            $"{kind}-{ChapterNames.ContentLabel(first)}",
            [.. chapters.Distinct().Order().Select(ChapterNames.ContentLabel)],
            false
        );
    }

    private SortedDictionary<string, IReadOnlyList<int>> Uses(Func<CueSheet, IEnumerable<string>> names)
    {
        var uses = new SortedDictionary<string, List<int>>(StringComparer.Ordinal);
        foreach (var sheet in Sheets)
        foreach (var name in names(sheet))
        {
            if (string.IsNullOrEmpty(name))
                continue;
            if (!uses.TryGetValue(name, out var chapters))
                uses[name] = chapters = [];
            if (!chapters.Contains(sheet.Chapter))
                chapters.Add(sheet.Chapter);
        }
        return new(uses.ToDictionary(u => u.Key, IReadOnlyList<int> (u) => u.Value), StringComparer.Ordinal);
    }
}
