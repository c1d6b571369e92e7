namespace Tovenard.Game.Performance.Clips;

/// <summary>A head gesture's shape; the numbers are stored in clips.</summary>
public enum VornGesture
{
    Nod = 0,
    Tilt = 1,
    Shake = 2,
    TurnAway = 3,
}
