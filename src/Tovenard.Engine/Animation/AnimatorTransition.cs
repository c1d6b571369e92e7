namespace Tovenard.Engine.Animation;

/// <summary>
/// A cross-fade of <see cref="Seconds"/> from <see cref="From"/> (empty: any state) to <see cref="To"/>, taken when
/// its trigger is set, or without a trigger once the state has played to <see cref="ExitTime"/> (a fraction of its
/// clip).
/// </summary>
public sealed record AnimatorTransition(
    string From,
    string To,
    string? Trigger = null,
    float Seconds = 0.25f,
    float? ExitTime = null
);
