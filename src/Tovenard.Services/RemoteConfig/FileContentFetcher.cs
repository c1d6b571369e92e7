namespace Tovenard.Services.RemoteConfig;

/// <summary>Reads file:// addresses off the frame thread; other schemes are for the web layer and answer an error.</summary>
public sealed class FileContentFetcher : IContentFetcher
{
    public async Task<(string? Text, string? Error)> GetTextAsync(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile)
            return (null, "only file:// addresses are read here: " + url);
        try
        {
            var text = await Task.Run(() => File.ReadAllTextAsync(uri.LocalPath));
            return (text, null);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return (null, exception.Message);
        }
    }
}
