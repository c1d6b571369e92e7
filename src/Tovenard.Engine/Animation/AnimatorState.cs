namespace Tovenard.Engine.Animation;

/// <summary>A state of an animator: a clip played at a speed; it loops when the clip does.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1);
