using System.Globalization;
using Tovenard.Game.Chat.Counters;

namespace Tovenard.Game.Chat.Badges;

/// <summary>
/// What a stat badge reads. A badge at rest reads in green and red; a gain in flight reads in white while its
/// particles fly. Health reads as a percent at rest. From a thousand on, values are whole thousands, rounded to even.
/// </summary>
public static class BadgeText
{
    private const string Gain = "#44FF44";
    private const string Loss = "#FF4444";
    private const string HealthLoss = "#FFEE7A";
    private const string Flying = "#FFFFFF";
    private const string FlyingBigLoss = "#ff9191";

    public static string AtRest(string id, int value)
    {
        if (value <= -CounterFormat.ThousandsFrom)
            return Colour(Loss, Thousands(value) + "K");
        if (value >= CounterFormat.ThousandsFrom)
            return Colour(Gain, "+" + Thousands(value) + "K");
        var health = id == CounterIds.Hp;
        if (value < 0)
            return Colour(health ? HealthLoss : Loss, Plain(value));
        return health ? Colour(Gain, Plain(value) + "%") : Colour(Gain, "+" + Plain(value));
    }

    public static string InFlight(string id, int value)
    {
        if (value <= -CounterFormat.ThousandsFrom)
            return Colour(FlyingBigLoss, Thousands(value) + "K");
        if (value >= CounterFormat.ThousandsFrom)
            return Colour(Flying, "+" + Thousands(value) + "K");
        if (value < 0)
            return Colour(id == CounterIds.Hp ? HealthLoss : Flying, Plain(value));
        return Colour(Flying, "+" + Plain(value));
    }

    private static string Thousands(int value) =>
        Plain((int)Math.Round(value / (double)CounterFormat.ThousandsFrom, MidpointRounding.ToEven));

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Colour(string hex, string text) => $"<color={hex}>{text}</color>";
}
