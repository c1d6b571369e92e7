namespace Tovenard.Game.Performance.Acting;

/// <summary>A small eye jump from clip time <see cref="Time"/>, in degrees.</summary>
public readonly record struct Saccade(float Time, float Yaw, float Pitch);
