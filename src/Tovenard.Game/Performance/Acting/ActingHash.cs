namespace Tovenard.Game.Performance.Acting;

/// <summary>
/// Repeatable draws: a pure function of a seed and a salt, the same on every run and machine. Each use in the acting
/// has its own salt range, so draws never collide.
/// </summary>
public static class ActingHash
{
    private const float TwentyFourBits = 16777216f;

    /// <summary>A value in [0, 1).</summary>
    public static float Hash01(int seed, int salt)
    {
        unchecked
        {
            var h = ((uint)seed * 0x9E3779B1u) ^ ((uint)salt * 0x85EBCA77u);
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFFu) / TwentyFourBits;
        }
    }

    /// <summary>
    /// A 32-bit FNV-1a hash of the text's UTF-16 units, as a signed number; an absent text hashes as the empty one.
    /// </summary>
    public static int StableHash(string? text)
    {
        unchecked
        {
            var h = 0x811C9DC5u;
            foreach (var unit in text ?? "")
                h = (h ^ unit) * 16777619u;
            return (int)h;
        }
    }
}
