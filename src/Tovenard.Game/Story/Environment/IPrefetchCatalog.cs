namespace Tovenard.Game.Story.Environment;

/// <summary>What the environment prefetch asks of the content catalog.</summary>
public interface IPrefetchCatalog
{
    /// <summary>Whether the catalog knows the label at all.</summary>
    Task<bool> HasAsync(string label);

    /// <summary>Bytes still to fetch for the label; throws when the size cannot be told.</summary>
    Task<long> DownloadSizeAsync(string label);

    /// <summary>Fetches the label; answers null on success, else why it did not finish.</summary>
    Task<string?> DownloadAsync(string label);
}
