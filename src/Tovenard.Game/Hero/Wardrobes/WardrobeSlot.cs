namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>Where an item is worn. The names are part of stored keys and analytics values: never rename them.</summary>
public enum WardrobeSlot
{
    Outfit = 0,
    Hair = 1,
    Earrings = 2,
    Glasses = 3,
    Wrist = 4,
    Skin = 5,
}
