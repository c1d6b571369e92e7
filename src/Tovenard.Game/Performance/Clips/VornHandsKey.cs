namespace Tovenard.Game.Performance.Clips;

/// <summary>
/// A window in which a hand grips (<see cref="grip"/> true) or is posed and left alone by the acting. <see cref="hand"/>
/// is 1 left, 2 right, 0 both; a grip key applies only to the hand it names, so a grip key with 0 does nothing.
/// </summary>
public sealed class VornHandsKey
{
    public const int Left = 1;
    public const int Right = 2;
    public const int Both = 0;

    public float start;
    public float end;
    public bool grip;
    public int hand;
}
