namespace Tovenard.Authoring.Chapters;

/// <summary>
/// The words a screenplay may use: the characters, the sets with their marks, and the moods, shots, actions, mini
/// games and music that the content build can make.
/// </summary>
public sealed record StageVocabulary(
    IReadOnlySet<string> Characters,
    IReadOnlyDictionary<string, IReadOnlySet<string>> SetMarks,
    IReadOnlySet<string> Moods,
    IReadOnlySet<string> Shots,
    IReadOnlySet<string> Actions,
    IReadOnlySet<string> Games,
    IReadOnlySet<string> Music
);
