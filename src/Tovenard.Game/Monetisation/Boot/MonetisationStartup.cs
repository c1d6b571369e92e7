using Tovenard.Engine.Hosting;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Services;

namespace Tovenard.Game.Monetisation.Boot;

/// <summary>
/// Puts the store service and the ads facade into a game: the store comes from the outside services, and both live as
/// long as the game once the first scene has loaded.
/// </summary>
public static class MonetisationStartup
{
    public static StartupHooks AddTo(StartupHooks hooks, Func<OutsideServices> services) =>
        hooks
            .Add(
                StartupPhase.Registration,
                () =>
                {
                    StoreConnection.Source = () => services().Store;
                    StoreConnection.Addresses = services().Addresses;
                },
                "MonetisationStartup.Store"
            )
            .Add(StartupPhase.AfterFirstScene, Install, "MonetisationStartup.Install");

    /// <summary>Creates the ads facade and the store service unless they already live.</summary>
    public static void Install()
    {
        QKSDKAdsManager.Ensure();
        InAppManagerEngineIAPNative.Ensure();
    }
}
