namespace Tovenard.Engine.Animation;

/// <summary>A named moment of a clip, raised by an animator when its state's time passes it.</summary>
public sealed record AnimationEvent(float Time, string Name, string Argument = "");
