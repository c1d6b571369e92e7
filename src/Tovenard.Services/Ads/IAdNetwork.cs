namespace Tovenard.Services.Ads;

/// <summary>
/// An ad mediation network: start it once, then load, ask and show by ad unit. It reports through
/// <see cref="Reported"/> on the frame thread and never fails inside a call.
/// </summary>
public interface IAdNetwork
{
    string NetworkName { get; }

    event Action<AdNetworkEvent>? Reported;

    Task StartAsync(AdNetworkConsent consent);

    void Load(AdNetworkFormat format, string adUnit);

    bool IsReady(string adUnit);

    void Show(string adUnit, string? placement);

    void CreateBanner(string adUnit, bool atTop);

    void ShowBanner(string adUnit);

    void HideBanner(string adUnit);
}
