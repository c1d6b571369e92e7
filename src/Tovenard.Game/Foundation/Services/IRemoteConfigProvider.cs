namespace Tovenard.Game.Foundation.Services;

public interface IRemoteConfigProvider : IGameService
{
    /// <summary>Fetches and answers the values in use afterwards; a failed fetch still answers a map.</summary>
    Task<IReadOnlyDictionary<string, string>> FetchAsync();

    /// <summary>The value of <paramref name="key"/>, or <paramref name="fallback"/> when there is none.</summary>
    string? GetString(string? key, string? fallback);
}
