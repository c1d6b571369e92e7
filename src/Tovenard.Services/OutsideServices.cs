using Tovenard.Services.Ads;
using Tovenard.Services.Analytics;
using Tovenard.Services.Consent;
using Tovenard.Services.Device;
using Tovenard.Services.Files;
using Tovenard.Services.RemoteConfig;
using Tovenard.Services.Store;

namespace Tovenard.Services;

/// <summary>
/// Every outside service of the game, picked in one place by the host. <see cref="StandIns"/> gives the local ones;
/// binding a vendor later replaces one member.
/// </summary>
public sealed record OutsideServices(
    IAdNetwork Ads,
    IStore Store,
    IConsentPlatform Consent,
    IRemoteConfigService RemoteConfig,
    IProductAnalytics ProductAnalytics,
    IProgressAnalytics ProgressAnalytics,
    ISocialEvents SocialEvents,
    IAttributionNetwork Attribution,
    IRatingPrompt Rating,
    IHaptics Haptics,
    INotificationScheduler Notifications,
    IAddressOpener Addresses
)
{
    /// <summary>The data processing services named on the consent screens.</summary>
    public static readonly IReadOnlyList<ServiceConsent> ConsentServices =
    [
        new("analytics", "Analytics", false),
        new("ads", "Advertising", false),
        new("attribution", "Attribution", false),
    ];

    /// <summary>
    /// The local stand-ins. The screens are given later by the interface layer; until then ads find no fill, consent
    /// is unsupported and purchases are unavailable, so every caller takes its path for a missing service.
    /// </summary>
    public static OutsideServices StandIns(
        ServiceEnvironment environment,
        IReadOnlyList<StoreProduct> shelf,
        IAdScreen? adScreen = null,
        IConsentScreen? consentScreen = null,
        IPurchaseSheet? purchaseSheet = null,
        IContentFetcher? fetcher = null,
        IRatingPrompt? rating = null
    ) =>
        new(
            new PlaceholderAdNetwork(adScreen),
            new LocalStore(environment.FileInData("orders.json"), shelf, purchaseSheet),
            new LocalConsentPlatform(environment.FileInData("consent.json"), ConsentServices, consentScreen),
            new ContentRootRemoteConfig(environment.ContentRoot, fetcher ?? new FileContentFetcher()),
            new FileProductAnalytics(new JsonLinesFile(environment.FileInData("analytics.jsonl"))),
            new FileProgressAnalytics(new JsonLinesFile(environment.FileInData("progress.jsonl"))),
            new FileSocialEvents(new JsonLinesFile(environment.FileInData("app_events.jsonl"))),
            new FileAttributionNetwork(
                new JsonLinesFile(environment.FileInData("attribution.jsonl")),
                FileAttributionNetwork.FindDeepLink(environment.CommandLine)
            ),
            rating ?? new LoggedRatingPrompt(),
            new LoggedHaptics(),
            new SavedNotificationScheduler(environment.FileInData("notifications.json")),
            new AddressOpener()
        );
}
