using Tovenard.Game.Monetisation.Screens;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Services.Ads;
using Tovenard.Services.Consent;
using Tovenard.Services.Device;
using Tovenard.Services.Store;

namespace Tovenard.Game.Monetisation.Boot;

/// <summary>The real screens of the stand-in services, and the shelf of the test store, for the host to hand over.</summary>
public static class StandInScreens
{
    public static IAdScreen Ads { get; } = new AdPlaceholderScreen();

    public static IConsentScreen Consent { get; } = new ConsentScreen();

    public static IPurchaseSheet PurchaseSheet { get; } = new PurchaseSheetScreen();

    public static IRatingPrompt Rating { get; } = new Foundation.Panels.RatingPromptScreen();

    /// <summary>What the test store sells: the packs at their default prices in US dollars.</summary>
    public static IReadOnlyList<StoreProduct> Shelf => StoreShelf.Products;
}
