namespace Tovenard.Game.Performance.Acting;

/// <summary>A change of the eye target or of the leading look target at clip time <see cref="t"/>.</summary>
public readonly record struct GazeEvent(float t, float ease, float weight, string? from, string? to);
