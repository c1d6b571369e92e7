namespace Tovenard.Journeys.Harness;

/// <summary>How a journey shows the game: headless and fast, or in a real window with real drawing.</summary>
public enum JourneyMode
{
    Headless,
    Rendered,
}
