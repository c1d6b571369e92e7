namespace Tovenard.Desktop.Launch;

/// <summary>What the desktop program was asked to do, read from its command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>The folder for saves, cache and logs, as an absolute path.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Where content is read from; null for the shipped default.</summary>
    public Uri? ContentRoot { get; init; }

    /// <summary>The first window size; null to fit the display.</summary>
    public WindowSize? Size { get; init; }

    /// <summary>A testing build: developer tools are on.</summary>
    public bool Testing { get; init; }

    /// <summary>What the launcher did not recognise, passed on to the game as its command line.</summary>
    public IReadOnlyList<string> GameArguments { get; init; } = [];
}
