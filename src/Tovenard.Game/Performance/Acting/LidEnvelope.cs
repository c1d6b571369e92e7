namespace Tovenard.Game.Performance.Acting;

/// <summary>
/// How closed the lids are some time into a blink: they close over 7/22 of its length, stay shut for 5/22 and open
/// over the remaining 10/22. With 0.15 s they are shut at 0.048 s, open again from 0.082 s and fully at 0.15 s.
/// </summary>
public static class LidEnvelope
{
    private const float ClosingShare = 0.3181818f;
    private const float ShutUntilShare = 0.54545456f;

    /// <returns>0 open to 1 shut.</returns>
    public static float Closure(float secondsIn, float length)
    {
        if (secondsIn < 0 || secondsIn >= length)
            return 0;
        var closing = ClosingShare * length;
        if (secondsIn < closing)
            return secondsIn / closing;
        var shutUntil = ShutUntilShare * length;
        if (secondsIn < shutUntil)
            return 1;
        return 1 - (secondsIn - shutUntil) / (length - shutUntil);
    }
}
