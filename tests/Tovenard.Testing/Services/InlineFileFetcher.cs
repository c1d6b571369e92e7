using Tovenard.Services.RemoteConfig;

namespace Tovenard.Testing;

/// <summary>
/// Reads file:// addresses on the calling thread. The game reads them off the frame thread; a hand-driven clock runs
/// far ahead of such a read, so tests read inline to see the same order every run.
/// </summary>
public sealed class InlineFileFetcher : IContentFetcher
{
    public Task<(string? Text, string? Error)> GetTextAsync(string url)
    {
        try
        {
            return Task.FromResult<(string?, string?)>((File.ReadAllText(new Uri(url).LocalPath), null));
        }
        catch (IOException exception)
        {
            return Task.FromResult<(string?, string?)>((null, exception.Message));
        }
    }
}
