namespace Tovenard.Authoring.Motion;

/// <summary>A clip before baking: the pose at any moment of its <see cref="Seconds"/>.</summary>
public sealed record MotionClip(string Name, float Seconds, bool Loops, Func<float, Pose> PoseAt);
