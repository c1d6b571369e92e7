namespace Tovenard.Game.Content.Versions;

/// <summary>An asset of the remote content could not be brought in.</summary>
public sealed class ContentUnavailableException(string reason) : Exception(reason);
