using System.Collections;
using System.Globalization;
using Tovenard.Game.Adapters;

namespace Tovenard.Game.Foundation.Connectivity;

/// <summary>
/// Watches the network every <see cref="checkInterval"/> seconds of game time and shows the no-internet notice while
/// offline. <see cref="IsOffline"/> is the game's shared offline test and <see cref="WaitForInternetAsync"/> the wait
/// put before network work.
/// </summary>
public sealed class NointernetConnection : Component
{
    public const string OfflineInfo = "No internet connection.\nTurn on Wi-Fi or mobile data to continue.";

    private static readonly PerGameValue<NointernetConnection?> instance = new();
    private static readonly PerGameValue<Action<bool>?> noticeView = new();
    private static readonly PerGameValue<Action<string?>?> bootInfoLine = new();

    public float checkInterval = 2;
    private bool hasNoInternet;
    private bool popupShown;
    private Routine? coroutine;

    /// <summary>The first watcher created; a later one does not replace it.</summary>
    public static NointernetConnection? Instance => instance.Value;

    /// <summary>Shows (true) or hides (false) the no-internet notice; the panel framework sets it.</summary>
    public static Action<bool>? NoticeView
    {
        get => noticeView.Value;
        set => noticeView.Value = value;
    }

    /// <summary>Shows a line of text on the boot screen, or hides it for null; the boot screen sets it.</summary>
    public static Action<string?>? BootInfoLine
    {
        get => bootInfoLine.Value;
        set => bootInfoLine.Value = value;
    }

    /// <summary>The last polled state while a watcher exists, else the network state itself.</summary>
    public static bool IsOffline => instance.Value.IsAlive() ? instance.Value.hasNoInternet : NetworkState.IsOffline;

    public bool HasNoInternet => hasNoInternet;

    public bool PopupShown => popupShown;

    public static void SetPopup(bool show) => noticeView.Value?.Invoke(show);

    /// <summary>Forces the notice: showing it stops polling, hiding it starts polling again.</summary>
    public void StopCoroutine(bool show)
    {
        popupShown = show;
        SetPopup(show);
        if (show)
        {
            StopRoutine(coroutine);
            coroutine = null;
        }
        else if (coroutine is not { IsRunning: true })
            coroutine = StartRoutine(Poll());
    }

    /// <summary>
    /// Completes when online; at once, silently, when already online. Only <paramref name="cancellation"/> ends it
    /// early, as a cancelled task. <paramref name="context"/> names the caller's step in the log.
    /// </summary>
    public static async Task WaitForInternetAsync(CancellationToken cancellation, string? context = null)
    {
        if (!IsOffline)
            return;
        var startedAt = Clock.RealTime;
        Log.Warning("[BOOT] offline -- waiting for internet" + (context is null ? "" : " at '" + context + "'") + ".");
        var info = instance.Value.IsAlive() ? null : bootInfoLine.Value;
        info?.Invoke(OfflineInfo);
        try
        {
            await Wait.Until(() => !IsOffline, cancellation);
        }
        finally
        {
            info?.Invoke(null);
        }
        var waited = Clock.RealTime - startedAt;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[BOOT] back online after {0:F1}s.", waited));
    }

    protected override void OnCreate()
    {
        if (!instance.Value.IsAlive())
            instance.Value = this;
    }

    protected override void OnStart() => coroutine = StartRoutine(Poll());

    private IEnumerator Poll()
    {
        while (true)
        {
            var offline = NetworkState.IsOffline;
            hasNoInternet = offline;
            if (offline != popupShown)
            {
                popupShown = offline;
                SetPopup(offline);
            }
            yield return Wait.ForSeconds(checkInterval);
        }
    }
}
