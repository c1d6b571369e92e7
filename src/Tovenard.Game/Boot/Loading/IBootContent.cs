using Tovenard.Engine.Assets;
using Tovenard.Game.Foundation.Data;

namespace Tovenard.Game.Boot.Loading;

/// <summary>What the boot needs of the content system: start it, find and fetch the boot's bundles, load the root data.</summary>
public interface IBootContent
{
    /// <summary>Reads the catalogs; answers the locator's name, or null with the reason it could not start.</summary>
    Task<(string? Locator, string? Error)> InitializeAsync(CancellationToken cancellation);

    /// <summary>How many assets these keys resolve to, as a union.</summary>
    int Locate(IReadOnlyList<string> keys);

    /// <summary>Bytes still to download for these keys: 0 when all are shipped or cached.</summary>
    long DownloadSize(IReadOnlyList<string> keys);

    /// <summary>Starts downloading what these keys need; the result tells its bytes and how it ended.</summary>
    IBootDownload Download(IReadOnlyList<string> keys, CancellationToken cancellation);

    /// <summary>Loads the root data by its key; faults when it cannot.</summary>
    Task<GameSO> LoadGameSoAsync(string key, CancellationToken cancellation);

    /// <summary>Gives back a root data load, successful or not.</summary>
    void ReleaseGameSo(string key);
}

/// <summary>A running download of the boot's bundles.</summary>
public interface IBootDownload
{
    long DoneBytes { get; }

    OperationStatus Status { get; }

    string Error { get; }
}
