namespace Tovenard.Authoring.Chapters;

/// <summary>
/// Collects the cues of a chapter clip by clip, timing each entry from the reading pace, and keeps where everyone
/// stands as the sets change.
/// <para>
/// Shots follow the screenplay's camera words the way a film is cut: a set's shot (wide unless it says otherwise)
/// establishes the room for its first line only; a line's own shot word holds for the lines after it until another
/// is given; a wide on a line is a look at the room for that line alone; and a line with no shot word after the
/// establishing one frames who speaks in a close-up seen from the listener's side, so that a conversation cuts shot
/// and reverse shot until the screenplay asks for something else. (Over the shoulder is for the writer to ask, or
/// for the day to take where a two-shot cannot be had: the listener's head then fills a part of the picture, which
/// suits a tense moment, not every line.)
/// </para>
/// </summary>
internal sealed class CueWriter
{
    private const string DefaultShot = "wide";
    private const string SpeakerShot = "close";
    private const string DefaultMood = "neutral";

    private readonly List<ClipCues> clips = [];
    private readonly List<LineCue> lines = [];
    private string? clipId;
    private double clock;
    private string set = "";
    private IReadOnlyDictionary<string, string> marks = new Dictionary<string, string>();
    private string setShot = DefaultShot;
    private string? lineShot;
    private bool established;
    private bool flashback;

    /// <summary>Whether a line the player reads has been written: the chapter's own card stands over its first.</summary>
    private bool opened;

    /// <summary>The set the chapter opens on, for the clip behind the home screen.</summary>
    public string? FirstSet { get; private set; }

    public void Stage(SetStep step)
    {
        set = step.Set;
        marks = step.Marks;
        flashback = step.Flashback;
        setShot = step.Shot ?? DefaultShot;
        lineShot = setShot == DefaultShot ? null : setShot;
        established = false;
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
        var shot = ShotFor(kind, directions?.Shot);
        // A title card's band lies across the middle of the picture, where every framing puts the faces, and the
        // chapter's own card stands so over its first line: under a card the room is seen wide, as a place is shown
        // under its title, and the shot the line asks for, or the one held before it, goes on after it.
        if (kind == CueKind.Line && (directions is { Card: not null } || !opened))
            shot = DefaultShot;
        opened |= kind == CueKind.Line;
        // A skipped lead-in lengthens the line's stretch, and the day jumps over it; a dream before the line
        // lengthens it too, and plays.
        var skip = directions?.SkipSeconds ?? 0;
        var dream = directions?.DreamSeconds ?? 0;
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
            Math.Round(clock + skip + dream + seconds, 3),
            EndsWithAdvance: kind != CueKind.End,
            Image: directions?.Image,
            Skip: skip,
            Flashback: flashback
        );
        clock = cue.End;
        lines.Add(cue);
        return cue;
    }

    private string ShotFor(CueKind kind, string? asked)
    {
        // Only a line the player reads uses up the establishing shot; a chosen response or a charge shows no bubble.
        var first = !established && kind == CueKind.Line;
        if (kind == CueKind.Line)
            established = true;
        if (asked is not null)
        {
            if (asked != DefaultShot)
                lineShot = asked;
            return asked;
        }
        if (!established || first)
            return setShot;
        return lineShot ?? SpeakerShot;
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
