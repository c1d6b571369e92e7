using System.Drawing;

namespace Tovenard.Engine.Tweening;

/// <summary>How each kind of value lies between two others. Progress may leave 0..1 for the back and elastic eases.</summary>
public static class Interpolations
{
    public static float Float(float from, float to, float progress) => from + (to - from) * progress;

    public static Vector2 Vector2(Vector2 from, Vector2 to, float progress) => from + (to - from) * progress;

    public static Vector3 Vector3(Vector3 from, Vector3 to, float progress) => from + (to - from) * progress;

    public static Vector4 Vector4(Vector4 from, Vector4 to, float progress) => from + (to - from) * progress;

    /// <summary>The shorter way round, at an even angular speed.</summary>
    public static Quaternion Rotation(Quaternion from, Quaternion to, float progress) =>
        Quaternion.Slerp(from, to, progress);

    /// <summary>Each channel, alpha included, rounded and kept within 0..255.</summary>
    public static Color Color(Color from, Color to, float progress) =>
        System.Drawing.Color.FromArgb(
            Channel(from.A, to.A, progress),
            Channel(from.R, to.R, progress),
            Channel(from.G, to.G, progress),
            Channel(from.B, to.B, progress)
        );

    private static int Channel(byte from, byte to, float progress) =>
        Math.Clamp((int)MathF.Round(from + (to - from) * progress), 0, 255);
}
