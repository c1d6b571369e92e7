namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>How an item becomes the player's.</summary>
public enum WardrobeUnlock
{
    /// <summary>The slot's starting item.</summary>
    Default = 0,
    Free = 1,

    /// <summary>One rewarded video.</summary>
    Ad = 2,
    Gems = 3,
}
