namespace Tovenard.Game.Foundation.Analytics;

/// <summary>
/// What the analytics catalogue reads from features that own the answer: the hero chosen and whether ads were bought
/// away. Each owner sets its answer when it comes up; unset, the hero is the default one and ads are on.
/// </summary>
public static class AnalyticsSources
{
    private static readonly PerGameValue<Func<bool>?> heroIsAlternate = new();
    private static readonly PerGameValue<Func<bool>?> adsRemoved = new();

    /// <summary>True when the player chose the alternative hero.</summary>
    public static Func<bool>? HeroIsAlternate
    {
        get => heroIsAlternate.Value;
        set => heroIsAlternate.Value = value;
    }

    public static Func<bool>? AdsRemoved
    {
        get => adsRemoved.Value;
        set => adsRemoved.Value = value;
    }

    internal static string Hero => heroIsAlternate.Value?.Invoke() == true ? "jim" : "ava";

    internal static bool AreAdsRemoved => adsRemoved.Value?.Invoke() == true;
}
