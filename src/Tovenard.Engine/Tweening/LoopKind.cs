namespace Tovenard.Engine.Tweening;

public enum LoopKind
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every second loop runs backwards, so the value swings between start and end.</summary>
    Yoyo,
}
