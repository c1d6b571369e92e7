using Tovenard.Game.Boot.Loading;
using Tovenard.Game.Foundation.Data;

namespace Tovenard.Journeys.Harness;

/// <summary>
/// Root data made in code behind the catalog key, with nothing to download: what journeys boot on while the content
/// build writes no root data, with the story made in code. It can fail a number of loads, as a broken download would.
/// </summary>
/// <param name="story">Makes the root data; the short story made in code unless a journey needs another shape.</param>
public sealed class CodeRootData(Func<GameSO>? story = null) : IBootContent
{
    public int FailuresLeft { get; set; }

    public Task<(string? Locator, string? Error)> InitializeAsync(CancellationToken cancellation) =>
        Task.FromResult<(string?, string?)>(("in code", null));

    public int Locate(IReadOnlyList<string> keys) => keys.Count;

    public long DownloadSize(IReadOnlyList<string> keys) => 0;

    public IBootDownload Download(IReadOnlyList<string> keys, CancellationToken cancellation) =>
        throw new InvalidOperationException("Root data made in code has nothing to download.");

    public Task<GameSO> LoadGameSoAsync(string key, CancellationToken cancellation)
    {
        if (FailuresLeft <= 0)
            return Task.FromResult(story?.Invoke() ?? Story.CodeStory.RootData());
        FailuresLeft--;
        return Task.FromException<GameSO>(new InvalidDataException($"{key} did not load"));
    }

    public void ReleaseGameSo(string key) { }
}
