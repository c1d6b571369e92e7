namespace Tovenard.Game.Content.Downloads;

/// <summary>
/// Lets one gated download through at a time across the game (font packs and set pieces). The holder must dispose
/// its lease; there is no time-out. Waiters are not queued: after a release, whichever the next frame resumes first
/// takes the gate. Frame thread only.
/// </summary>
public static class AddressableDownloadGate
{
    private static readonly PerGame<Slots> slots = new(() => new());

    /// <summary>Callers that found the gate busy and have not taken it yet.</summary>
    public static int Waiting => slots.Value.Waiting;

    public static bool Busy => slots.Value.Busy;

    /// <summary>Completes when the caller holds the gate; <paramref name="who"/> names it in log lines.</summary>
    public static async Task<Lease> AcquireAsync(string who)
    {
        var gate = slots.Value;
        if (!gate.Busy)
        {
            gate.Busy = true;
            return new Lease(gate, who);
        }
        gate.Waiting++;
        Log.Info($"[DownloadGate] '{who}' is waiting; another download is in progress ({gate.Waiting} queued).");
        while (gate.Busy)
            await Wait.NextFrame();
        gate.Waiting--;
        gate.Busy = true;
        return new Lease(gate, who);
    }

    /// <summary>A hold on the gate; the first dispose frees it, later ones do nothing.</summary>
    public sealed class Lease : IDisposable
    {
        private readonly Slots gate;
        private readonly string who;
        private bool released;

        internal Lease(Slots gate, string who)
        {
            this.gate = gate;
            this.who = who;
        }

        public void Dispose()
        {
            if (released)
                return;
            released = true;
            gate.Busy = false;
            Log.Info($"[DownloadGate] '{who}' released the gate.");
        }
    }

    internal sealed class Slots
    {
        public bool Busy;
        public int Waiting;
    }
}
