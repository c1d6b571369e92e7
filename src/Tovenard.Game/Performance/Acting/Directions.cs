namespace Tovenard.Game.Performance.Acting;

public static class Directions
{
    /// <summary>Spherical interpolation of two directions with the parameter clamped to 0..1; lengths blend linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Scalar.Clamp01(t);
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
            return Vector3.Lerp(a, b, t);
        var turn = Quaternion.Slerp(Quaternion.Identity, Rotations.FromToRotation(a, b), t);
        return turn.Rotate(a / la) * Scalar.LerpUnclamped(la, lb, t);
    }
}
