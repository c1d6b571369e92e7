/*
 * When the component starts, it takes conversion data that has already arrived or subscribes to
 * wait for it, and both ways end in OnConversionData, which maps attribution keys to analytics
 * properties. Deep links are handled apart from that: one already found is logged at once, and
 * later ones arrive through events. The service taken at start is kept in a field so that
 * OnDestroy can detach the handlers from that same object.
 */
using System.Text;
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Foundation.Analytics;

/// <summary>
/// Copies the install's attribution data into analytics user properties, once per component, and logs deep links.
/// No screen reacts to a deep link.
/// </summary>
public sealed class AttributionBridge : Component
{
    private const string Tag = "[Attribution]";
    private const string DeepLinkTag = "[DeepLink]";

    /// <summary>Analytics user property, and the attribution key it is read from, in the order they are set.</summary>
    private static readonly (string Property, string Key)[] PropertyMap =
    [
        ("install_media_source", "media_source"),
        ("install_campaign", "campaign"),
        ("install_adset", "adset"),
        ("install_ad", "adgroup"),
        ("install_status", "status"),
        ("install_channel", "channel"),
    ];

    private IAttributionService? service;

    protected override void OnStart()
    {
        service = ZentroServices.Attribution;
        // Any other status neither sets properties nor subscribes, so data arriving later in that
        // case is ignored.
        switch (service.ConversionDataStatus)
        {
            case ConversionStatus.Received:
                OnConversionData(service.ConversionData);
                break;
            case ConversionStatus.Unspecified:
                service.ConversionDataReceived += OnConversionData;
                break;
        }
        Log.Info($"{DeepLinkTag} status at start: {service.DeepLinkDataStatus}");
        if (service.DeepLinkDataStatus == DeepLinkStatus.Found)
            OnDeepLink(service.DeepLinkData);
        service.DeepLinkDataReceived += OnDeepLink;
        service.DeepLinkDataFailed += OnDeepLinkFailed;
    }

    protected override void OnDestroy()
    {
        // Null when the component is destroyed before OnStart has run; nothing was subscribed
        // then.
        if (service is null)
            return;
        // Removing a handler that was never added, or was already removed, does nothing, so no
        // check of the status is needed.
        service.ConversionDataReceived -= OnConversionData;
        service.DeepLinkDataReceived -= OnDeepLink;
        service.DeepLinkDataFailed -= OnDeepLinkFailed;
    }

    private void OnConversionData(IReadOnlyDictionary<string, object?>? data)
    {
        // Reported once: a later notice of the same install changes nothing.
        if (service is not null)
            service.ConversionDataReceived -= OnConversionData;
        // The handler is already detached here, so a notice with null data also uses up the one
        // report.
        if (data is null)
            return;
        foreach (var (property, key) in PropertyMap)
        {
            var value = Text(data, key);
            // An absent key and a null value both read as "", and the property is then left unset
            // rather than overwritten with an empty text.
            if (value.Length > 0)
                ZentroServices.Analytics.SetUserProperty(property, value);
        }
        var lines = new StringBuilder($"{Tag} User properties set from:");
        foreach (var (key, value) in data)
            lines.Append('\n').Append(key).Append(" -> ").Append(value);
        Log.Info(lines.ToString());
        Log.Info($"{Tag} User properties set: source={Text(data, "media_source")} campaign={Text(data, "campaign")}");
    }

    private static void OnDeepLink(IReadOnlyDictionary<string, object?>? data)
    {
        if (data is null)
        {
            Log.Warning($"{DeepLinkTag} received with no data.");
            return;
        }
        var lines = string.Join("\n", data.Select(pair => $"  {pair.Key} -> {pair.Value}"));
        Log.Info($"{DeepLinkTag} RECEIVED ({data.Count} values):\n{lines}");
    }

    private static void OnDeepLinkFailed(string error) => Log.Error($"{DeepLinkTag} FAILED: " + error);

    private static string Text(IReadOnlyDictionary<string, object?> data, string key) =>
        data.TryGetValue(key, out var value) ? value?.ToString() ?? "" : "";
}
