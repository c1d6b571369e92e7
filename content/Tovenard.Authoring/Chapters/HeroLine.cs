namespace Tovenard.Authoring.Chapters;

/// <summary>
/// What an entry reads when the player chose the male hero: its line, its button text, or both (an empty text keeps
/// the entry's own). The game swaps these in when the chapter is prepared.
/// </summary>
public sealed record HeroLine(string Conversation, int EntryId, string Text, string MenuText);
