namespace Tovenard.Engine.Tweening;

/// <summary>A call after a wait; in a sequence, also a pause of its own length with nothing to do.</summary>
public sealed class DelayedCall : Tween
{
    internal DelayedCall(float seconds, Action? call)
        : base(seconds)
    {
        ChangeEase(Ease.Linear, Easing.DefaultOvershoot);
        if (call is not null)
            AddOnComplete(call);
    }

    protected override void Show(float easedProgress, bool enteredNewLoop) { }
}
