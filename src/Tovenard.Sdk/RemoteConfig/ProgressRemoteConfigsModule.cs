/*
 * Adapts progress analytics to the remote-config interface. InitializeAsync becomes ready and
 * raises OnFetched at once.
 */
using Tovenard.Sdk.Core;
using Tovenard.Services.Analytics;

namespace Tovenard.Sdk.RemoteConfig;

/// <summary>Reports whether progress analytics has its remote configs; fetches nothing itself.</summary>
public sealed class ProgressRemoteConfigsModule(IProgressAnalytics service) : IRemoteConfigModule
{
    private const string Tag = "RemoteConfig.Progress";

    public string ModuleName => Tag;

    public bool IsReady { get; private set; }

    public event Action? OnFetched;

    public Task InitializeAsync()
    {
        IsReady = true;
        RemoteConfigEvents.Raise(OnFetched, Tag);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Starts no request and does not wait: the answer is the service's readiness at the moment of
    /// the call, so a later call may answer differently.
    /// </summary>
    public Task<bool> FetchAsync() => Task.FromResult(service.RemoteConfigsReady);

    public void Shutdown() => IsReady = false;
}
