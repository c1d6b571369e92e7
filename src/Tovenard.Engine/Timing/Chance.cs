namespace Tovenard.Engine.Timing;

/// <summary>The running game's randomness, seeded by the host so that a journey plays the same way every time.</summary>
public static class Chance
{
    private static Random Source => Runtime.Current.Random;

    /// <summary>A value in [0, 1).</summary>
    public static float Value => (float)Source.NextDouble();

    /// <summary>An integer in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A value in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)Source.NextDouble();

    public static Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        Source.NextBytes(bytes);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }
}
