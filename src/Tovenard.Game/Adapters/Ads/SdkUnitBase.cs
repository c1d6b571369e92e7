/*
 * Keeps one ad format loaded and turns SDK calls and events into the game's ad events. Start
 * subscribes to the SDK; from then on Load is the single way into LoadRoutine, which ends in
 * readiness, a delayed retry or the permanent stop. Derived classes supply LoadCore, IsLoaded and
 * Show, and share the flags and last error kept here. Callers who pass a callback to Prepare wait
 * in a list that is answered when a load ends, not when the retries do.
 */
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;

namespace Tovenard.Game.Adapters.Ads;

/// <summary>
/// One ad unit of the game over the SDK's ads module: its own availability, retries with a growing delay, a
/// permanent stop when no ad unit is configured, and answers for callers waiting on a prepare.
/// </summary>
public abstract class SdkUnitBase(AdFormat format, SdkAdFormat sdkFormat) : IAdUnit
{
    public const float FirstRetrySeconds = 1;
    public const float LongestRetrySeconds = 240;
    public const float SdkWatchSeconds = 1;

    private readonly List<Action<bool>> waiters = [];
    private readonly List<IDisposable> subscriptions = [];
    private bool loading;
    /// <summary>
    /// Remembers a Prepare made before Start, so that a unit with PrepareAtStart false still loads
    /// once it starts.
    /// </summary>
    private bool prepareRequested;
    private bool retryScheduled;
    /// <summary>
    /// Once set it is not cleared, so this unit makes no further load attempts.
    /// </summary>
    private bool permanent;
    private bool watchingSdk;
    private float retryDelay = FirstRetrySeconds;

    public AdFormat Format => format;

    public bool IsReady { get; private set; }

    public bool IsShowing { get; protected set; }

    public event Action? Ready;
    public event Action? PrepareFailed;
    public event Action? Showing;
    public event Action? ShowFailed;
    public event Action<AdResult>? Finished;
    public event Action<bool>? AvailabilityChanged;

    protected bool Started { get; private set; }

    protected bool ShowFailPending { get; private set; }

    protected bool Clicked { get; set; }

    protected bool ImpressionSeen { get; set; }

    protected string LastErrorCode { get; set; } = "";

    protected string LastErrorMessage { get; set; } = "";

    protected virtual bool PrepareAtStart => true;

    protected static IAdsModule? Ads => ZentroSDK.Ads;

    public void Prepare(string? placement)
    {
        prepareRequested = true;
        Load();
    }

    public void Prepare(Action<bool>? onPrepared, string? placement)
    {
        prepareRequested = true;
        if (onPrepared is null)
        {
            Load();
            return;
        }
        if (IsReady || permanent)
        {
            // The answer is fixed now, although the callback runs a frame later, when readiness
            // may have changed.
            var answer = IsReady;
            AdapterHost.Post(() => onPrepared(answer));
            return;
        }
        waiters.Add(onPrepared);
        // Before Start, Load would return at once and leave the waiter unanswered if the SDK never
        // came up; the watch covers that case.
        if (Started)
            Load();
        else
            WatchSdk();
    }

    public abstract void Show(string? placement);

    internal void Start()
    {
        if (Started)
            return;
        Started = true;
        var bus = ZentroSDK.EventBus;
        // Subscribed before the first Load, so that a failure published during it is not missed.
        subscriptions.Add(bus.Subscribe<AdShownEvent>(OnSdkShown));
        subscriptions.Add(bus.Subscribe<AdFailedEvent>(OnSdkFailed));
        subscriptions.Add(bus.Subscribe<AdClickedEvent>(OnSdkClicked));
        if (PrepareAtStart || prepareRequested)
            Load();
    }

    protected abstract Task LoadCore(IAdsModule ads);

    protected abstract bool IsLoaded(IAdsModule ads);

    protected void Load()
    {
        // Keeps to one load at a time. A Prepare during the retry delay does not shorten it; the
        // pending timer will load.
        if (!Started || loading || retryScheduled || permanent || IsReady || IsShowing)
            return;
        if (Ads is not { } ads)
        {
            MarkPermanent("the ads module is not available (no ad configuration in this build)");
            return;
        }
        loading = true;
        LastErrorCode = "";
        LastErrorMessage = "";
        LoadRoutine(ads).Forget("[VornAdapters] ad load");
    }

    protected void SetReady(bool ready)
    {
        if (IsReady == ready)
            return;
        IsReady = ready;
        Raise(AvailabilityChanged, ready);
        if (ready)
            Raise(Ready);
    }

    /// <summary>Reports a show that cannot happen, one frame later, then prepares again.</summary>
    protected void FailShowLater(string? placement, string reason)
    {
        // Derived units ignore Show while this is set, so repeated calls within the frame give one
        // report. It is cleared before the handlers run, which lets them call Show again.
        ShowFailPending = true;
        AdapterHost.Post(() =>
        {
            ShowFailPending = false;
            Raise(ShowFailed);
            RaiseFinished(new AdResult(format, placement, false, false, false, reason));
            prepareRequested = true;
            Load();
        });
    }

    protected void RaiseShowing() => Raise(Showing);

    protected void RaiseShowFailed() => Raise(ShowFailed);

    protected void RaiseFinished(AdResult result)
    {
        // Handlers are called one by one, so that one that throws does not keep the result from
        // the rest.
        foreach (var handler in Finished?.GetInvocationList() ?? [])
            Call(() => ((Action<AdResult>)handler)(result));
    }

    protected string ErrorText(string fallback) =>
        LastErrorMessage.Length > 0 ? LastErrorMessage
        : LastErrorCode.Length > 0 ? LastErrorCode
        : fallback;

    protected void FoldException(Exception exception)
    {
        // Details already delivered by a failure event are kept, as they say more than the
        // exception; OnLoadFailed also depends on the code.
        if (LastErrorCode.Length == 0)
            LastErrorCode = "exception";
        if (LastErrorMessage.Length == 0)
            LastErrorMessage = exception.Message;
    }

    private async Task LoadRoutine(IAdsModule ads)
    {
        try
        {
            await LoadCore(ads);
        }
        catch (Exception exception)
        {
            FoldException(exception);
        }
        // One frame, so that failure payloads published until then are counted.
        await Wait.NextFrame();
        loading = false;
        bool loaded;
        try
        {
            loaded = IsLoaded(ads);
        }
        catch (Exception exception)
        {
            if (LastErrorMessage.Length == 0)
                LastErrorMessage = exception.Message;
            loaded = false;
        }
        if (loaded)
        {
            retryDelay = FirstRetrySeconds;
            // Ready is set before the waiters are answered, so a waiter may call Show straight
            // away.
            SetReady(true);
            ResolveWaiters(true);
        }
        else
            OnLoadFailed();
    }

    private void OnLoadFailed()
    {
        // Retrying cannot help when the module is missing or no ad unit id is set.
        if (Ads is null || LastErrorCode == "empty_ad_unit_id")
        {
            MarkPermanent(ErrorText("no ad unit id configured"));
            return;
        }
        var delay = retryDelay;
        retryScheduled = true;
        // Successive failures wait 1, 2, 4 and so on up to 128 seconds, then 240, since 256 is
        // capped. A successful load starts again at 1.
        retryDelay = Math.Min(2 * delay, LongestRetrySeconds);
        AdapterHost.After(delay, () =>
        {
            // Must be cleared first, or Load would return at its guard and the retries would end.
            retryScheduled = false;
            Load();
        });
        // The retry is already scheduled here, so a waiter or handler that calls Prepare in
        // response does not start another load at once.
        ResolveWaiters(false);
        Raise(PrepareFailed);
    }

    private void MarkPermanent(string reason)
    {
        if (permanent)
            return;
        permanent = true;
        Log.Warning($"[VornAdapters] {format} ads unavailable: {reason}");
        ResolveWaiters(false);
        Raise(PrepareFailed);
    }

    private void ResolveWaiters(bool result)
    {
        // Works on a copy with the list already emptied, because a waiter may call Prepare and add
        // itself again.
        var waiting = waiters.ToList();
        waiters.Clear();
        foreach (var waiter in waiting)
            Call(() => waiter(result));
    }

    /// <summary>
    /// Checks once per SdkWatchSeconds whether the unit has started, with one watch shared by all
    /// waiters. After a start it just stops, as the load begun by Start answers them; if the ready
    /// gate timed out, they get false.
    /// </summary>
    private void WatchSdk()
    {
        if (watchingSdk)
            return;
        watchingSdk = true;
        void Check()
        {
            if (Started)
                watchingSdk = false;
            else if (SdkReadyGate.TimedOut)
            {
                watchingSdk = false;
                ResolveWaiters(false);
            }
            else
                AdapterHost.After(SdkWatchSeconds, Check);
        }
        AdapterHost.After(SdkWatchSeconds, Check);
    }

    private void OnSdkShown(AdShownEvent shown)
    {
        if (shown.Format != sdkFormat)
            return;
        ImpressionSeen = true;
        // Outside a show the event only marks the impression and raises nothing.
        if (IsShowing)
            Raise(Showing);
    }

    private void OnSdkFailed(AdFailedEvent failed)
    {
        if (failed.Format != sdkFormat)
            return;
        LastErrorCode = failed.ErrorCode ?? "";
        LastErrorMessage = failed.ErrorMessage ?? "";
    }

    private void OnSdkClicked(AdClickedEvent clicked)
    {
        if (clicked.Format == sdkFormat)
            Clicked = true;
    }

    private static void Raise(Action? handlers)
    {
        foreach (var handler in handlers?.GetInvocationList() ?? [])
            Call((Action)handler);
    }

    private static void Raise(Action<bool>? handlers, bool value)
    {
        foreach (var handler in handlers?.GetInvocationList() ?? [])
            Call(() => ((Action<bool>)handler)(value));
    }

    private static void Call(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception exception)
        {
            Log.Error("[VornAdapters] ad event handler threw: " + exception);
        }
    }
}
