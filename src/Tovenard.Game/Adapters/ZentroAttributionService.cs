/*
 * Passes deep links from the SDK to the game and attribution events from the game to the SDK.
 * Initialize queues Attach in SdkReadyGate, and Attach registers OnDeepLink, which stores each
 * link and then raises the events. The latest data also stays in the properties, so a listener
 * that subscribes late can read it there.
 */
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Core;

namespace Tovenard.Game.Adapters;

/// <summary>Deep links the SDK resolved, as plain maps for the game; the game's attribution events go to the SDK.</summary>
public sealed class ZentroAttributionService : IAttributionService
{
    private bool attached;

    public string ProviderName => "Zentro SDK (attribution)";

    public bool IsInitialized => SdkReadyGate.IsInitialized;

    public event Action<IReadOnlyDictionary<string, object?>>? ConversionDataReceived;
    public event Action<IReadOnlyDictionary<string, object?>>? DeepLinkDataReceived;

    // The SDK reports no failed links, so this is never raised.
    public event Action<string>? DeepLinkDataFailed
    {
        add { }
        remove { }
    }

    public ConversionStatus ConversionDataStatus { get; private set; }
    public IReadOnlyDictionary<string, object?>? ConversionData { get; private set; }
    public DeepLinkStatus DeepLinkDataStatus { get; private set; }
    public IReadOnlyDictionary<string, object?>? DeepLinkData { get; private set; }

    public void Initialize()
    {
        SdkReadyGate.Start();
        SdkReadyGate.Run(Attach, "attribution attach", keep: true);
    }

    public void SendEvent(string eventName)
    {
        if (!string.IsNullOrEmpty(eventName))
            SdkReadyGate.Run(() => ZentroSDK.Ua?.LogEvent(eventName, null), "Ua.LogEvent:" + eventName);
    }

    internal void Attach()
    {
        // The flag prevents a second registration when Initialize is called again. It stays false
        // while the attribution module is missing, so a later call can still attach.
        if (attached || ZentroSDK.Ua is not { } ua)
            return;
        attached = true;
        ua.RegisterDeepLinkHandler(OnDeepLink);
    }

    internal void OnDeepLink(Sdk.Core.DeepLinkData? data)
    {
        if (data is null)
            return;
        // Starts from the raw entries, so the named fields below replace raw ones with the same
        // key.
        var map = new Dictionary<string, object?>(data.Raw)
        {
            ["url"] = data.Url,
            ["campaign"] = data.Campaign,
            ["media_source"] = data.MediaSource,
            ["is_deferred"] = data.IsDeferred,
            ["passthrough"] = data.Passthrough,
        };
        // Data and status are set before the event, so a handler that reads the properties sees
        // this link.
        DeepLinkData = map;
        DeepLinkDataStatus = DeepLinkStatus.Found;
        DeepLinkDataReceived?.Invoke(map);
        // Only a deferred link also counts as conversion data, using the same map; a direct link
        // leaves earlier conversion data as it was.
        if (!data.IsDeferred)
            return;
        ConversionData = map;
        ConversionDataStatus = ConversionStatus.Received;
        ConversionDataReceived?.Invoke(map);
    }
}
