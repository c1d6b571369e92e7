using Tovenard.Engine.Hosting;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Gate;
using Tovenard.Game.Monetisation.Notify;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Shop;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Services;

namespace Tovenard.Game.Monetisation.Boot;

/// <summary>
/// Puts the store service, the ads facade, the gem counter's tap, the offer driver and the reminders into a game: the store comes
/// from the outside services, and all of them live as long as the game once the first scene has loaded.
/// </summary>
public static class MonetisationStartup
{
    public static StartupHooks AddTo(StartupHooks hooks, Func<OutsideServices> services) =>
        hooks
            .Add(StartupPhase.StaticReset, CooldownClock.ResetStatics, "CooldownClock.ResetStatics")
            .Add(
                StartupPhase.Registration,
                () =>
                {
                    StoreConnection.Source = () => services().Store;
                    StoreConnection.Addresses = services().Addresses;
                    HMLocalNotifications.Scheduler = services().Notifications;
                },
                "MonetisationStartup.Store"
            )
            .Add(StartupPhase.AfterFirstScene, Install, "MonetisationStartup.Install");

    /// <summary>Creates the ads facade and the store service unless they already live.</summary>
    public static void Install()
    {
        QKSDKAdsManager.Ensure();
        InAppManagerEngineIAPNative.Ensure();
        HMGemPillTap.Install();
        HMMonetisationBoot.Install();
        HMNotifyHost.Install();
    }
}
