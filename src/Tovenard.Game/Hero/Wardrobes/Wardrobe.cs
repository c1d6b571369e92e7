using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// The wardrobe of the hero playing now: which items the player owns and wears in each slot, kept in the tracked
/// preferences under the catalogue's prefix, so every hero variant has its own and a progress reset empties them.
/// </summary>
public static partial class Wardrobe
{
    public const string KeyPrefix = "hm_wardrobe_";

    // Per prefix, the owned set and the stored text it was read from or last written as.
    private static readonly PerGame<Dictionary<string, (HashSet<string> Set, string Stored)>> owned = new(() =>
        new(StringComparer.Ordinal)
    );

    /// <summary>After every change of what is owned or worn.</summary>
    public static event Action? Changed
    {
        add => changed.Value.Handlers += value;
        remove => changed.Value.Handlers -= value;
    }

    private static readonly PerGame<ChangeHandlers> changed = new(() => new());

    public static WardrobeCatalog? Catalog => WardrobeCatalog.Load();

    /// <summary>The key prefix of the playing hero's catalogue; empty without one.</summary>
    public static string P => Catalog?.prefsPrefix ?? "";

    public static string OwnedKey => KeyPrefix + P + "owned";
    public static string EquipKeyPrefix => KeyPrefix + P + "eq_";
    public static string MomentKey => KeyPrefix + P + "moment";

    /// <summary>The chapter the story is at.</summary>
    public static int PlayingChapter => StoryPlayerPrefs.GetInt("START_CONVERSATION_ID");

    public static IReadOnlyList<WardrobeItem> ItemsIn(WardrobeSlot slot) =>
        Catalog is { } catalog ? catalog.items.Where(item => item.slot == slot).ToList() : [];

    public static WardrobeItem? DefaultOf(WardrobeSlot slot) =>
        Catalog?.items.FirstOrDefault(item => item.slot == slot && item.unlock == WardrobeUnlock.Default);

    /// <summary>The analytics word of how an item is unlocked.</summary>
    public static string Method(WardrobeItem? item) =>
        item?.unlock switch
        {
            WardrobeUnlock.Gems => "gems",
            WardrobeUnlock.Ad => "ad",
            _ => "free",
        };

    /// <summary>The owned ids of the playing hero's wardrobe, read once per prefix and game, with old purchases carried over.</summary>
    public static HashSet<string> Owned
    {
        get
        {
            var prefix = P;
            var key = KeyPrefix + prefix + "owned";
            var stored = PlayerPrefsTracked.GetString(key);
            // A progress reset deletes the key behind the set's back: what is stored wins over what was read.
            if (owned.Value.TryGetValue(prefix, out var known) && known.Stored == stored)
                return known.Set;
            var set = new HashSet<string>(SplitIds(stored), StringComparer.Ordinal);
            owned.Value[prefix] = (set, stored);
            if (known.Set is null)
                CarryOldOutfits(set);
            owned.Value[prefix] = (set, PlayerPrefsTracked.GetString(key));
            return set;
        }
    }

    public static bool IsOwned(WardrobeItem? item) =>
        item is not null
        && (item.unlock is WardrobeUnlock.Default or WardrobeUnlock.Free || Owned.Contains(item.id) || item.IsElite);

    /// <summary>What the slot shows now: the chapter outfit, else the stored owned choice, else the slot's default.</summary>
    public static WardrobeItem? Equipped(WardrobeSlot slot)
    {
        if (slot == WardrobeSlot.Outfit && MomentOutfit() is { } moment)
            return moment;
        var id = PlayerPrefsTracked.GetString(EquipKeyPrefix + slot);
        var stored = ItemsIn(slot).FirstOrDefault(item => item.id == id);
        return stored is not null && IsOwned(stored) ? stored : DefaultOf(slot);
    }

    public static bool IsEquipped(WardrobeItem? item) => item is not null && ReferenceEquals(Equipped(item.slot), item);

    /// <summary>The outfit worn for the playing chapter only, or null.</summary>
    public static WardrobeItem? MomentOutfit()
    {
        var stored = PlayerPrefsTracked.GetString(MomentKey);
        var colon = stored.IndexOf(':');
        if (colon <= 0 || !int.TryParse(stored.AsSpan(0, colon), out var chapter) || chapter != PlayingChapter)
            return null;
        var id = stored[(colon + 1)..];
        var item = ItemsIn(WardrobeSlot.Outfit).FirstOrDefault(candidate => candidate.id == id);
        return IsOwned(item) ? item : null;
    }

    /// <summary>Wears an owned item from now on; false, with nothing changed, for an item not owned.</summary>
    public static bool Equip(WardrobeItem? item)
    {
        if (item is null || !IsOwned(item))
            return false;
        if (item.slot == WardrobeSlot.Outfit && MomentOutfit() is not null)
            PlayerPrefsTracked.DeleteKey(MomentKey);
        else if (IsEquipped(item))
            return true;
        PlayerPrefsTracked.SetString(EquipKeyPrefix + item.slot, item.id);
        PlayerPrefsTracked.Save();
        AfterWornChange(item);
        return true;
    }

    /// <summary>Wears an owned outfit during one chapter; the stored choice comes back once the story moves on.</summary>
    public static void WearForChapter(WardrobeItem? item, int chapter)
    {
        if (item is null || item.slot != WardrobeSlot.Outfit || !IsOwned(item))
            return;
        PlayerPrefsTracked.SetString(
            MomentKey,
            chapter.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + item.id
        );
        PlayerPrefsTracked.Save();
        AfterWornChange(item);
    }

    /// <summary>Adds the item to the owned set; an item owned already changes nothing.</summary>
    public static void Grant(WardrobeItem item)
    {
        var set = Owned;
        if (!set.Add(item.id))
            return;
        var joined = string.Join(",", set);
        PlayerPrefsTracked.SetString(OwnedKey, joined);
        PlayerPrefsTracked.Save();
        owned.Value[P] = (set, joined);
        RaiseChanged();
    }

    /// <summary>Grants a catalogue item by id without payment; false when there is none or it is owned already.</summary>
    public static bool GrantFree(string id)
    {
        var item = Catalog?.items.FirstOrDefault(candidate => candidate.id == id);
        if (item is null || IsOwned(item))
            return false;
        Grant(item);
        return true;
    }

    private static void AfterWornChange(WardrobeItem item)
    {
        VornAnalyticsEvents.WardrobeEquip(item.id, item.slot.ToString());
        RaiseChanged();
        ApplyToCurrentDay();
        WardrobePortrait.Refresh();
    }

    private static void RaiseChanged() => changed.Value.Handlers?.Invoke();

    private static IEnumerable<string> SplitIds(string joined) =>
        joined.Split(',', StringSplitOptions.RemoveEmptyEntries);

    private sealed class ChangeHandlers
    {
        public Action? Handlers;
    }
}
