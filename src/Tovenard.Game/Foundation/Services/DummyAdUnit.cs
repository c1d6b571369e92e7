/*
 * Plays the part of an ad unit using flags, events and delays from ServicesHost.After. When
 * simulating, Prepare leads to CompletePrepare, which marks the unit ready; Show uses that
 * readiness up, raises Showing and ends in EndImpression, which reports the result and prepares
 * the next ad. Banners branch off to ShowBanner, which needs no readiness and raises no Finished
 * event.
 */
namespace Tovenard.Game.Foundation.Services;

/// <summary>
/// An ad unit with no network behind it. Not simulating, it fails every show at once and answers every prepare with
/// false. Simulating, it becomes ready after a short wait and plays pretend impressions.
/// </summary>
public sealed class DummyAdUnit(AdFormat format, bool simulate) : IBannerAdUnit, IDummyService
{
    public const double PrepareSeconds = 0.5;
    public const double ShowDelaySeconds = 0.2;
    public const double DisplaySeconds = 1.0;

    private bool preparing;
    private bool loggedUnavailable;
    private Action<bool>? pendingPrepareCallbacks;

    public AdFormat Format => format;

    public bool IsReady { get; private set; }

    public bool IsShowing { get; private set; }

    public event Action? Ready;

    // A dummy never fails a prepare, so nobody needs to hear of one.
    public event Action? PrepareFailed
    {
        add { }
        remove { }
    }

    public event Action? Showing;
    public event Action? ShowFailed;
    public event Action<AdResult>? Finished;
    public event Action<bool>? AvailabilityChanged;

    public void Prepare(string? placement)
    {
        if (!simulate)
        {
            LogUnavailableOnce();
            return;
        }
        // A banner may prepare while it is showing, because showing it does not use up readiness;
        // other formats wait for EndImpression to prepare again.
        if (IsReady || preparing || (IsShowing && format != AdFormat.Banner))
            return;
        preparing = true;
        ServicesHost.After(PrepareSeconds, CompletePrepare);
    }

    public void Prepare(Action<bool>? onPrepared, string? placement)
    {
        if (!simulate)
        {
            LogUnavailableOnce();
            onPrepared?.Invoke(false);
            return;
        }
        if (IsReady)
        {
            onPrepared?.Invoke(true);
            return;
        }
        // Queued before Prepare, which returns early if a preparation is already running. A second
        // caller 0.3 seconds after the first therefore shares its wait and is answered 0.2 seconds
        // later.
        pendingPrepareCallbacks += onPrepared;
        Prepare(placement);
    }

    public void Show(string? placement)
    {
        if (format == AdFormat.Banner)
        {
            ShowBanner();
            return;
        }
        if (IsShowing)
        {
            Trace($"{format} Show('{placement}') while showing -- ignored.");
            return;
        }
        if (simulate && IsReady)
        {
            // Readiness goes at once, so one prepared ad gives one impression. Counted from this
            // call, Showing comes at 0.2 seconds, Finished at 1.2 and, unless something prepares
            // earlier, the next ad is ready at 1.7.
            IsReady = false;
            IsShowing = true;
            AvailabilityChanged?.Invoke(false);
            Trace($"{format} Show('{placement}') -- simulated impression.");
            ServicesHost.After(ShowDelaySeconds, () =>
            {
                Showing?.Invoke();
                ServicesHost.After(DisplaySeconds, () => EndImpression(placement));
            });
            return;
        }
        Trace($"{format} Show('{placement}') -- not ready.");
        // Without simulation only ShowFailed is raised, inside this call. A simulating unit that
        // is not ready also reports Finished with "not ready" and starts preparing, so a later
        // show can succeed.
        if (!simulate)
        {
            ShowFailed?.Invoke();
            return;
        }
        ServicesHost.After(0, () =>
        {
            ShowFailed?.Invoke();
            Finished?.Invoke(new AdResult(format, placement, false, false, false, "not ready"));
            Prepare(placement);
        });
    }

    public void Hide() => IsShowing = false;

    public void Destroy() => IsShowing = false;

    private void EndImpression(string? placement)
    {
        IsShowing = false;
        // Counts as rewarded only for the Rewarded format, and never as clicked.
        Finished?.Invoke(new AdResult(format, placement, true, format == AdFormat.Rewarded, false, null));
        Prepare(placement);
    }

    private void CompletePrepare()
    {
        // Remembered so that AvailabilityChanged is raised only when readiness really changes.
        var wasReady = IsReady;
        preparing = false;
        IsReady = true;
        Ready?.Invoke();
        if (!wasReady)
            AvailabilityChanged?.Invoke(true);
        // Taken and cleared before the call, so a callback that queues another one adds it to a
        // fresh list and no callback is answered twice.
        var callbacks = pendingPrepareCallbacks;
        pendingPrepareCallbacks = null;
        callbacks?.Invoke(true);
    }

    private void ShowBanner()
    {
        if (!simulate)
        {
            LogUnavailableOnce();
            return;
        }
        IsShowing = true;
        ServicesHost.After(0, () =>
        {
            // Hide or Destroy may have cleared the flag since the request, in which case Showing
            // is not raised.
            if (IsShowing)
                Showing?.Invoke();
        });
    }

    private void LogUnavailableOnce()
    {
        if (loggedUnavailable)
            return;
        loggedUnavailable = true;
        Log.Info($"[ZentroServices] {format} ads not available: no ads adapter registered.");
    }

    private static void Trace(string message)
    {
        if (ZentroServices.LogDummyCalls)
            Log.Info("[ZentroServices] " + message);
    }
}
