using Tovenard.Authoring.Cast.Dress;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Game.Hero.Wardrobes;

namespace Tovenard.Authoring.Hero;

/// <summary>
/// The four wardrobe catalogues, one per hero look. The variant-body looks (Elena, Jack) change outfits as whole bodies
/// and skin tones; the story's own looks (Ava, Jim) keep their bodies and change hair, glasses, earrings, wrist and
/// skin tone. Every catalogue has a default item in each slot it shows.
/// </summary>
public static class HeroCatalogs
{
    /// <summary>The story actor that wears the outfits in every day scene, whichever hero plays.</summary>
    public const string StoryActor = "Ava";

    /// <summary>The story looks' own outfit, which their bodies wear already.</summary>
    public const string OwnOutfit = "outfit_default";

    /// <summary>Skin tones as multipliers of the hero's own skin colour: the hero's own first.</summary>
    public static readonly IReadOnlyList<(string Id, string Name, float[] Tint)> SkinTones =
    [
        ("skin_default", "Natural", [1, 1, 1, 1]),
        ("skin_golden", "Golden", [0.97f, 0.88f, 0.74f, 1]),
        ("skin_olive", "Olive", [0.86f, 0.8f, 0.68f, 1]),
        ("skin_tan", "Tan", [0.76f, 0.66f, 0.56f, 1]),
        ("skin_bronze", "Bronze", [0.6f, 0.5f, 0.42f, 1]),
        ("skin_deep", "Deep", [0.46f, 0.37f, 0.32f, 1]),
    ];

    /// <summary>The resource name of each catalogue and the catalogue itself.</summary>
    public static IReadOnlyList<(string Resource, WardrobeCatalog Catalog)> All() =>
        [
            (WardrobeCatalog.AvaResource, Plain("", characterAddress: "wardrobe/ava")),
            (WardrobeCatalog.JimResource, Plain("jim_", characterAddress: "")),
            (WardrobeCatalog.JackResource, VariantBody("jack_", "GMK_Jack", HeroOutfits.Jack)),
            (WardrobeCatalog.ElenaResource, VariantBody("elena_", "GMK_Elena", HeroOutfits.Elena)),
        ];

    /// <summary>The outfits a rewarded ad unlocks; none of them is one an outfit card sells.</summary>
    public static readonly IReadOnlySet<string> AdOutfits = new HashSet<string>
    {
        "outfit_coat",
        "outfit_track",
        "outfit_varsity",
    };

    /// <summary>The model resource of a variant-body outfit, as the wardrobe loads it by address.</summary>
    public static string OutfitAddress(string body, string outfitId) => "HMHero/Outfits/" + body + "_" + outfitId;

    private static WardrobeCatalog Plain(string prefix, string characterAddress) =>
        new()
        {
            actorName = StoryActor,
            characterAddress = characterAddress,
            prefsPrefix = prefix,
            items =
            [
                Default(OwnOutfit, "Signature Look", WardrobeSlot.Outfit),
                .. HeroPieces.Items(PieceDesign(prefix)!),
                .. Tones(),
            ],
        };

    /// <summary>The design a story look's pieces are built on, by its catalogue's prefix; none for a variant body.</summary>
    public static string? PieceDesign(string prefsPrefix) =>
        prefsPrefix switch
        {
            "" => "Ava",
            "jim_" => "RZ_Jim",
            _ => null,
        };

    private static WardrobeCatalog VariantBody(string prefix, string body, IReadOnlyList<Outfit> outfits) =>
        new()
        {
            actorName = StoryActor,
            characterAddress = "",
            prefsPrefix = prefix,
            items = [.. outfits.Select((outfit, index) => OutfitItem(body, outfit, index)), .. Tones()],
        };

    private static WardrobeItem OutfitItem(string body, Outfit outfit, int index)
    {
        if (index == 0)
            return Default(outfit.Id, "Signature Look", WardrobeSlot.Outfit);
        var elite = outfit.Id.StartsWith(WardrobeItem.ElitePrefix, StringComparison.Ordinal);
        // A few everyday outfits are free for one short ad; the rest cost gems, the elite ones most.
        var byAd = AdOutfits.Contains(outfit.Id);
        return new WardrobeItem
        {
            id = outfit.Id,
            displayName = DisplayName(outfit.Id),
            slot = WardrobeSlot.Outfit,
            unlock = byAd ? WardrobeUnlock.Ad : WardrobeUnlock.Gems,
            price = elite ? 120 : 50 + 10 * (index % 4),
            address = OutfitAddress(body, outfit.Id),
        };
    }

    private static IEnumerable<WardrobeItem> Tones() =>
        SkinTones.Select(
            (tone, index) =>
                new WardrobeItem
                {
                    id = tone.Id,
                    displayName = tone.Name,
                    slot = WardrobeSlot.Skin,
                    unlock =
                        index == 0 ? WardrobeUnlock.Default
                        : index % 2 == 1 ? WardrobeUnlock.Free
                        : WardrobeUnlock.Ad,
                    tint = tone.Tint,
                }
        );

    private static WardrobeItem Default(string id, string name, WardrobeSlot slot) =>
        new()
        {
            id = id,
            displayName = name,
            slot = slot,
            unlock = WardrobeUnlock.Default,
        };

    /// <summary>"outfit_dayoff" reads "Day Off"; the elite outfits are named for their night.</summary>
    public static string DisplayName(string id) =>
        id switch
        {
            "outfit_dayoff" => "Day Off",
            "outfit_elite1" => "Midnight Gala",
            "outfit_elite2" => "White Gold",
            "outfit_elite3" => "Velvet Crown",
            _ => string.Join(
                " ",
                id.Replace("outfit_", "", StringComparison.Ordinal)
                    .Split('_')
                    .Select(word => char.ToUpperInvariant(word[0]) + word[1..])
            ),
        };
}
