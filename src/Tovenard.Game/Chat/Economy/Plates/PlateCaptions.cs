namespace Tovenard.Game.Chat.Economy.Plates;

/// <summary>Which texts of an older counter are captions to re-label when it is skinned as a stat plate.</summary>
public static class PlateCaptions
{
    private static readonly string[] OldCaptions = ["health", "reputation", "power", "hp"];

    /// <summary>
    /// A text is a caption when something else on its object drives it (a localiser would write the old caption
    /// back, so the skin disables those) or when it reads one of the older stat names. Any other text is the value.
    /// </summary>
    public static bool IsCaption(string text, bool hasOtherComponents) =>
        hasOtherComponents || OldCaptions.Contains(text.Trim().ToLowerInvariant(), StringComparer.Ordinal);
}
