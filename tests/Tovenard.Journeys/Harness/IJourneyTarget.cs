using Tovenard.Engine.Input;

namespace Tovenard.Journeys.Harness;

/// <summary>What a journey drives: a host, and the system around it that a player would act through.</summary>
internal interface IJourneyTarget : IDisposable
{
    IHost Host { get; }

    ManualClock Clock { get; }

    /// <summary>Runs one frame as this host runs frames.</summary>
    void Frame(Runtime runtime);

    void Send(InputEvent inputEvent);

    void SetOffline(bool offline);

    void Minimise(Runtime runtime);

    void Restore(Runtime runtime);

    /// <summary>Asks for a drawable of this many pixels; it may take frames to arrive.</summary>
    void Resize(int width, int height);

    /// <summary>Saves the next frame as a PNG; false when this target draws nothing.</summary>
    bool CaptureNextFrame(string path);
}
