using Tovenard.Engine.Ui;

namespace Tovenard.Game.Chat.Data;

/// <summary>The player's portraits for a range of chapters: two looks, each normal and on the phone.</summary>
public sealed class PlayerActorImages
{
    public Texture? whiteMan;

    public Texture? blackMan;

    public Texture? whiteMan_phone;

    public Texture? BlackMan_phone;

    /// <summary>First chapter of the range; negative for any.</summary>
    public int minLevel = -1;

    /// <summary>Last chapter of the range; negative for open-ended.</summary>
    public int maxLevel = -1;

    public bool Covers(int level) => minLevel < 0 || (minLevel <= level && (maxLevel < 0 || level <= maxLevel));
}

/// <summary>
/// The player's portrait sets by chapter. A gap in the ranges is a content mistake: it is logged and the nearest
/// set that starts before the chapter stands in.
/// </summary>
public sealed class PlayerActorImages_SO : DataAsset
{
    public const string SelectedCharacterKey = "SELECTED_CHARACTER";
    public const string African = "AFRICAN";
    public const string Caucasian = "CAUCASIAN";

    public List<PlayerActorImages> playerActorImages = [];

    public PlayerActorImages? GetActorImages(int level) =>
        playerActorImages.FirstOrDefault(set => set.Covers(level)) ?? GetFallbackActorImages(level);

    public PlayerActorImages? GetFallbackActorImages(int level)
    {
        if (playerActorImages.Count == 0)
        {
            Log.Error($"{Name}: playerActorImages list is empty -- no actor images can be resolved for level {level}.");
            return null;
        }
        PlayerActorImages? best = null;
        foreach (var set in playerActorImages)
            if (set.minLevel <= level && (best is null || set.minLevel > best.minLevel))
                best = set;
        best ??= playerActorImages[0];
        Log.Error(
            $"{Name}: no configured range covers level {level} -- there is a gap in the "
                + $"minLevel/maxLevel setup. Falling back to the entry starting at {best.minLevel}."
        );
        return best;
    }

    /// <summary>The portrait of the chosen look, or null when no look is chosen or the set lacks it.</summary>
    public static Texture? Pick(PlayerActorImages set, string selectedCharacter, bool onPhone) =>
        selectedCharacter switch
        {
            African => onPhone ? set.BlackMan_phone : set.blackMan,
            Caucasian => onPhone ? set.whiteMan_phone : set.whiteMan,
            _ => null,
        };
}
