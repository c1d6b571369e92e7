/*
 * Lets callers use a missing ad format like any other unit: Prepare answers false, and Show raises
 * ShowFailed and then Finished. Both go through AdapterHost.Post, so the caller's own code
 * finishes first.
 */
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Adapters.Ads;

/// <summary>A format the SDK does not offer: never ready, every show fails a frame later.</summary>
public sealed class UnsupportedAdUnit(AdFormat format) : IAdUnit
{
    public bool IsReady => false;

    /// <summary>
    /// Availability never changes here, so handlers for it are discarded instead of stored.
    /// </summary>
    public event Action? Ready
    {
        add { }
        remove { }
    }

    public event Action? PrepareFailed
    {
        add { }
        remove { }
    }

    public event Action? Showing
    {
        add { }
        remove { }
    }

    public event Action<bool>? AvailabilityChanged
    {
        add { }
        remove { }
    }

    public event Action? ShowFailed;
    public event Action<AdResult>? Finished;

    public void Prepare(string? placement) { }

    public void Prepare(Action<bool>? onPrepared, string? placement)
    {
        if (onPrepared is not null)
            AdapterHost.Post(() => onPrepared(false));
    }

    /// <summary>
    /// Finished follows even though nothing was shown, so a caller waiting for the end can go on.
    /// </summary>
    public void Show(string? placement) =>
        AdapterHost.Post(() =>
        {
            ShowFailed?.Invoke();
            Finished?.Invoke(new AdResult(format, placement, false, false, false, "not supported"));
        });
}
