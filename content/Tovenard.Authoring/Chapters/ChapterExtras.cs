namespace Tovenard.Authoring.Chapters;

/// <summary>
/// What a chapter brings beside its conversation and cues, which the game applies to the conversation as it prepares
/// the chapter: title cards at lines, corrected lines, lines cut from play, and the lines its downloadable
/// conversation file says differently.
/// </summary>
public sealed class ChapterExtras
{
    public List<(int EntryId, TitleCard Card)> Cards { get; } = [];

    public List<(int EntryId, string Text)> Patches { get; } = [];

    /// <summary>The entry whose link goes round the cut entry, to the entry after it.</summary>
    public List<(int From, int Cut, int To)> Cuts { get; } = [];

    /// <summary>By entry: the text the published conversation file gives the line in place of the built-in one.</summary>
    public Dictionary<int, string> RemoteTexts { get; } = [];
}
