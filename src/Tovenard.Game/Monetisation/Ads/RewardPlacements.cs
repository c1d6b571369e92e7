namespace Tovenard.Game.Monetisation.Ads;

/// <summary>The rewarded-ad placements of the game, and which of their callers wait on an answer whatever happens.</summary>
public static class RewardPlacements
{
    public const string ChapterBonus = "chapter_bonus";
    public const string WaitGate = "getpremiumbyrv";
    public const string SideButton = "siderv";
    public const string Shop = "gemsfromstore";
    public const string NotEnoughGems = "notenoughdiamond";
    public const string WardrobePrefix = "wardrobe_";
    public const string Choice = "vorn_choice";
    public const string StatShortfall = "vorn_stat_shortfall";

    /// <summary>
    /// The choice economy and the wardrobe hold a button until the ad answers, so they must hear of an ad that was not
    /// there or paid nothing; the other callers simply stay as they were.
    /// </summary>
    public static bool WaitsForAnswer(string? placement) =>
        placement is not null
        && (
            placement == Choice
            || placement == StatShortfall
            || placement.StartsWith(WardrobePrefix, StringComparison.Ordinal)
        );
}
