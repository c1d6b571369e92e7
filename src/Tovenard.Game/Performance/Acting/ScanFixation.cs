namespace Tovenard.Game.Performance.Acting;

/// <summary>From <see cref="Time"/>, which point of a face the eyes rest on: 0 left eye, 1 right eye, 2 mouth.</summary>
public readonly record struct ScanFixation(float Time, int Point);
