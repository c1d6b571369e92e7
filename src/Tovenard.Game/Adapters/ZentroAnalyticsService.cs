/*
 * Cleans event, parameter and property names and passes the calls through SdkReadyGate, which
 * keeps events and properties in call order while the SDK is not ready. Events go to the SDK's
 * analytics module, addressed to product analytics by name, while user properties go straight to
 * the backend given to the constructor. Either target may be null when the call runs, and the call
 * then does nothing.
 */
using System.Text;
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Analytics;
using Tovenard.Sdk.Core;
using Tovenard.Services.Analytics;

namespace Tovenard.Game.Adapters;

/// <summary>
/// The game's analytics: events and user properties go to product analytics, with names forced into the form it
/// accepts (a letter first, then letters, digits and underscores, at most 40).
/// </summary>
public sealed class ZentroAnalyticsService(IProductAnalytics? productAnalytics) : IAnalyticsService
{
    public const int MaxNameLength = 40;

    private static readonly PerGameValue<HashSet<string>?> warnedNamesSlot = new();

    public string ProviderName => "Zentro SDK (product analytics)";

    public bool IsInitialized => SdkReadyGate.IsInitialized;

    public void Initialize()
    {
        SdkReadyGate.Start();
        AdapterHost.Ensure();
    }

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (Sanitize(eventName) is not { } name)
            return;
        Dictionary<string, object?>? copy = null;
        if (parameters is { Count: > 0 })
        {
            // A queued call may run much later, so it gets its own dictionary and the caller may
            // reuse theirs; the values are not cloned. Keys that clean to the same name, such as
            // a-b and a_b, leave the later value.
            copy = [];
            foreach (var (key, value) in parameters)
                if (Sanitize(key) is { } cleanKey)
                    copy[cleanKey] = value;
        }
        SdkReadyGate.Run(
            () => ZentroSDK.Analytics?.LogEventTo(ProductAnalyticsModule.Name, name, copy),
            "LogEvent:" + name
        );
    }

    public void SetUserProperty(string name, string? value)
    {
        if (string.IsNullOrEmpty(name))
            return;
        SdkReadyGate.Run(
            () =>
            {
                if (Sanitize(name) is { } clean)
                    productAnalytics?.SetUserProperty(clean, value);
            },
            "SetUserProperty:" + name
        );
    }

    /// <summary>The name as analytics accepts it, or none for an empty one; each mended raw name is warned once.</summary>
    public static string? Sanitize(string? raw)
    {
        if (string.IsNullOrEmpty(raw))
            return null;
        if (raw.Length <= MaxNameLength && char.IsLetter(raw[0]) && raw.All(c => char.IsLetterOrDigit(c) || c == '_'))
            return raw;
        var mended = new StringBuilder(raw.Length + 2);
        foreach (var c in raw)
            mended.Append(char.IsLetterOrDigit(c) ? c : '_');
        // The prefix goes in before the cut to 40 characters, so it counts towards the limit:
        // 2x-bonus becomes 2x_bonus, then e_2x_bonus.
        if (mended.Length == 0 || !char.IsLetter(mended[0]))
            mended.Insert(0, "e_");
        // Long mended names that share their first 40 characters end up as one name.
        var result = mended.Length > MaxNameLength ? mended.ToString(0, MaxNameLength) : mended.ToString();
        if ((warnedNamesSlot.Value ??= []).Add(raw))
            Log.Warning(
                "[VornAdapters] analytics name '" + raw + "' is not a valid analytics name, sending '" + result + "'."
            );
        return result;
    }
}
