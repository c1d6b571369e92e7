using Tovenard.Engine.Hosting;
using Tovenard.Game.Adapters;
using Tovenard.Game.Boot;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.Monetisation.Boot;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;
using Tovenard.Services;
using Tovenard.Services.RemoteConfig;

namespace Tovenard.Desktop.Composition;

/// <summary>
/// The one place that picks the game's outside services: on a desktop the local stand-ins, with their real screens,
/// files in the data folder and remote configuration from the content root. The adapters make them the game's
/// services, the store and the ads facade join them, and the boot scene's SDK starts on them.
/// </summary>
public static class ServiceComposition
{
    public static StartupHooks AddTo(StartupHooks hooks, GameSettings settings)
    {
        OutsideServices? picked = null;
        OutsideServices Services() => picked ??= Pick(settings);
        ZentroAdapterRegistration.AddHooks(hooks, Services);
        MonetisationStartup.AddTo(hooks, Services);
        return hooks.Add(
            StartupPhase.Registration,
            () =>
            {
                var services = Services();
                BootServices.Services = services;
                BootServices.Config = ZentroBootstrapConfig.Shipped(Catalogue());
                BootServices.Content = settings.BootContent;
                AppLinks.Opener = services.Addresses;
                SoundManager.AddressOpener = services.Addresses;
            },
            "ServiceComposition.Boot"
        );
    }

    /// <summary>The stand-ins on this game's data folder and content root.</summary>
    public static OutsideServices Pick(GameSettings settings)
    {
        var host = Runtime.Current.Host;
        var environment = new ServiceEnvironment(
            host.DataFolder,
            settings.ContentRoot?.AbsoluteUri ?? "",
            host.CommandLine
        );
        var standIns = OutsideServices.StandIns(
            environment,
            StandInScreens.Shelf,
            StandInScreens.Ads,
            StandInScreens.Consent,
            StandInScreens.PurchaseSheet,
            new WebContentFetcher(),
            StandInScreens.Rating
        );
        return settings.ShapeServices?.Invoke(standIns) ?? standIns;
    }

    /// <summary>The store's packs as the SDK's catalogue, by the same product ids.</summary>
    public static IapCatalog Catalogue() =>
        new([
            .. StoreShelf.Products.Select(product => new IapProductEntry(
                product.Id,
                product.Id,
                ProductKind.Consumable,
                (double)product.LocalPrice,
                product.Title
            )),
        ]);
}
