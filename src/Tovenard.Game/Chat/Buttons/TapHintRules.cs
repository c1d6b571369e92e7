using Tovenard.Game.Foundation.Configuration;

namespace Tovenard.Game.Chat.Buttons;

/// <summary>
/// When the idle hand over Next may show: always when configured so (or with auto-next on), otherwise only on the
/// first few taps of a new player, after a short idle wait.
/// </summary>
public readonly record struct TapHintRules(bool Always, int MaxTimes, float IdleSeconds)
{
    /// <summary>The shortest idle wait before the hint, in unscaled seconds.</summary>
    public const float ShortestIdleSeconds = 0.5f;

    public static TapHintRules From(VornCommonConfig.NextHand? settings, bool autoNext)
    {
        settings ??= new VornCommonConfig.NextHand();
        var always = settings.always || (settings.alwaysWhenAutoNext && autoNext);
        var idle = always ? settings.alwaysAfterSeconds : settings.firstAfterSeconds;
        return new TapHintRules(always, Math.Max(0, settings.firstTimes), MathF.Max(ShortestIdleSeconds, idle));
    }

    /// <summary>
    /// True when the hint is over for good: it has shown its times, or the player is past chapter 1 and never saw
    /// it, whose count then becomes full.
    /// </summary>
    public bool Done(int shownCount, int chapter, out bool fillCount)
    {
        fillCount = false;
        if (Always)
            return false;
        if (shownCount >= MaxTimes)
            return true;
        if (shownCount == 0 && chapter >= 2)
        {
            fillCount = true;
            return true;
        }
        return false;
    }
}
