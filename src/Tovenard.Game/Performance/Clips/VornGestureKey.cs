namespace Tovenard.Game.Performance.Clips;

/// <summary>A head gesture of <see cref="amp"/> degrees starting at <see cref="t"/> and lasting <see cref="dur"/> seconds.</summary>
public sealed class VornGestureKey
{
    public float t;
    public float amp;
    public float dur;
    public VornGesture type;
}
