namespace Tovenard.Game.Chat.Economy.Binding;

/// <summary>The ad placements a bound choice asks for.</summary>
public static class AdPlacements
{
    public const string Choice = "vorn_choice";
    public const string StatShortfall = "vorn_stat_shortfall";

    /// <summary>Reported when ads are not ready, so the ads manager tells the player none is available.</summary>
    public const string Unavailable = "vorn_choice_unavailable";
}
