namespace Tovenard.Services.RemoteConfig;

/// <summary>Reads one text file of the content root. Answers the text, or null and a reason; never throws.</summary>
public interface IContentFetcher
{
    Task<(string? Text, string? Error)> GetTextAsync(string url);
}
