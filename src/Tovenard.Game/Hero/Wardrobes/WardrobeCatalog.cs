using System.Text.Json;
using System.Text.Json.Serialization;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// One hero variant's wardrobe: the actor that wears it in the story, the preview character, the items in display
/// order and the art of the wardrobe screen. Saved as JSON data by the content build; its pictures are found by name.
/// </summary>
public sealed class WardrobeCatalog
{
    public const string AvaResource = "HMWardrobeCatalog";
    public const string JimResource = "HMWardrobeCatalog_Jim";
    public const string JackResource = "HMWardrobeCatalog_Jack";
    public const string ElenaResource = "HMWardrobeCatalog_Elena";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private static readonly PerGame<Dictionary<string, WardrobeCatalog>> cache = new(() => new(StringComparer.Ordinal));
    private static readonly PerGameValue<Func<string, WardrobeCatalog?>?> source = new();

    /// <summary>The story actor that wears the outfits in a day scene.</summary>
    public string actorName = "Ava";

    /// <summary>The preview character's content address; empty means the hero's own built-in body.</summary>
    public string characterAddress = "wardrobe/ava";
    public string idleAddress = "wardrobe/idle";

    /// <summary>Prefix of this catalogue's preference keys, so every hero variant keeps a wardrobe of its own.</summary>
    public string prefsPrefix = "";
    public List<WardrobeItem> items = [];

    /// <summary>The built-in picture that marks a rewarded-ad offer: a small gold screen with a play mark.</summary>
    public const string AdIconResource = "HMWardrobe/AdIcon";

    [JsonIgnore]
    public Sprite? buttonGreen,
        buttonYellow,
        buttonGrey,
        gemIcon,
        adIcon,
        closeButton;

    /// <summary>Where catalogues come from, by resource name: the hero resources' JSON texts unless a game sets its own.</summary>
    public static Func<string, WardrobeCatalog?> Source
    {
        get => source.Value ?? FromResources;
        set
        {
            source.Value = value;
            cache.Value.Clear();
        }
    }

    /// <summary>The catalogue of the hero playing now, or null; a catalogue not found is looked up again next time.</summary>
    public static WardrobeCatalog? Load()
    {
        if (HMHero.IsJack && Cached(JackResource) is { } jack)
            return jack;
        if (HMHero.IsElena && Cached(ElenaResource) is { } elena)
            return elena;
        return Cached(HMHero.IsJim ? JimResource : AvaResource);
    }

    /// <summary>Reads a catalogue from its JSON form; its pictures come from the hero resources and the shop art.</summary>
    public static WardrobeCatalog Parse(string json)
    {
        var catalog = JsonSerializer.Deserialize<WardrobeCatalog>(json, JsonOptions)
            ?? throw new JsonException("The catalogue is empty.");
        catalog.items.RemoveAll(item => item is null);
        return catalog;
    }

    public static string Write(WardrobeCatalog catalog) =>
        JsonSerializer.Serialize(catalog, new JsonSerializerOptions(JsonOptions) { WriteIndented = true });

    /// <summary>The name of an item's card picture among the hero resources.</summary>
    public static string ThumbName(string prefsPrefix, string itemId) => "HMWardrobe/" + prefsPrefix + itemId;

    private static WardrobeCatalog? Cached(string name)
    {
        if (cache.Value.TryGetValue(name, out var loaded))
            return loaded;
        if (Source(name) is not { } found)
            return null;
        cache.Value[name] = found;
        return found;
    }

    private static WardrobeCatalog? FromResources(string name)
    {
        if (HeroResources.Text(name) is not { } json)
            return null;
        try
        {
            var catalog = Parse(json);
            foreach (var item in catalog.items)
                item.thumb ??= HeroResources.Picture(ThumbName(catalog.prefsPrefix, item.id));
            var art = HMShopArt.Load();
            catalog.buttonGreen = art?.buttonGreen;
            catalog.buttonYellow = art?.buttonYellow;
            catalog.buttonGrey = art?.buttonGrey;
            catalog.gemIcon = art?.gem;
            catalog.adIcon = HeroResources.Picture(AdIconResource);
            catalog.closeButton = art?.close;
            return catalog;
        }
        catch (JsonException exception)
        {
            Log.Error($"[Wardrobe] {name} unreadable: {exception.Message}");
            return null;
        }
    }
}
