namespace Tovenard.Journeys.Harness;

/// <summary>A journey went somewhere a player would notice; the message says what was on screen.</summary>
public sealed class JourneyFailure(string message) : Exception(message);
