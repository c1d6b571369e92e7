/*
 * Runs several remote-config providers as if they were one. Initialization, fetching and shutdown
 * each walk the same list in the order given, one provider at a time, and catch exceptions per
 * provider, so that one failure does not keep the rest from their turn. Readers reach the
 * individual providers through Providers or Live, since no values are merged here.
 */
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Logging;

namespace Tovenard.Sdk.RemoteConfig;

/// <summary>Asks every provider in priority order; a fetch succeeded when any provider's did.</summary>
public sealed class CompositeRemoteConfigModule(IEnumerable<IRemoteConfigModule>? providersInPriorityOrder)
    : IRemoteConfigModule
{
    private const string Tag = "RemoteConfig.Composite";

    /// <summary>
    /// Copied from the constructor's sequence, with null giving an empty list; later changes to
    /// that sequence have no effect.
    /// </summary>
    private readonly List<IRemoteConfigModule> providers = [.. providersInPriorityOrder ?? []];

    public string ModuleName => Tag;

    public bool IsReady { get; private set; }

    public IReadOnlyList<IRemoteConfigModule> Providers => providers;

    public event Action? OnFetched;

    /// <summary>The first provider whose values come from the server, if any.</summary>
    public ILiveRemoteConfig? Live => providers.OfType<ILiveRemoteConfig>().FirstOrDefault();

    public async Task InitializeAsync()
    {
        foreach (var provider in providers)
        {
            try
            {
                await provider.InitializeAsync();
            }
            catch (Exception exception)
            {
                ZentroLog.Error(Tag, $"{provider.ModuleName} init failed: {exception.Message}");
            }
        }
        // Ready means that each provider has had its turn, even if some of them failed.
        IsReady = true;
    }

    public async Task<bool> FetchAsync()
    {
        var any = false;
        foreach (var provider in providers)
        {
            try
            {
                // The |= operator does not short-circuit, so lower-priority providers are still
                // fetched after one succeeds. Answers of false, true, false give true.
                any |= await provider.FetchAsync();
            }
            catch (Exception exception)
            {
                ZentroLog.Error(Tag, $"{provider.ModuleName} fetch failed: {exception.Message}");
            }
        }
        // Raised once after the whole round, even when no provider succeeded.
        RemoteConfigEvents.Raise(OnFetched, Tag);
        return any;
    }

    public void Shutdown()
    {
        foreach (var provider in providers)
        {
            try
            {
                provider.Shutdown();
            }
            catch (Exception exception)
            {
                ZentroLog.Error(Tag, $"{provider.ModuleName} shutdown threw: {exception.Message}");
            }
        }
        IsReady = false;
    }
}
