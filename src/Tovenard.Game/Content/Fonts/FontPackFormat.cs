using System.Text.Json;
using System.Text.Json.Serialization;
using SkiaSharp;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;

namespace Tovenard.Game.Content.Fonts;

/// <summary>
/// How a font pack is published: a bundle under the language's code as label, holding one holder entry of type
/// <see cref="HolderType"/> (JSON: "locale", "name" and "slots", slot name to family name) and the font files
/// of type <see cref="FaceType"/> whose families the slots name.
/// </summary>
public static class FontPackFormat
{
    public const string HolderType = "font-holder";
    public const string FaceType = "font-face";

    /// <summary>Teaches the catalog to read font packs.</summary>
    public static void Register(AssetDecoders decoders)
    {
        decoders.Register(HolderType, (bytes, name) => ReadHolder(bytes, name));
        decoders.Register(FaceType, (bytes, name) => ReadFace(bytes, name));
    }

    public static FontAssetsHolder ReadHolder(byte[] bytes, string name)
    {
        HolderData data;
        try
        {
            data = JsonSerializer.Deserialize<HolderData>(bytes)
                ?? throw new InvalidDataException($"'{name}' holds no font set");
        }
        catch (JsonException exception)
        {
            // The catalog reports unreadable data as such and answers null; any other error would escape.
            throw new InvalidDataException($"'{name}' is not a font set: {exception.Message}", exception);
        }
        var holder = new FontAssetsHolder
        {
            Name = name,
            locale = string.IsNullOrEmpty(data.Locale) ? null : new Locale(data.Locale, data.Name ?? data.Locale),
        };
        var slots = data.Slots ?? [];
        holder.SetArray([
            .. FontAssetsHolder.SlotNames.Select(slot =>
                slots.TryGetValue(slot, out var family) && !string.IsNullOrEmpty(family) ? new FontAsset(family) : null
            ),
        ]);
        return holder;
    }

    /// <summary>A font file; the face is kept apart from the engine's faces until its pack is applied.</summary>
    public static PackedFace ReadFace(byte[] bytes, string name)
    {
        using var data = SKData.CreateCopy(bytes);
        var face = SKTypeface.FromData(data) ?? throw new InvalidDataException($"'{name}' is not a font file");
        return new PackedFace(face);
    }

    /// <summary>A face read from a font pack.</summary>
    public sealed record PackedFace(SKTypeface Face);

    private sealed class HolderData
    {
        [JsonPropertyName("locale")]
        public string? Locale { get; set; }

        [JsonPropertyName("name")]
        public string? Name { get; set; }

        [JsonPropertyName("slots")]
        public Dictionary<string, string>? Slots { get; set; }
    }
}
