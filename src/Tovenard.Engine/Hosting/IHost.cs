namespace Tovenard.Engine.Hosting;

/// <summary>
/// What the game gets from the place it runs in. Time, randomness, storage and the outside world come from here, so
/// game code never asks whether it is under test. Each concern adds its members in its own part of this interface.
/// </summary>
public partial interface IHost
{
    /// <summary>The game's own command line, without the program name.</summary>
    IReadOnlyList<string> CommandLine { get; }

    IReadOnlyDictionary<string, string> Environment { get; }

    /// <summary>The device's memory, in megabytes.</summary>
    int SystemMemoryMegabytes { get; }

    /// <summary>True only when asked for: a run with no player, where screens that wait for a tap may skip.</summary>
    bool IsBatchMode { get; }

    /// <summary>The folder for saves, caches and logs; it exists and is writable.</summary>
    string DataFolder { get; }

    IHostClock Clock { get; }

    /// <summary>The seed of the game's randomness.</summary>
    int RandomSeed { get; }
}
