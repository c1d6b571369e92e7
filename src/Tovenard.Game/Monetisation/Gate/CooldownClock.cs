using System.Globalization;
using Tovenard.Engine.Web;
using Tovenard.Game.Content.Versions;
using Tovenard.Game.Foundation.Connectivity;

namespace Tovenard.Game.Monetisation.Gate;

/// <summary>
/// A UTC time the player cannot move with the device's clock: read once from the Date header of the content server
/// (or, without remote content, of the address the game checks its connection with), then carried forward on the
/// device's monotonic time. Until the first read it answers with the device's own UTC time.
/// </summary>
/// <remarks>The game contacts no address of its own choosing: with neither address known the clock stays untrusted.</remarks>
public static class CooldownClock
{
    public const string DefaultVersion = "1.6";
    public const double TimeoutSeconds = 10;
    public const double MinimumSecondsBetweenSyncs = 15;

    private static readonly PerGame<State> state = new(() => new State());

    /// <summary>Raised after each successful sync.</summary>
    public static event Action? OnSynced
    {
        add => state.Value.Synced += value;
        remove => state.Value.Synced -= value;
    }

    public static bool IsTrusted => state.Value.Trusted;

    /// <summary>
    /// True once the clock can be believed about a wait that looks over: it is trusted, or a read of the server time
    /// has come back without one, or there is no server to ask.
    /// </summary>
    public static bool Settled => state.Value.Trusted || state.Value.Answered || Address is null;

    public static DateTime UtcNow =>
        state.Value.Trusted
            ? state.Value.ServerUtcAtSync.AddSeconds(Clock.RealTime - state.Value.RealtimeAtSync)
            : Clock.UtcNow;

    /// <summary>The address whose Date header the clock reads, or null when the game knows none.</summary>
    public static string? Address =>
        RemoteContentUpdater.Enabled
            ? RemoteContentUpdater.Root(RemoteContentUpdater.PinnedVersion ?? DefaultVersion) + "/manifest.json"
            : ContentRootReachability.ContentRoot;

    /// <summary>Starts one sync unless one runs; without <paramref name="force"/> at most one per 15 s.</summary>
    public static void Sync(bool force)
    {
        var clock = state.Value;
        if (clock.SyncInFlight)
            return;
        if (!force && Clock.RealTime - clock.LastAttemptRealtime < MinimumSecondsBetweenSyncs)
            return;
        clock.LastAttemptRealtime = Clock.RealTime;
        clock.SyncInFlight = true;
        SyncFromDateHeader(clock).Forget("[CooldownClock] sync");
    }

    public static void ResetStatics() => state.Value.Reset();

    /// <summary>Takes <paramref name="serverTime"/> as now.</summary>
    public static void Apply(DateTime serverTime, string source)
    {
        var clock = state.Value;
        var utc =
            serverTime.Kind == DateTimeKind.Local
                ? serverTime.ToUniversalTime()
                : DateTime.SpecifyKind(serverTime, DateTimeKind.Utc);
        clock.ServerUtcAtSync = utc;
        clock.RealtimeAtSync = Clock.RealTime;
        clock.Trusted = true;
        clock.SyncInFlight = false;
        var offBy = (Clock.UtcNow - utc).TotalSeconds;
        Log.Info(
            string.Format(CultureInfo.InvariantCulture, "[CooldownClock] Synced from {0}: {1:o} ", source, utc)
                + string.Format(CultureInfo.InvariantCulture, "(device clock is off by {0:0}s).", offBy)
        );
        clock.Synced?.Invoke();
    }

    /// <summary>Reads a Date header in the standard form, as UTC; null for anything else.</summary>
    public static DateTime? ParseDate(string? header)
    {
        if (string.IsNullOrEmpty(header))
            return null;
        return DateTime.TryParseExact(
            header,
            "r",
            CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal,
            out var parsed
        )
            ? DateTime.SpecifyKind(parsed, DateTimeKind.Utc)
            : null;
    }

    private static async Task SyncFromDateHeader(State clock)
    {
        WebResponse? response = null;
        try
        {
            if (Address is { } address)
                response = await WebClient.HeadAsync(address, TimeoutSeconds);
        }
        finally
        {
            // A reset while the request ran started a new clock; this answer belongs to the old one.
            if (ReferenceEquals(state.Value, clock))
            {
                if (ParseDate(response?.Header("Date")) is { } serverTime)
                    Apply(serverTime, "content host Date header");
                else
                {
                    clock.Answered = true;
                    clock.SyncInFlight = false;
                    Log.Warning("[CooldownClock] Could not read the server time -- will retry.");
                }
            }
        }
    }

    private sealed class State
    {
        public DateTime ServerUtcAtSync;
        public double RealtimeAtSync;
        public bool Trusted;
        public bool SyncInFlight;
        public bool Answered;
        public double LastAttemptRealtime = double.NegativeInfinity;
        public Action? Synced;

        public void Reset()
        {
            Synced = null;
            Trusted = false;
            SyncInFlight = false;
            Answered = false;
            LastAttemptRealtime = double.NegativeInfinity;
        }
    }
}
