namespace Tovenard.Journeys.Harness;

/// <summary>The environment through which scripts/journey asks for a rendered run and its screenshots.</summary>
public static class JourneyEnvironment
{
    /// <summary>Set to 1 to play journeys in a real window.</summary>
    public const string RenderedVariable = "TOVENARD_JOURNEY_RENDERED";

    /// <summary>The folder that receives the screenshots of a rendered run.</summary>
    public const string ShotsVariable = "TOVENARD_JOURNEY_SHOTS";

    public static JourneyMode Mode =>
        Environment.GetEnvironmentVariable(RenderedVariable) == "1" ? JourneyMode.Rendered : JourneyMode.Headless;

    public static string? ShotsFolder =>
        Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 } folder ? Path.GetFullPath(folder) : null;
}
