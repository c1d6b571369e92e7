/*
 * Finds the unit cell around a point, hashes its four corners through a shuffled byte table and
 * blends the corners' gradient values with eased weights. The table is built once by a fixed
 * integer generator and only read afterwards, so calls share no changing state. The pattern
 * repeats every 256 units on each axis.
 */
namespace Tovenard.Engine.Maths;

/// <summary>Smooth two-dimensional gradient noise in [0, 1], the same on every run and machine.</summary>
public static class Perlin
{
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Noise(float x, float y)
    {
        // Floor rather than a plain cast, so fractions stay non-negative below zero: -0.25 gives
        // cell -1 and fraction 0.75.
        var cellX = (int)MathF.Floor(x);
        var cellY = (int)MathF.Floor(y);
        var fracX = x - cellX;
        var fracY = y - cellY;
        // The mask wraps negative cells too: -1 becomes 255.
        var ix = cellX & 255;
        var iy = cellY & 255;
        var fadeX = Fade(fracX);
        var fadeY = Fade(fracY);

        var a = Permutation[ix] + iy;
        var b = Permutation[(ix + 1) & 255] + iy;
        var bottom = Scalar.LerpUnclamped(
            Gradient(Permutation[a & 255], fracX, fracY),
            Gradient(Permutation[b & 255], fracX - 1, fracY),
            fadeX
        );
        var top = Scalar.LerpUnclamped(
            Gradient(Permutation[(a + 1) & 255], fracX, fracY - 1),
            Gradient(Permutation[(b + 1) & 255], fracX - 1, fracY - 1),
            fadeX
        );
        var signed = Scalar.LerpUnclamped(bottom, top, fadeY);
        // At whole-number coordinates both fractions are 0, so the result is exactly 0.5.
        return Scalar.Clamp01(0.5f + signed * 0.5f);
    }

    /// <summary>
    /// Its slope is 0 at both ends, so neighbouring cells join without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Gradient(int hash, float x, float y) =>
        (hash & 7) switch
        {
            0 => x + y,
            1 => -x + y,
            2 => x - y,
            3 => -x - y,
            4 => x,
            5 => -x,
            6 => y,
            _ => -y,
        };

    private static byte[] BuildPermutation()
    {
        var values = new byte[256];
        for (var i = 0; i < 256; i++)
            values[i] = (byte)i;
        // A fixed shuffle, so the noise never depends on the game's seed.
        var state = 0x2545F491u;
        // Swaps only reorder, so each byte value stays present exactly once.
        for (var i = 255; i > 0; i--)
        {
            // These steps keep a nonzero state nonzero; a zero state would stay zero.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (values[i], values[j]) = (values[j], values[i]);
        }
        return values;
    }
}
