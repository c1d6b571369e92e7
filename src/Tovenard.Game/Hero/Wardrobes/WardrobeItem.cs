using System.Text.Json.Serialization;
using SkiaSharp;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>One entry of a wardrobe catalogue.</summary>
public sealed class WardrobeItem
{
    public const string ElitePrefix = "outfit_elite";

    /// <summary>Unique within its catalogue; outfits begin with "outfit_".</summary>
    public string id = "";
    public string displayName = "";
    public WardrobeSlot slot;
    public WardrobeUnlock unlock;

    /// <summary>The catalogue's gem price before the remote scale; read for gem items only.</summary>
    public int price;

    /// <summary>The card picture; content sets it when the catalogue is loaded.</summary>
    [JsonIgnore]
    public Sprite? thumb;

    /// <summary>Where the item's model is, by content address; empty for items that need none, such as skin tones.</summary>
    public string address = "";

    /// <summary>The skin tone of a skin item, as red, green, blue and alpha from 0 to 1.</summary>
    public float[] tint = [1, 1, 1, 1];

    public bool IsDefault => unlock == WardrobeUnlock.Default;

    /// <summary>The elite outfits, which every player owns.</summary>
    public bool IsElite => id.StartsWith(ElitePrefix, StringComparison.Ordinal);

    [JsonIgnore]
    public SKColor TintColor => new(Channel(0), Channel(1), Channel(2), Channel(3));

    private byte Channel(int index) =>
        (byte)Math.Round(255 * Math.Clamp(index < tint.Length ? tint[index] : 1f, 0f, 1f));
}
