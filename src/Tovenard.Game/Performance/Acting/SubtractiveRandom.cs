namespace Tovenard.Game.Performance.Acting;

/// <summary>
/// Knuth's subtractive generator: uniform doubles in [0, 1) that depend on the seed alone, so an acting plan is the
/// same on every run and machine.
/// </summary>
public sealed class SubtractiveRandom
{
    private const int Modulus = int.MaxValue;
    private const int SeedBase = 161803398;
    private const int TableSize = 56;

    private readonly int[] table = new int[TableSize];
    private int next;
    private int nextPrime = 21;

    public SubtractiveRandom(int seed)
    {
        var start = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = SeedBase - start;
        table[55] = mj;
        var mk = 1;
        for (var i = 1; i < 55; i++)
        {
            var ii = 21 * i % 55;
            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
                mk += Modulus;
            mj = table[ii];
        }
        for (var round = 0; round < 4; round++)
        for (var i = 1; i < TableSize; i++)
        {
            table[i] -= table[1 + (i + 30) % 55];
            if (table[i] < 0)
                table[i] += Modulus;
        }
    }

    public double NextDouble()
    {
        if (++next >= TableSize)
            next = 1;
        if (++nextPrime >= TableSize)
            nextPrime = 1;
        var value = table[next] - table[nextPrime];
        if (value == Modulus)
            value--;
        if (value < 0)
            value += Modulus;
        table[next] = value;
        return value / (double)Modulus;
    }

    /// <summary>A value between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public float Range(float from, float to) => from + (to - from) * (float)NextDouble();
}
