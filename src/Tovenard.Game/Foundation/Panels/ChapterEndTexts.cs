namespace Tovenard.Game.Foundation.Panels;

/// <summary>The names of the chapter-end panel's texts, which the chapter-end handler fills.</summary>
public static class ChapterEndTexts
{
    /// <summary>The finished chapter's label.</summary>
    public const string Finished = "FinishedChapter";

    /// <summary>What happened in the finished chapter.</summary>
    public const string Recap = "Recap";

    /// <summary>The next chapter's label.</summary>
    public const string Next = "NextChapter";

    /// <summary>The next chapter's teaser.</summary>
    public const string Teaser = "Teaser";
}
