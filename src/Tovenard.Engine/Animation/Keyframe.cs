namespace Tovenard.Engine.Animation;

/// <summary>A value at a time, with the slopes (value per second) by which the curve arrives and leaves.</summary>
public readonly record struct Keyframe(float Time, float Value, float InSlope = 0, float OutSlope = 0);
