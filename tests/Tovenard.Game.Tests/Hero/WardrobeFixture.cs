/*
 * Supplies the wardrobe tests with a known set of items and a chosen hero. Install builds one
 * catalogue per hero from the same list and makes them the game's source, PlayAs stores which hero
 * is played and how each one looks, and Find then looks an item up in the catalogue Wardrobe
 * currently gives. Install must therefore run before Find.
 */
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;

namespace Tovenard.Game.Tests.Hero;

/// <summary>Small catalogues for the four heroes, set as the game's catalogue source.</summary>
internal static class WardrobeFixture
{
    public static WardrobeItem Item(string id, WardrobeSlot slot, WardrobeUnlock unlock, int price = 0) =>
        new()
        {
            id = id,
            displayName = id,
            slot = slot,
            unlock = unlock,
            price = price,
            address = unlock == WardrobeUnlock.Default ? "" : "outfits/" + id,
        };

    public static WardrobeCatalog Catalog(string prefix, params WardrobeItem[] items) =>
        new()
        {
            prefsPrefix = prefix,
            characterAddress = "",
            items = [.. items],
        };

    /// <summary>Every catalogue holds the same outfits under its own prefix.</summary>
    public static void Install(params WardrobeItem[] extra)
    {
        // A function rather than one array, so each catalogue gets its own built-in items. Those
        // passed in extra are the same objects in all four.
        WardrobeItem[] Items() =>
            [
                Item("outfit_default", WardrobeSlot.Outfit, WardrobeUnlock.Default),
                Item("outfit_night", WardrobeSlot.Outfit, WardrobeUnlock.Gems, 50),
                Item("outfit_coat", WardrobeSlot.Outfit, WardrobeUnlock.Ad),
                Item("outfit_orange", WardrobeSlot.Outfit, WardrobeUnlock.Gems, 25),
                Item("outfit_chain", WardrobeSlot.Outfit, WardrobeUnlock.Gems, 25),
                Item("outfit_elite1", WardrobeSlot.Outfit, WardrobeUnlock.Gems, 90),
                Item("skin_default", WardrobeSlot.Skin, WardrobeUnlock.Default),
                Item("skin_warm", WardrobeSlot.Skin, WardrobeUnlock.Free),
                .. extra,
            ];
        var catalogs = new Dictionary<string, WardrobeCatalog>
        {
            [WardrobeCatalog.AvaResource] = Catalog("", Items()),
            [WardrobeCatalog.JimResource] = Catalog("jim_", Items()),
            [WardrobeCatalog.JackResource] = Catalog("jack_", Items()),
            [WardrobeCatalog.ElenaResource] = Catalog("elena_", Items()),
        };
        // Gives null for an unknown name. The catalogues are built once, so repeated lookups
        // return the same items and tests can compare them by reference.
        WardrobeCatalog.Source = name => catalogs.GetValueOrDefault(name);
    }

    /// <summary>
    /// Throws when the id is missing or occurs twice, so an extra item must not reuse a built-in
    /// id.
    /// </summary>
    public static WardrobeItem Find(string id) => Wardrobe.Catalog!.items.Single(item => item.id == id);

    public static void PlayAs(TestGame game, string hero, string male = "jack", string female = "elena")
    {
        // Overwrites the whole stored configuration, so other settings under this key have to be
        // written afterwards. With female "ava" and the default male, the text is {"male_hero":
        // "jack", "female_hero": "ava"}.
        game.Runtime.Preferences.SetString(
            Game.Foundation.Configuration.VornCommonConfig.LastGoodKey,
            $$"""{"male_hero": "{{male}}", "female_hero": "{{female}}"}"""
        );
        game.Runtime.Preferences.SetString(HMHero.HeroKey, hero);
    }
}
