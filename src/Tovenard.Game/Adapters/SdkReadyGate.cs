using System.Globalization;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;

namespace Tovenard.Game.Adapters;

/// <summary>
/// Holds the adapters' SDK calls until the SDK is ready, then runs them in order. It also counts how long the game
/// has actively waited, so that the services report themselves initialised after <see cref="TimeoutSeconds"/> while
/// their calls stay queued. A full queue drops its oldest call, except the calls that start ads, attribution and
/// consent, which the game could not get back.
/// </summary>
public static class SdkReadyGate
{
    public const int Capacity = 200;
    public const float TimeoutSeconds = 25;
    public const float ConsentAllowanceSeconds = 130;

    private static readonly PerGameValue<GateState?> stateSlot = new();

    private static GateState State => stateSlot.Value ??= new GateState();

    public static bool IsReady => ZentroGame.IsReady;

    public static bool TimedOut => !ZentroGame.IsReady && State.Started && State.ActiveSeconds >= TimeoutSeconds;

    public static int Queued => State.Queue.Count;

    public static bool IsInitialized
    {
        get
        {
            if (ZentroGame.IsReady)
                return true;
            var gate = State;
            if (!gate.Started || gate.ActiveSeconds < TimeoutSeconds)
                return false;
            if (!gate.WarnedTimeout)
            {
                gate.WarnedTimeout = true;
                Log.Warning(
                    string.Format(
                        CultureInfo.InvariantCulture,
                        "[VornAdapters] Zentro SDK not ready after {0:F0} active seconds ",
                        TimeoutSeconds
                    )
                        + string.Format(
                            CultureInfo.InvariantCulture,
                            "(held {0:F0}s offline, consent {1:F0}s); services report initialized, events stay queued.",
                            gate.HeldSeconds,
                            gate.ConsentSeconds
                        )
                );
            }
            return true;
        }
    }

    public static void Start()
    {
        var gate = State;
        if (!gate.Started)
        {
            gate.Started = true;
            AdapterHost.Ensure();
        }
        if (!gate.Subscribed)
        {
            gate.Subscribed = true;
            ZentroGame.OnReady += Flush;
        }
        if (ZentroGame.IsReady)
            Flush();
    }

    /// <summary>Runs <paramref name="action"/> now when the SDK is ready and nothing waits, otherwise queues it.</summary>
    /// <param name="keep">A call that must survive a full queue: starting ads, attribution or consent.</param>
    public static void Run(Action? action, string what, bool keep = false)
    {
        if (action is null)
            return;
        var gate = State;
        if (!gate.Started)
            Start();
        if (ZentroGame.IsReady && gate.Queue.Count == 0)
        {
            Invoke(action, what);
            return;
        }
        if (gate.Queue.Count >= Capacity)
            DropOldest(gate);
        gate.Queue.AddLast(new Entry(action, what, keep));
        if (ZentroGame.IsReady)
            Flush();
    }

    public static void Flush()
    {
        if (!ZentroGame.IsReady)
            return;
        var queue = State.Queue;
        while (queue.First is { } first)
        {
            queue.RemoveFirst();
            Invoke(first.Value.Action, first.Value.What);
        }
    }

    /// <summary>Charges one frame's unscaled time to offline, consent or active waiting.</summary>
    internal static void Tick(float unscaledDeltaTime)
    {
        var gate = State;
        if (!gate.Started || unscaledDeltaTime <= 0 || ZentroGame.IsReady)
            return;
        if (NetworkState.IsOffline)
            gate.HeldSeconds += unscaledDeltaTime;
        else if (gate.ConsentSeconds < ConsentAllowanceSeconds && InConsentFlow())
            gate.ConsentSeconds += unscaledDeltaTime;
        else
            gate.ActiveSeconds += unscaledDeltaTime;
    }

    /// <summary>The boot runs the consent flow while the consent slot is the only one filled.</summary>
    internal static bool InConsentFlow() =>
        ZentroSDK.Consent is not null
        && ZentroSDK.Ua is null
        && ZentroSDK.Analytics is null
        && ZentroSDK.DesignEvents is null
        && ZentroSDK.RemoteConfig is null
        && ZentroSDK.Ads is null
        && ZentroSDK.Iap is null;

    public static string Describe()
    {
        var gate = State;
        return string.Format(
                CultureInfo.InvariantCulture,
                "ready={0} active={1:F1}s consent={2:F1}s held={3:F1}s ",
                ZentroGame.IsReady,
                gate.ActiveSeconds,
                gate.ConsentSeconds,
                gate.HeldSeconds
            ) + string.Format(CultureInfo.InvariantCulture, "timedOut={0} queued={1}", TimedOut, gate.Queue.Count);
    }

    public static void ResetStatics()
    {
        if (stateSlot.Value is { Subscribed: true })
            ZentroGame.OnReady -= Flush;
        stateSlot.Value = new GateState();
    }

    private static void DropOldest(GateState gate)
    {
        for (var node = gate.Queue.First; node is not null; node = node.Next)
        {
            if (node.Value.Keep)
                continue;
            gate.Queue.Remove(node);
            if (!gate.WarnedCap)
            {
                gate.WarnedCap = true;
                Log.Warning($"[VornAdapters] SDK not ready, queue full ({Capacity}); dropping the oldest events.");
            }
            return;
        }
    }

    private static void Invoke(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Warning("[VornAdapters] " + what + " failed: " + exception.Message);
        }
    }

    private readonly record struct Entry(Action Action, string What, bool Keep);

    private sealed class GateState
    {
        public readonly LinkedList<Entry> Queue = new();
        public bool Started;
        public bool Subscribed;
        public bool WarnedCap;
        public bool WarnedTimeout;
        public float ActiveSeconds;
        public float ConsentSeconds;
        public float HeldSeconds;
    }
}
