namespace Tovenard.Game.Story.Environment;

/// <summary>How long and how often every environment manager waits for its set pieces.</summary>
public static class EnvironmentLoadLimits
{
    /// <summary>Real seconds one wait for a load lasts before the flow moves on and waits again next attempt.</summary>
    public const float TimeoutSeconds = 20f;

    public const int Attempts = 3;

    /// <summary>New loads started together; loads that outlived their wait keep running beside them.</summary>
    public const int Concurrency = 2;
}
