using System.Text;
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
    private DeepLinkData? pending;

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
        network.SetLinkHandler(OnLinkResolved);
        ZentroLog.Info(Tag, "DeepLink handler registered.");
        network.Start();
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
        pending = null;
        handler?.Invoke(link);
    }

    public void OnLinkResolved(ResolvedLink link)
    {
        ZentroLog.Info(Tag, $"[DeepLink] Resolved — deferred={link.IsDeferred} url={link.Url}");
        var raw = new Dictionary<string, object?>();
        foreach (var (key, value) in link.Parameters ?? new Dictionary<string, string>())
            raw[key] = Decode(value);
        if (!string.IsNullOrEmpty(link.Passthrough))
        {
            ZentroLog.Info(Tag, "[DeepLink] Passthrough: " + link.Passthrough);
            MergePassthrough(Decode(link.Passthrough)!, raw);
        }
        ZentroLog.Info(Tag, "[DeepLink] Raw keys: " + string.Join(", ", raw.Keys));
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

    /// <summary>Percent-decodes at most twice; malformed escapes stay as written and "+" stays "+".</summary>
    public static string? Decode(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var once = PercentDecode(text);
        return once.Contains('%') ? PercentDecode(once) : once;
    }

    /// <summary>Adds a passthrough's pairs: a flat {"k":"v"} object, one k=v pair, or the text under "passthrough".</summary>
    public static void MergePassthrough(string text, Dictionary<string, object?> target)
    {
        var trimmed = text.Trim();
        if (trimmed.StartsWith('{') && trimmed.EndsWith('}'))
        {
            foreach (var piece in trimmed[1..^1].Split(','))
            {
                var colon = piece.IndexOf(':');
                if (colon < 0)
                    continue;
                var key = piece[..colon].Trim().Trim('"');
                if (key.Length > 0)
                    target[key] = piece[(colon + 1)..].Trim().Trim('"');
            }
        }
        else if (trimmed.IndexOf('=') is var equals and >= 0)
        {
            var key = trimmed[..equals].Trim('"');
            if (key.Length > 0)
                target[key] = trimmed[(equals + 1)..];
        }
        else if (trimmed.Length > 0)
            target["passthrough"] = trimmed;
    }

    private static string PercentDecode(string text)
    {
        var bytes = new List<byte>();
        var result = new StringBuilder();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '%' && i + 2 < text.Length && IsHex(text[i + 1]) && IsHex(text[i + 2]))
            {
                bytes.Add(Convert.ToByte(text.Substring(i + 1, 2), 16));
                i += 2;
                continue;
            }
            Flush(bytes, result);
            result.Append(text[i]);
        }
        Flush(bytes, result);
        return result.ToString();
    }

    private static void Flush(List<byte> bytes, StringBuilder into)
    {
        if (bytes.Count == 0)
            return;
        into.Append(Encoding.UTF8.GetString([.. bytes]));
        bytes.Clear();
    }

    private static bool IsHex(char c) => Uri.IsHexDigit(c);
}
