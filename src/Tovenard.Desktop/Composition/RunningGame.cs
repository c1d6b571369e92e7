using Tovenard.Engine.Storage;

namespace Tovenard.Desktop.Composition;

/// <summary>A launched game: its runtime and its store. It ends by quitting, or by being killed in a test.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly PreferenceStore preferences;
    private bool ended;

    internal RunningGame(Runtime runtime, PreferenceStore preferences)
    {
        Runtime = runtime;
        this.preferences = preferences;
    }

    public Runtime Runtime { get; }

    /// <summary>Quits as a player would: the quit callbacks, the flush, every object torn down.</summary>
    public void Quit()
    {
        if (ended)
            return;
        ended = true;
        Runtime.Dispose();
    }

    /// <summary>
    /// Ends as a killed process would: nothing more runs and nothing more is written. Only what earlier flushes wrote
    /// survives; the store's file is let go of as the system would let go of it.
    /// </summary>
    public void Kill()
    {
        if (ended)
            return;
        ended = true;
        Runtime.Abandon();
        preferences.Dispose();
    }

    public void Dispose() => Quit();
}
