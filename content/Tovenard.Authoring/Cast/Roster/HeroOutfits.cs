/*
 * Lists the outfits that CastList gives to GMK_Elena and GMK_Jack, each made of an id, a top, a
 * bottom and shoes built by the Clothes helpers. Each hero's default outfit is a field of its own,
 * because CastList passes it as the character's starting outfit and the wardrobe lists it again as
 * its first item. Many ids occur in both wardrobes with different clothes behind them, so an id
 * names an outfit only together with its hero.
 */
using Tovenard.Authoring.Cast.Dress;
using static Tovenard.Authoring.Cast.Roster.Clothes;
using static Tovenard.Authoring.Cast.Roster.Palette;

namespace Tovenard.Authoring.Cast.Roster;

/// <summary>The wardrobe of the two variant-body heroes: each outfit is a whole body, by its wardrobe id.</summary>
public static class HeroOutfits
{
    /// <summary>
    /// Has to be declared before Elena: static initialisers run from top to bottom, and the list
    /// would otherwise pick up an unset value as its first item.
    /// </summary>
    public static readonly Outfit ElenaDefault = new("outfit_default", Shirt(Cream), Trousers(Black), Shoes(Black));
    /// <summary>
    /// Bound by the same order as ElenaDefault, this time ahead of the Jack list.
    /// </summary>
    public static readonly Outfit JackDefault = new("outfit_default", Tee(Navy), Trousers(Denim), Sneakers(White));

    /// <summary>
    /// Ids are unique within the list. A dress is made of two pieces, a Gown and a Skirt of the
    /// same colour, so recolour both together. The long coats use Jacket with a length of -0.12 or
    /// -0.1, against a default of 0.02, because Coat fixes its own length and takes no argument for
    /// it.
    /// </summary>
    public static IReadOnlyList<Outfit> Elena { get; } =
    [
        ElenaDefault,
        new("outfit_dayoff", Tee(Pink), Shorts(Denim), Sneakers(White)),
        new("outfit_coat", Jacket(Camel, Camel * 0.8f, Black, length: -0.12f), Trousers(Black), Boots(Brown)),
        new("outfit_track", Hoodie(Sky), Trousers(Sky * 0.7f), Sneakers(White)),
        new("outfit_night", Gown(Burgundy, Gold), Skirt(Burgundy), Shoes(Black)),
        new("outfit_varsity", Jacket(Red, White, White), Skirt(Navy, flare: 0.05f), Sneakers(White)),
        new("outfit_office", Jacket(Grey, Charcoal, White), Skirt(Grey, flare: 0.01f), Shoes(Black)),
        new("outfit_party", Gown(Gold, Black, skirt: 0.0f), Skirt(Gold), Shoes(Gold * 0.8f)),
        new("outfit_boss", Jacket(Black, Gold, Black), Trousers(Black), Boots(Black)),
        new("outfit_biker", Jacket(Black, Black, Red), Trousers(Charcoal), Boots(Black)),
        new("outfit_dravenor", Knit(Forest), Skirt(Black), Boots(Brown)),
        new("outfit_elite1", Gown(Navy, Gold, skirt: 0.1f, sleeve: 1f), Skirt(Navy), Shoes(Navy)),
        new("outfit_elite2", Jacket(White, Gold, White), Trousers(White), Shoes(Gold)),
        new("outfit_elite3", Gown(Plum, Gold, skirt: 0.12f), Skirt(Plum), Boots(Black)),
        // The outfit card's own picks for the Elena look.
        new("outfit_blacktrench", Jacket(Black, Black, Cream, length: -0.1f), Trousers(Black), Boots(Black)),
        new("outfit_leather", Bomber(Brown, Black, Cream), Trousers(Charcoal), Boots(Brown)),
        new("outfit_reddress", Gown(Red, Gold, skirt: 0.08f), Skirt(Red), Shoes(Black)),
        new("outfit_floral", Tee(Pink, sleeve: 0.3f), Skirt(Sky, flare: 0.06f), Sneakers(White)),
        new("outfit_witch", Gown(Black, Plum, skirt: 0.1f, sleeve: 1f), Skirt(Black), Boots(Black)),
        new("outfit_cameltrench", Jacket(Camel, Camel * 0.8f, Cream, length: -0.12f), Trousers(Beige), Boots(Brown)),
    ];

    /// <summary>
    /// Where an id is shared with Elena the clothes may differ: outfit_night is a gown there and a
    /// jacket here. Shirt takes no sleeve argument, so the havana and linen outfits set 0.45 using
    /// a with expression, while the other shirts keep TopDesign's own default.
    /// </summary>
    public static IReadOnlyList<Outfit> Jack { get; } =
    [
        JackDefault,
        new("outfit_dayoff", Tee(Orange), Shorts(Beige), Sneakers(White)),
        new("outfit_coat", Jacket(Camel, Camel * 0.8f, Black, length: -0.12f), Trousers(Charcoal), Boots(Brown)),
        new("outfit_track", Hoodie(Sky), Trousers(Sky * 0.7f), Sneakers(White)),
        new("outfit_night", Jacket(Black, Black, Burgundy), Trousers(Black), Shoes(Black)),
        new("outfit_varsity", Jacket(Red, White, White), Trousers(Denim), Sneakers(White)),
        new("outfit_office", Shirt(Sky), Trousers(Grey), Shoes(Brown)),
        new("outfit_havana", Shirt(Cream) with { Sleeve = 0.45f }, Trousers(Beige), Shoes(Camel)),
        new("outfit_boss", Jacket(Navy, Navy * 0.7f, White), Trousers(Navy), Shoes(Black)),
        new("outfit_biker", Jacket(Black, Black, Grey), Trousers(Denim), Boots(Black)),
        new("outfit_orange", Hoodie(Orange), Trousers(Black), Sneakers(Black)),
        new("outfit_chain", Knit(Black), Trousers(Black), Boots(Black)),
        new("outfit_elite1", Jacket(Black, Gold, Black), Trousers(Black), Shoes(Black)),
        new("outfit_elite2", Jacket(White, Gold, White), Trousers(White), Shoes(Gold)),
        new("outfit_elite3", Jacket(Burgundy, Black, Black), Trousers(Black), Shoes(Black)),
        // The outfit card's own picks for the Jack look.
        new("outfit_knit", Knit(Burgundy), Trousers(Charcoal), Shoes(Brown)),
        new("outfit_bomber", Bomber(Olive, Black, White), Trousers(Denim), Boots(Brown)),
        new("outfit_linen", Shirt(White) with { Sleeve = 0.45f }, Trousers(Beige), Shoes(Camel)),
        new("outfit_redtee", Tee(Red), Trousers(Denim), Sneakers(White)),
        new("outfit_suspenders", Shirt(Cream), Trousers(Charcoal), Shoes(Black)),
        new("outfit_overshirt", Overshirt(Forest, Forest * 0.7f, White), Trousers(Black), Boots(Camel)),
    ];
}
