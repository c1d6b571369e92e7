namespace Tovenard.Engine.Animation;

/// <summary>Where one state stands: its time in seconds, and the events already raised in the current pass.</summary>
internal sealed class StatePlayback(AnimatorState state, float time)
{
    public AnimatorState State { get; } = state;

    public float Time { get; set; } = time;

    public float Length => State.Clip?.Length ?? 0;

    public bool Loops => State.Clip?.Loops ?? false;

    /// <summary>The time within the clip: wrapped when it loops, held at the end otherwise.</summary>
    public float ClipTime =>
        Length <= 0 ? 0
        : Loops ? ((Time % Length) + Length) % Length
        : Math.Clamp(Time, 0, Length);

    public float NormalizedTime => Length > 0 ? Time / Length : 0;
}
