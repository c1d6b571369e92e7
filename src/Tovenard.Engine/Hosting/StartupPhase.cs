namespace Tovenard.Engine.Hosting;

/// <summary>The moments at which start-up hooks run, once per process, in this order.</summary>
public enum StartupPhase
{
    /// <summary>Before anything else: process-wide state is reset.</summary>
    StaticReset,

    /// <summary>After the code has loaded: subsystems register themselves, such as services with their locator.</summary>
    Registration,

    /// <summary>Just before the first scene loads.</summary>
    BeforeFirstScene,

    /// <summary>Just after the first scene has loaded: hosts that live as long as the game create themselves.</summary>
    AfterFirstScene,
}
