using Tovenard.Desktop.Launch;

namespace Tovenard.Desktop.Hosting;

/// <summary>How to open a desktop host. The defaults are the player's: real time, a fresh seed, a fitted window.</summary>
public sealed record DesktopHostSettings
{
    /// <summary>The data folder, already claimed by this game.</summary>
    public required string DataFolder { get; init; }

    public IReadOnlyList<string> CommandLine { get; init; } = [];

    /// <summary>The first window size in points; null to fit the display.</summary>
    public WindowSize? Size { get; init; }

    /// <summary>The game's time; null for real time. A journey passes a clock it moves by hand.</summary>
    public IHostClock? Clock { get; init; }

    /// <summary>The seed of the game's randomness; null for a fresh one each launch.</summary>
    public int? RandomSeed { get; init; }

    public bool IsBatchMode { get; init; }

    /// <summary>False to play in silence without opening the sound device.</summary>
    public bool Sound { get; init; } = true;

    /// <summary>
    /// False to drop the system's mouse and keyboard, so that only <see cref="DesktopHost.Send"/> gives input: a journey
    /// is the only player, and a stray pointer on its screen must not tap.
    /// </summary>
    public bool TakesSystemInput { get; init; } = true;

    /// <summary>The windowing system to use, such as "offscreen" for drawing with no display; null for the system's own.</summary>
    public string? VideoDriver { get; init; }
}
