namespace Tovenard.Authoring.Chapters;

/// <summary>How long each kind of entry holds the screen, so that a reader can follow the chat at the story's pace.</summary>
public static class ReadingPace
{
    public const double WordsPerSecond = 3.0;

    /// <summary>Time for the eye to find a new bubble before reading starts.</summary>
    public const double LineLeadSeconds = 0.6;

    public const double ShortestLineSeconds = 1.5;

    /// <summary>A chosen option: the button fades and the story answers.</summary>
    public const double ChosenResponseSeconds = 0.5;

    /// <summary>The "Gems spent" notice and its counter shake.</summary>
    public const double GemsNoticeSeconds = 1.0;

    /// <summary>A silent beat, such as "...": the acting carries it.</summary>
    public const double BeatSeconds = 2.0;

    /// <summary>What a clip runs on after its last advance, so that the advance fires before the clip ends.</summary>
    public const double ClipTailSeconds = 0.25;

    public static double LineSeconds(string text)
    {
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)
            .Count(w => w.Any(char.IsLetterOrDigit));
        if (words == 0)
            return BeatSeconds;
        var readingSeconds = words / WordsPerSecond;
        return Math.Max(ShortestLineSeconds, LineLeadSeconds + readingSeconds);
    }
}
