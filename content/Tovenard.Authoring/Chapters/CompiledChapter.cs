using Tovenard.Dialogue.Data;

namespace Tovenard.Authoring.Chapters;

/// <summary>A chapter ready to publish: its dialogue database, the cues its timeline is built from, and its hero lines.</summary>
public sealed record CompiledChapter(
    Screenplay Source,
    DialogueDatabase Database,
    Conversation Conversation,
    CueSheet Cues,
    IReadOnlyList<HeroLine> HeroLines,
    ChapterExtras Extras
);
