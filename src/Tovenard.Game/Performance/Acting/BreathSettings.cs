namespace Tovenard.Game.Performance.Acting;

/// <summary>A character's settings for breathing around speech, in seconds and degrees.</summary>
public readonly record struct BreathSettings(
    float inhaleDur,
    float inhaleChestDeg,
    float inhaleHeadDeg,
    float exhaleChestDeg,
    float catchBreathDeg
);
