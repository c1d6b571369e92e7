namespace Tovenard.Desktop.Launch;

/// <summary>
/// A reason the game cannot start that lies outside the code: a missing display, an unusable folder, a wrong option.
/// Its message is one plain sentence for the player, printed without a stack trace.
/// </summary>
public sealed class LaunchFailure(string sentence, Exception? cause = null) : Exception(sentence, cause);
