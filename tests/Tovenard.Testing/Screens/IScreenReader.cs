namespace Tovenard.Testing;

/// <summary>
/// What a test can see of a running game: a description of the screen for failure messages, and where to tap to
/// reach a thing by what it shows or by its name.
/// </summary>
public interface IScreenReader
{
    /// <summary>What is on screen, a line per thing, for a person reading a failed test.</summary>
    string Describe(Runtime runtime);

    /// <summary>
    /// The point, in window pixels from the bottom left, where a tap reaches the thing that shows
    /// <paramref name="textOrName"/>; null when nothing visible and reachable shows it.
    /// </summary>
    Vector2? Locate(Runtime runtime, string textOrName);
}
