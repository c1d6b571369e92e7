namespace Tovenard.Services.Ads;

/// <summary>One placeholder ad on screen, as its view sees it.</summary>
public sealed class AdPresentation(
    AdNetworkFormat format,
    string? placement,
    double countdownSeconds,
    Action<AdPresentation> onClose
)
{
    public AdNetworkFormat Format { get; } = format;
    public string? Placement { get; } = placement;

    /// <summary>Seconds left until the ad counts as watched; the close button works at any time.</summary>
    public double SecondsLeft { get; internal set; } = countdownSeconds;

    public bool Watched => SecondsLeft <= 0;

    public bool IsOpen { get; private set; } = true;

    /// <summary>Closes the ad. Closed before the countdown ends, a rewarded ad gives no reward.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        onClose(this);
    }

    public void Click() => Clicked?.Invoke();

    internal event Action? Clicked;
}
