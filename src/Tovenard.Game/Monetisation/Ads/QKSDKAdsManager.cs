using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Monetisation.Ads;

/// <summary>
/// The one entry point through which the game asks for ads. It serves rewarded ads one at a time with a success and a
/// failure callback, tells the player when none is available, and keeps the banner hidden: the banner and interstitial
/// entry points show nothing in this game.
/// </summary>
public sealed partial class QKSDKAdsManager : Component
{
    /// <summary>How long a rewarded ad may stay in flight without an end before a new request is accepted.</summary>
    public const float RvInFlightTimeout = 90;

    /// <summary>Seconds of game time after a granted reward during which <see cref="IsRvCooldownActive"/> is true.</summary>
    public const float DefaultRvCooldownSeconds = 60;

    private const double NeverRewarded = -999;

    private static readonly PerGameValue<QKSDKAdsManager?> instanceSlot = new();

    public Action? action;
    public Action? action_Fail;

    /// <summary>The text of the popup shown when no rewarded ad is available; the fixed fallback when empty.</summary>
    public string? adsNotAvailable_localized;

    /// <summary>The button label of that popup; "OK" when empty.</summary>
    public string? ok_localized;

    public float rvCooldownDuration = DefaultRvCooldownSeconds;
    public double lastRvTime = NeverRewarded;

    /// <summary>Whether the rewarded unit has an ad ready; follows every change of its availability.</summary>
    public bool adsAreReady;

    /// <summary>Placement of the rewarded ad in flight, lower-cased.</summary>
    public string rvplacement = "";

    private IAdUnit? _rvController;
    private IAdUnit? _interstitialController;
    private IBannerAdUnit? _bannerController;
    private bool _rvInFlight;
    private double _rvInFlightAt;
    private bool _failOnNoReward;

    /// <summary>The live facade: the first one created, never replaced while it lives.</summary>
    public static QKSDKAdsManager? instance => instanceSlot.Value.IsAlive() ? instanceSlot.Value : null;

    /// <summary>The facade, created on a hidden object that lives as long as the game when there is none.</summary>
    public static QKSDKAdsManager Ensure()
    {
        if (instance is { } live)
            return live;
        var holder = new SceneObject("QKSDKAdsManager") { NotSaved = true };
        return holder.AddComponent<QKSDKAdsManager>();
    }

    protected override void OnCreate()
    {
        if (instance is not null)
            return;
        instanceSlot.Value = this;
        Objects.KeepAcrossScenes(SceneObject);
    }

    protected override void OnStart() => InitAds();

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (instanceSlot.Value == this)
            instanceSlot.Value = null;
    }

    /// <summary>True while less than <see cref="rvCooldownDuration"/> seconds of game time passed since the last reward.</summary>
    public bool IsRvCooldownActive() => Clock.Time - lastRvTime < rvCooldownDuration;

    /// <summary>Hides the banner unit; this game never shows one.</summary>
    public void HideBanner() => _bannerController?.Hide();

    /// <summary>Shows nothing: this game has no banner.</summary>
    public void ShowBanner(string placement) { }

    /// <summary>Shows nothing, like <see cref="ShowBanner"/>.</summary>
    public void RefreshBanner() => ShowBanner("homescreen");

    /// <summary>Shows nothing: this game has no interstitial ads.</summary>
    public void ShowInterstitialAd(string placement) { }
}
