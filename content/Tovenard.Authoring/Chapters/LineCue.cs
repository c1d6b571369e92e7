namespace Tovenard.Authoring.Chapters;

/// <summary>What an entry of the conversation is, for the one who stages it.</summary>
public enum CueKind
{
    /// <summary>A spoken line with a bubble.</summary>
    Line,

    /// <summary>The option the player chose; it shows no bubble.</summary>
    Response,

    /// <summary>The "Gems spent" notice that charges a gem option.</summary>
    Gems,

    /// <summary>The last, empty entry that opens the chapter-end panel.</summary>
    End,
}

/// <summary>
/// One entry as the timeline plays it: who speaks to whom, where everyone stands, the shot, mood and actions, and
/// when it starts and ends inside its clip, the picture it shows, if any, how much of its start the cut scene skips, and
/// whether its set is seen as it was, in a flashback. When <see cref="EndsWithAdvance"/> is set, the timeline moves the
/// conversation on at <see cref="End"/>.
/// </summary>
public sealed record LineCue(
    int EntryId,
    CueKind Kind,
    string Speaker,
    string? Listener,
    string Text,
    string Set,
    IReadOnlyDictionary<string, string> Marks,
    string Shot,
    string Mood,
    IReadOnlyList<string> Actions,
    string? VoiceKey,
    string? Game,
    double Start,
    double End,
    bool EndsWithAdvance,
    string? Image = null,
    double Skip = 0,
    bool Flashback = false
);

/// <summary>
/// One clip of a chapter's timeline: the entries it plays, in order. A clip ends where the story waits for a choice or
/// jumps elsewhere; the entry after it plays the next clip by id.
/// </summary>
public sealed record ClipCues(string Id, IReadOnlyList<LineCue> Lines, double Duration);

/// <summary>
/// Everything the day's steps need to stage a chapter: its clips in order of first use, the clip the day starts with
/// and the one looped behind the home screen, the chapter's texts and music, and whether the chapter is typed (its
/// day then carries the economy's stat plates), whether it downloads as a chapter pack, and the clip of its cold open,
/// the dream its first line opens on, if it has one.
/// </summary>
public sealed record CueSheet(
    int Chapter,
    string ConversationTitle,
    string Title,
    string Hook,
    string Music,
    bool Typed,
    string StartClip,
    string HomeClip,
    string HomeSet,
    IReadOnlyList<ClipCues> Clips,
    string Recap = "",
    bool Pack = false,
    string? ColdOpenClip = null
)
{
    public ClipCues? Clip(string id) => Clips.FirstOrDefault(c => c.Id == id);
}
