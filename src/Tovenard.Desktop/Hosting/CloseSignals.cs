using System.Runtime.InteropServices;

namespace Tovenard.Desktop.Hosting;

/// <summary>
/// Turns the system's requests to end the process (a terminal's Ctrl+C, the system shutting down) into a close request, so
/// the game quits as from its window's close button, with its flush, instead of stopping mid-frame.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool received;

    public CloseSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Receive),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Receive),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Receive),
        ];
    }

    /// <summary>True once a signal came; read on the frame thread, set on the signal's.</summary>
    public bool Received => received;

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    private void Receive(PosixSignalContext context)
    {
        context.Cancel = true;
        received = true;
    }
}
