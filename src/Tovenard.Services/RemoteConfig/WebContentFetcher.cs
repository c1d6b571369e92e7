using Tovenard.Engine.Web;

namespace Tovenard.Services.RemoteConfig;

/// <summary>
/// Reads a text of the content root through the web layer, so a content root served over HTTPS (or HTTP on loopback)
/// answers as a file:// one does. Call it from the frame thread.
/// </summary>
public sealed class WebContentFetcher : IContentFetcher
{
    public async Task<(string? Text, string? Error)> GetTextAsync(string url)
    {
        var response = await WebClient.GetAsync(url);
        return response.Succeeded ? (response.Text, null) : (null, response.Error + ": " + url);
    }
}
