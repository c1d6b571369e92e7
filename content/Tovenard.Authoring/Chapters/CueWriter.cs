namespace Tovenard.Authoring.Chapters;

/// <summary>
/// Collects the cues of a chapter clip by clip, timing each entry from the reading pace, and keeps where everyone
/// stands as the sets change.
/// </summary>
internal sealed class CueWriter
{
    private const string DefaultShot = "wide";
    private const string DefaultMood = "neutral";

    private readonly List<ClipCues> clips = [];
    private readonly List<LineCue> lines = [];
    private string? clipId;
    private double clock;
    private string set = "";
    private IReadOnlyDictionary<string, string> marks = new Dictionary<string, string>();
    private string shot = DefaultShot;

    /// <summary>The set the chapter opens on, for the clip behind the home screen.</summary>
    public string? FirstSet { get; private set; }

    public void Stage(SetStep step)
    {
        set = step.Set;
        marks = step.Marks;
        shot = step.Shot ?? DefaultShot;
        FirstSet ??= step.Set;
    }

    public void StartClip(string id)
    {
        Close();
        clipId = id;
        clock = 0;
    }

    public LineCue Add(
        int entryId,
        CueKind kind,
        string speaker,
        string? listener,
        string text,
        double seconds,
        LineDirections? directions = null,
        string? voiceKey = null
    )
    {
        if (directions?.Shot is { } newShot)
            shot = newShot;
        var cue = new LineCue(
            entryId,
            kind,
            speaker,
            listener,
            text,
            set,
            marks,
            shot,
            directions?.Mood ?? DefaultMood,
            directions?.Actions ?? [],
            voiceKey,
            directions?.Game,
            clock,
            // Whole milliseconds, so that sums of reading times stay exact in the saved sheet.
            Math.Round(clock + seconds, 3),
            EndsWithAdvance: kind != CueKind.End
        );
        clock = cue.End;
        lines.Add(cue);
        return cue;
    }

    public IReadOnlyList<ClipCues> Finish()
    {
        Close();
        return clips;
    }

    private void Close()
    {
        if (clipId is not null && lines.Count > 0)
            clips.Add(new ClipCues(clipId, [.. lines], clock + ReadingPace.ClipTailSeconds));
        lines.Clear();
        clipId = null;
    }
}
