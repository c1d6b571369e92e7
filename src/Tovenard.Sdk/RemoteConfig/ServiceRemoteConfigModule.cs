/*
 * Wraps the remote-configuration service as a provider that knows which values came from the
 * server. InitializeAsync sets the service's limits and runs the first FetchAsync, whose outcome
 * is kept in LastFetchSucceeded for later readers. ServerValues is computed from the service on
 * each read, not stored here.
 */
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Logging;
using Tovenard.Services.RemoteConfig;

namespace Tovenard.Sdk.RemoteConfig;

/// <summary>Fetches and activates the remote-configuration service's values.</summary>
public sealed class ServiceRemoteConfigModule(IRemoteConfigService service) : IRemoteConfigModule, ILiveRemoteConfig
{
    private const string Tag = "RemoteConfig.Service";

    public string ModuleName => Tag;

    public bool IsReady { get; private set; }

    public bool LastFetchSucceeded { get; private set; }

    public event Action? OnFetched;

    public IReadOnlyDictionary<string, string> ServerValues =>
        service
            .AllValues.Where(v => v.Value.Source == RemoteValueSource.Server)
            .ToDictionary(v => v.Key, v => v.Value.Value);

    public void ApplySettings(int fetchTimeoutMilliseconds, int minimumFetchIntervalMilliseconds) =>
        service.SetSettings(fetchTimeoutMilliseconds, minimumFetchIntervalMilliseconds);

    public async Task InitializeAsync()
    {
        // No time-out of the service's own: the boot's remote-config adapter applies one.
        service.SetSettings(0, 0);
        await FetchAsync();
        // Ready even after a failed fetch; LastFetchSucceeded tells the two cases apart.
        IsReady = true;
    }

    public async Task<bool> FetchAsync()
    {
        bool result;
        try
        {
            result = await service.FetchAndActivateAsync();
        }
        catch (Exception exception)
        {
            // An exception clears the success of an earlier fetch and returns without raising
            // OnFetched. A fetch that merely answers false does raise it.
            LastFetchSucceeded = false;
            ZentroLog.Warn(Tag, $"Fetch failed: {exception.Message}");
            return false;
        }
        // Updated before the event, so that listeners read the outcome of this fetch and not the
        // previous one.
        LastFetchSucceeded = result;
        RemoteConfigEvents.Raise(OnFetched, Tag);
        return result;
    }

    public void Shutdown() => IsReady = false;
}
