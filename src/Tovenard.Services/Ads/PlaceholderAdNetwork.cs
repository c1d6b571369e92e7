/*
 * Simulates an ad network without contacting one. Load waits briefly and then either marks the ad
 * unit as loaded or reports a failure; Show uses up that load, hands an AdPresentation to the
 * screen and starts its countdown. Closing the presentation comes back through OnClosed as Hidden.
 * All outcomes leave through Reported, and StartAsync must have finished before a load can fill.
 */
namespace Tovenard.Services.Ads;

/// <summary>
/// The ad network of this game: a full-screen placeholder with a countdown and a close button. A load fills when a
/// screen is there and <paramref name="fills"/> says so, and answers a moment later, never inside the call. A rewarded
/// ad watched to the end reports its reward before it is hidden; one closed early reports none. No money changes hands.
/// </summary>
public sealed class PlaceholderAdNetwork(IAdScreen? screen, Func<AdNetworkFormat, bool>? fills = null) : IAdNetwork
{
    public const double LoadSeconds = 0.5;
    public const double RewardedCountdownSeconds = 5;
    public const double InterstitialCountdownSeconds = 3;
    public const string RewardLabel = "reward";

    /// <summary>
    /// Ad units with an ad waiting. It is a set, so loading a unit twice still gives a single show.
    /// </summary>
    private readonly HashSet<string> loaded = [];
    /// <summary>
    /// Remembers each unit's format, because Show receives only the unit's name.
    /// </summary>
    private readonly Dictionary<string, AdNetworkFormat> formats = [];
    private bool started;

    public string NetworkName => "Placeholder";

    public IAdScreen? Screen { get; set; } = screen;

    public event Action<AdNetworkEvent>? Reported;

    public async Task StartAsync(AdNetworkConsent consent)
    {
        await Wait.NextFrame();
        // Set one frame after the call, so starting is not instant either.
        started = true;
    }

    public void Load(AdNetworkFormat format, string adUnit)
    {
        formats[adUnit] = format;
        LoadLater(format, adUnit).Forget("Placeholder ad load");
    }

    public bool IsReady(string adUnit) => loaded.Contains(adUnit);

    public void Show(string adUnit, string? placement)
    {
        var format = formats.GetValueOrDefault(adUnit, AdNetworkFormat.Interstitial);
        // Remove both tests for the loaded ad and consumes it: a second Show without a new Load
        // ends in DisplayFailed. A missing screen consumes the ad as well.
        if (!loaded.Remove(adUnit) || Screen is null)
        {
            // Reported a frame later, so that the caller is not called back from inside its own
            // Show.
            ReportLater(
                new AdNetworkEvent(AdNetworkEventKind.DisplayFailed, format, adUnit)
                {
                    ErrorCode = "AdNotReady",
                    ErrorMessage = "no ad is loaded",
                }
            );
            return;
        }
        // A rewarded ad counts down from 5 seconds, and other formats from 3.
        var countdown = format == AdNetworkFormat.Rewarded ? RewardedCountdownSeconds : InterstitialCountdownSeconds;
        var presentation = new AdPresentation(format, placement, countdown, p => OnClosed(p, adUnit));
        presentation.Clicked += () => Report(new AdNetworkEvent(AdNetworkEventKind.Clicked, format, adUnit));
        Screen.Present(presentation);
        Report(new AdNetworkEvent(AdNetworkEventKind.Displayed, format, adUnit));
        Report(Revenue(format, adUnit));
        Countdown(presentation, adUnit).Forget("Placeholder ad countdown");
    }

    public void CreateBanner(string adUnit, bool atTop) => formats[adUnit] = AdNetworkFormat.Banner;

    public void ShowBanner(string adUnit) { }

    public void HideBanner(string adUnit) { }

    private async Task LoadLater(AdNetworkFormat format, string adUnit)
    {
        // Start, screen and fill are tested after this wait, not when Load is called. A load
        // requested just before the network starts can therefore still fill.
        await Wait.UnscaledSeconds(LoadSeconds);
        if (started && Screen is not null && (fills?.Invoke(format) ?? true))
        {
            // Marked as loaded before the report, so a listener can call Show straight from the
            // Loaded event.
            loaded.Add(adUnit);
            Report(new AdNetworkEvent(AdNetworkEventKind.Loaded, format, adUnit));
        }
        else
            Report(
                new AdNetworkEvent(AdNetworkEventKind.LoadFailed, format, adUnit)
                {
                    ErrorCode = "NoFill",
                    ErrorMessage = "no ad to show",
                }
            );
    }

    /// <summary>
    /// Runs for each presentation to keep SecondsLeft current for the view, though only a rewarded
    /// one ends in a reward.
    /// </summary>
    private async Task Countdown(AdPresentation presentation, string adUnit)
    {
        while (presentation.IsOpen && presentation.SecondsLeft > 0)
        {
            await Wait.NextFrame();
            // Clamped at 0: with 0.01 seconds left and a frame of 0.02, the result is 0, not
            // -0.01.
            presentation.SecondsLeft = Math.Max(0, presentation.SecondsLeft - Clock.UnscaledDeltaTime);
        }
        // The loop also ends when the player closes early; IsOpen is then false and no reward is
        // reported.
        if (presentation.IsOpen && presentation.Format == AdNetworkFormat.Rewarded)
            Report(
                new AdNetworkEvent(AdNetworkEventKind.RewardReceived, presentation.Format, adUnit)
                {
                    RewardLabel = RewardLabel,
                    RewardAmount = 1,
                }
            );
    }

    private void OnClosed(AdPresentation presentation, string adUnit) =>
        Report(new AdNetworkEvent(AdNetworkEventKind.Hidden, presentation.Format, adUnit));

    private AdNetworkEvent Revenue(AdNetworkFormat format, string adUnit) =>
        new(AdNetworkEventKind.RevenuePaid, format, adUnit)
        {
            NetworkName = NetworkName,
            RevenueUsd = 0,
            CreativeId = "placeholder",
        };

    private void ReportLater(AdNetworkEvent report) => ReportNextFrame(report).Forget("Placeholder ad report");

    private async Task ReportNextFrame(AdNetworkEvent report)
    {
        await Wait.NextFrame();
        Report(report);
    }

    private void Report(AdNetworkEvent report) => Reported?.Invoke(report);
}
