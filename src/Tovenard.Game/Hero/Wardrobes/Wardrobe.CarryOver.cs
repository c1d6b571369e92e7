/*
 * Maps outfits owned under an older hero look to their counterparts in a newer look's wardrobe,
 * using one table per pair of looks. The Owned getter calls the carry-over when it first reads a
 * prefix, passing the set it has just cached; new ids go straight into that set and into the
 * preferences. The getter then reads the stored text again, so its cache matches what was written
 * here. The older look's keys are only read, so that look keeps its own purchases.
 */
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Hero.Wardrobes;

public static partial class Wardrobe
{
    /// <summary>The female lead's outfits and what they become in the Elena look's wardrobe.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> AvaToElena = new Dictionary<string, string[]>
    {
        ["outfit_croptop"] = ["outfit_dayoff"],
        ["outfit_trenchjacket"] = ["outfit_coat"],
        ["outfit_neon"] = ["outfit_track"],
        ["outfit_halter"] = ["outfit_night"],
        ["outfit_knitskirt"] = ["outfit_varsity"],
        ["outfit_utility"] = ["outfit_office"],
        ["outfit_olive"] = ["outfit_party"],
        ["outfit_blacktrench"] = ["outfit_boss"],
        ["outfit_leather"] = ["outfit_biker"],
        ["outfit_cameltrench"] = ["outfit_dravenor"],
        ["outfit_elite1"] = ["outfit_elite1"],
        ["outfit_elite2"] = ["outfit_elite2"],
        ["outfit_elite3"] = ["outfit_elite3"],
    };

    /// <summary>The Jim look's outfits and what they become in the Jack look's wardrobe.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> JimToJack = new Dictionary<string, string[]>
    {
        ["outfit_grey"] = ["outfit_dayoff"],
        ["outfit_puffer"] = ["outfit_coat"],
        ["outfit_sport"] = ["outfit_track"],
        ["outfit_knit"] = ["outfit_night"],
        ["outfit_jersey"] = ["outfit_varsity"],
        ["outfit_overshirt"] = ["outfit_office"],
        ["outfit_linen"] = ["outfit_havana"],
        ["outfit_suspenders"] = ["outfit_boss"],
        ["outfit_bomber"] = ["outfit_biker"],
        ["outfit_dravenor"] = ["outfit_orange", "outfit_chain"],
        ["outfit_elite1"] = ["outfit_elite1"],
        ["outfit_elite2"] = ["outfit_elite2"],
        ["outfit_elite3"] = ["outfit_elite3"],
    };

    /// <summary>
    /// Gives a variant-look wardrobe what the player bought under the older look of the same side, once per prefix and
    /// game, and the outfit worn there when this wardrobe never stored one.
    /// </summary>
    private static void CarryOldOutfits(HashSet<string> set)
    {
        var prefix = P;
        var (oldPrefix, map) = prefix switch
        {
            "elena_" => ("", AvaToElena),
            "jack_" => ("jim_", JimToJack),
            _ => (null, null),
        };
        // An empty old prefix is valid, as it is the one elena_ carries from, so only null means
        // there is nothing to carry.
        if (oldPrefix is null || map is null)
            return;
        var catalogIds = Catalog?.items.Select(item => item.id).ToHashSet(StringComparer.Ordinal) ?? [];
        var added = 0;
        // Replacements absent from this catalogue are dropped, and ids already in the set are not
        // counted, so a repeat in a later session writes nothing. An owned outfit_dravenor under
        // jim_ can add two ids, outfit_orange and outfit_chain.
        foreach (var oldId in SplitIds(PlayerPrefsTracked.GetString(KeyPrefix + oldPrefix + "owned")))
            if (map.TryGetValue(oldId, out var newIds))
                foreach (var newId in newIds)
                    if (catalogIds.Contains(newId) && set.Add(newId))
                        added++;
        var equipKey = KeyPrefix + prefix + "eq_" + WardrobeSlot.Outfit;
        var oldWorn = PlayerPrefsTracked.GetString(KeyPrefix + oldPrefix + "eq_" + WardrobeSlot.Outfit);
        // Only the first replacement can be worn, and only if it is owned by now: outfit_dravenor
        // becomes outfit_orange. An existing key blocks this, so a choice already made here is
        // never overwritten.
        var carried =
            !PlayerPrefsTracked.HasKey(equipKey) && map.TryGetValue(oldWorn, out var row) && set.Contains(row[0])
                ? row[0]
                : null;
        if (added == 0 && carried is null)
            return;
        if (added > 0)
            PlayerPrefsTracked.SetString(KeyPrefix + prefix + "owned", string.Join(",", set));
        if (carried is not null)
            PlayerPrefsTracked.SetString(equipKey, carried);
        PlayerPrefsTracked.Save();
        Log.Info(
            $"[Wardrobe] {prefix}: {added} outfit(s) carried from the old hero's purchases"
                + (carried is null ? "" : ", wearing " + carried)
        );
    }
}
