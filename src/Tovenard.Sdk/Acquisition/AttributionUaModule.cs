/*
 * Runs attribution for the SDK and passes resolved links on to the game. InitializeAsync connects
 * the link callback, starts the network and then lets the mapper listen to the bus; Shutdown
 * detaches the mapper and forgets the handler and any waiting link. Links and handler may arrive
 * in either order: OnLinkResolved delivers at once when a handler exists and otherwise stores the
 * link, which RegisterDeepLinkHandler hands over later.
 */
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Logging;
using Tovenard.Services.Analytics;

namespace Tovenard.Sdk.Acquisition;

/// <summary>
/// The user-acquisition module: starts attribution, forwards named events, and turns each resolved link into a
/// <see cref="DeepLinkData"/> for the one registered handler, keeping the latest link until there is one.
/// </summary>
public sealed class AttributionUaModule : IUaModule
{
    private const string Tag = "UA";

    private readonly IAttributionNetwork network;
    private readonly AttributionSchemaMapper mapper;
    private Action<DeepLinkData>? handler;
    /// <summary>
    /// Holds a single link: if A and then B resolve before a handler is registered, B replaces A
    /// and only B is delivered.
    /// </summary>
    private DeepLinkData? pending;

    /// <summary>
    /// Rejects a missing key or secret at construction, so a misconfigured build fails here and not
    /// later inside the network.
    /// </summary>
    public AttributionUaModule(AttributionConfig config, IAttributionNetwork network, string mediationName)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (string.IsNullOrEmpty(config.SdkKey))
            throw new InvalidOperationException(
                "AttributionConfig.SdkKey is empty. The attribution SDK key is required."
            );
        if (string.IsNullOrEmpty(config.SdkSecret))
            throw new InvalidOperationException(
                "AttributionConfig.SdkSecret is empty. The attribution SDK secret is required alongside the key."
            );
        this.network = network;
        mapper = new AttributionSchemaMapper(network, mediationName);
    }

    public string ModuleName => Tag;

    public bool IsReady { get; private set; }

    public async Task InitializeAsync()
    {
        await Wait.NextFrame();
        // Set before Start, so that a link resolved while the network starts already has a
        // receiver.
        network.SetLinkHandler(OnLinkResolved);
        ZentroLog.Info(Tag, "DeepLink handler registered.");
        network.Start();
        // Follows Start, so that bus events are forwarded only to a network that has been started.
        mapper.Subscribe();
        IsReady = true;
        ZentroLog.Info(Tag, "Attribution started.");
    }

    public void Shutdown()
    {
        mapper.Dispose();
        handler = null;
        pending = null;
        IsReady = false;
    }

    /// <summary>
    /// The parameters are copied, so the network never holds the caller's dictionary; an empty set
    /// is sent as null, the same as none.
    /// </summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
        network.Event(
            eventName,
            parameters is null || parameters.Count == 0 ? null : new Dictionary<string, object?>(parameters)
        );

    public void RegisterDeepLinkHandler(Action<DeepLinkData>? deepLinkHandler)
    {
        handler = deepLinkHandler;
        if (pending is null)
            return;
        ZentroLog.Info(Tag, "DeepLink: delivering buffered link to newly registered handler.");
        var link = pending;
        // Emptied before the call, so a handler that registers again while it runs does not
        // receive the same link twice.
        pending = null;
        handler?.Invoke(link);
    }

    public void OnLinkResolved(ResolvedLink link)
    {
        ZentroLog.Info(Tag, $"[DeepLink] Resolved — deferred={link.IsDeferred} url={link.Url}");
        var raw = new Dictionary<string, object?>();
        foreach (var (key, value) in link.Parameters ?? new Dictionary<string, string>())
            raw[key] = DeepLinkText.Decode(value);
        if (!string.IsNullOrEmpty(link.Passthrough))
        {
            ZentroLog.Info(Tag, "[DeepLink] Passthrough: " + link.Passthrough);
            // Merged into the same dictionary before the campaign and source are read below, so
            // that values carried by the passthrough can supply them.
            DeepLinkText.MergePassthrough(DeepLinkText.Decode(link.Passthrough)!, raw);
        }
        ZentroLog.Info(Tag, "[DeepLink] Raw keys: " + string.Join(", ", raw.Keys));
        // Campaign and MediaSource are null when their key is absent or its value is not a string;
        // Raw still carries the value in the latter case.
        var data = new DeepLinkData
        {
            Url = link.Url,
            Campaign = raw.GetValueOrDefault("utm_campaign") as string,
            MediaSource = raw.GetValueOrDefault("utm_source") as string,
            IsDeferred = link.IsDeferred,
            Passthrough = link.Passthrough,
            Raw = raw,
        };
        if (handler is not null)
        {
            handler(data);
            return;
        }
        ZentroLog.Info(Tag, "[DeepLink] No handler registered yet — buffering link.");
        pending = data;
    }
}
