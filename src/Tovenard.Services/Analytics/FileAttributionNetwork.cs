/*
 * Records attribution calls as entries through ServiceLog's Write and replays a command-line deep
 * link to the registered handler. FindDeepLink picks the link out of the arguments, the
 * constructor takes it, and Start delivers it. SetLinkHandler has to come before Start, because
 * the link is offered only there and is not kept for a later handler.
 */
using Tovenard.Services.Files;

namespace Tovenard.Services.Analytics;

/// <summary>
/// Attribution into a file. A deep link may come on the command line as <c>--deep-link URL</c>; it is resolved when
/// the network starts, as an open (not deferred).
/// </summary>
public sealed class FileAttributionNetwork(JsonLinesFile file, string? commandLineLink)
    : ServiceLog(file),
        IAttributionNetwork
{
    public const string DeepLinkOption = "--deep-link";

    private Action<ResolvedLink>? handler;

    public static string? FindDeepLink(IReadOnlyList<string> commandLine)
    {
        var index = commandLine.ToList().IndexOf(DeepLinkOption);
        return index >= 0 && index + 1 < commandLine.Count ? commandLine[index + 1] : null;
    }

    public void SetLinkHandler(Action<ResolvedLink> linkHandler) => handler = linkHandler;

    public void Start()
    {
        Write("start");
        if (commandLineLink is not null && Uri.TryCreate(commandLineLink, UriKind.Absolute, out var uri))
            handler?.Invoke(new ResolvedLink(commandLineLink, null, false, QueryOf(uri)));
    }

    public void Event(string name, IReadOnlyDictionary<string, object?>? attributes) =>
        Write("event", ("name", name), ("attributes", attributes));

    public void InAppPurchase(string productId, object order, IReadOnlyDictionary<string, object?> attributes) =>
        Write("purchase", ("product", productId), ("attributes", attributes));

    public void CustomRevenue(
        string name,
        string currency,
        double amount,
        IReadOnlyDictionary<string, object?> attributes
    ) => Write("revenue", ("name", name), ("currency", currency), ("amount", amount), ("attributes", attributes));

    public void AdRevenue(
        string platform,
        string currency,
        double revenue,
        string? network,
        string adUnit,
        string adType,
        string? placement
    ) =>
        Write(
            "ad_revenue",
            ("platform", platform),
            ("currency", currency),
            ("revenue", revenue),
            ("network", network),
            ("ad_unit", adUnit),
            ("ad_type", adType),
            ("placement", placement)
        );

    // Values stay percent-encoded: decoding them is the attribution module's business.
    private static Dictionary<string, string> QueryOf(Uri uri) =>
        uri
            .Query.TrimStart('?')
            .Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .GroupBy(parts => parts[0])
            .ToDictionary(g => g.Key, g => g.Last().Length > 1 ? g.Last()[1] : "");
}
