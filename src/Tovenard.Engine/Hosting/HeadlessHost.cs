namespace Tovenard.Engine.Hosting;

/// <summary>
/// A host with no window: a hand-driven clock, a fixed seed and a private data folder. The frame loop, layout,
/// hit-testing and render callbacks run as they do on the desktop, as fast as the caller steps them.
/// </summary>
public sealed partial class HeadlessHost : IHost
{
    public HeadlessHost(string dataFolder, IReadOnlyList<string>? commandLine = null, int randomSeed = 1)
    {
        Directory.CreateDirectory(dataFolder);
        DataFolder = dataFolder;
        CommandLine = commandLine ?? [];
        RandomSeed = randomSeed;
    }

    public IReadOnlyList<string> CommandLine { get; }

    public IReadOnlyDictionary<string, string> Environment { get; init; } = new Dictionary<string, string>();

    public int SystemMemoryMegabytes { get; init; } = 8192;

    public bool IsBatchMode { get; init; }

    public string DataFolder { get; }

    public ManualClock ManualClock { get; } = new();

    public IHostClock Clock => ManualClock;

    public int RandomSeed { get; }
}
