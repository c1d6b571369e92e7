namespace Tovenard.Game.Foundation.Services;

/// <summary>What every remote-configuration provider shares: a map of current values and the look-up on it.</summary>
public abstract class RemoteConfigProviderBase : IRemoteConfigProvider
{
    protected static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    protected IReadOnlyDictionary<string, string>? values = Empty;

    public abstract string ProviderName { get; }

    public bool IsInitialized { get; protected set; }

    /// <summary>True once a fetch has delivered values of this provider's own.</summary>
    public bool IsFetched { get; protected set; }

    public virtual IReadOnlyDictionary<string, string> Values => values ?? Empty;

    public virtual void Initialize() => IsInitialized = true;

    public abstract Task<IReadOnlyDictionary<string, string>> FetchAsync();

    public string? GetString(string? key, string? fallback) =>
        key is not null && Values.TryGetValue(key, out var value) && value is not null ? value : fallback;
}
