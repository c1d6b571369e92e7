namespace Tovenard.Authoring.Chapters;

/// <summary>Every mistake found in a chapter, each with its file and line; the content build stops on it.</summary>
public sealed class ChapterMistakes(IReadOnlyList<ScreenplayException> mistakes)
    : Exception(string.Join(Environment.NewLine, mistakes.Select(m => m.Message)))
{
    public IReadOnlyList<ScreenplayException> Mistakes { get; } = mistakes;
}
