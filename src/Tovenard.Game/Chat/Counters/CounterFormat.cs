using System.Globalization;

namespace Tovenard.Game.Chat.Counters;

/// <summary>How a counter keeps its value in range and writes it.</summary>
public static class CounterFormat
{
    /// <summary>The lowest a percent-like health counter with a bar shows.</summary>
    public const int HealthFloor = 5;

    public const int HealthCeiling = 100;

    /// <summary>From here on values are written in thousands.</summary>
    public const int ThousandsFrom = 1000;

    /// <summary>The value a counter keeps: never below 0; health with a bar stays within 5 to 100.</summary>
    public static int Clamp(string id, int value, int maxValue)
    {
        if (id == CounterIds.Hp && maxValue > 0)
            value = value <= 0 ? HealthFloor : Math.Min(value, HealthCeiling);
        return Math.Max(0, value);
    }

    /// <summary>999 reads "999"; 1500 reads "1.5K".</summary>
    public static string ValueText(int value) =>
        value >= ThousandsFrom ? Thousands(value) + "K" : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"40/100", or "0.3K/1.0K" once the maximum reaches a thousand.</summary>
    public static string BarText(int value, int maxValue) =>
        maxValue >= ThousandsFrom
            ? $"{Thousands(value)}K/{Thousands(maxValue)}K"
            : string.Create(CultureInfo.InvariantCulture, $"{value}/{maxValue}");

    private static string Thousands(int value) =>
        (value / (double)ThousandsFrom).ToString("F1", CultureInfo.InvariantCulture);
}
