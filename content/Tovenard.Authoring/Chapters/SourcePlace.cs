namespace Tovenard.Authoring.Chapters;

/// <summary>A place in a source file, for messages a writer can act on.</summary>
public readonly record struct SourcePlace(string File, int Line)
{
    public override string ToString() => $"{File}:{Line}";
}

/// <summary>A mistake in a chapter's source; the content build stops on it.</summary>
public sealed class ScreenplayException(SourcePlace place, string message) : Exception($"{place}: {message}")
{
    public SourcePlace Place { get; } = place;

    public string Problem { get; } = message;
}
