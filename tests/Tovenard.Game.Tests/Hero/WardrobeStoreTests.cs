/*
 * Exercises the static Wardrobe store: pricing, unlocking, wearing, chapter outfits, the
 * carry-over between hero looks, and resets. Each test sets up a gem balance, stored preferences
 * or a fake ad, calls Wardrobe, then reads back its answer, the balance and the stored keys. The
 * store and its services are static, so the constructor installs them and Dispose resets them
 * around each test case. Unlock answers go through a callback into a shared list, because an ad
 * answer arrives only after later frames.
 */
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Services;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Tests.Chat.Economy;
using Tovenard.Game.Tests.Monetisation;
using static Tovenard.Game.Tests.Hero.WardrobeFixture;

namespace Tovenard.Game.Tests.Hero;

public sealed class WardrobeStoreTests : IDisposable
{
    private readonly TestGame game = KitScreens.Game();
    private readonly GemCounter gems = new();
    private readonly List<Wardrobe.UnlockResult> results = [];

    /// <summary>
    /// The gem counter is plugged in as the economy's counter here, so a purchase in a test draws
    /// on the same object the test reads its balance from.
    /// </summary>
    public WardrobeStoreTests()
    {
        Install();
        PlayAs(game, "ava", female: "ava");
        VornEconomyRuntime.Neighbours.Counters = gems;
    }

    public void Dispose()
    {
        ZentroServices.ResetStatics();
        game.Dispose();
    }

    /// <summary>
    /// A price of -1 leaves the cost to the wardrobe, while 0 or more would be an explicit price.
    /// The callback collects each answer, so a test can check both what was answered and how often.
    /// </summary>
    private void Unlock(string id, int price = -1) => Wardrobe.Unlock(Find(id), price, "wardrobe", results.Add);

    /// <summary>
    /// 25 × 0.1 = 2.5 rounds up to 3, and 4 × 0.1 = 0.4 would round to 0 but is raised to 1. Scales
    /// of 0, -1 and 1.5 all give 5 for a catalogue price of 50, the same as 0.1, so a scale outside
    /// the range above 0 up to 1 is not applied. A scale of exactly 1 is still valid.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 50, 5)]
    [InlineData(0.1f, 25, 3)]
    [InlineData(0.1f, 4, 1)]
    [InlineData(0.1f, 0, 1)]
    [InlineData(0f, 50, 5)]
    [InlineData(-1f, 50, 5)]
    [InlineData(1.5f, 50, 5)]
    [InlineData(1f, 50, 50)]
    [InlineData(0.5f, 5, 3)]
    public void A_gem_price_is_the_catalogue_price_scaled_rounded_half_away_and_never_below_one(
        float scale,
        int catalogPrice,
        int expected
    )
    {
        // The scale is written with the invariant culture, since a decimal comma from the
        // machine's locale would break the JSON.
        game.Runtime.Preferences.SetString(
            VornCommonConfig.LastGoodKey,
            $$"""{"wardrobe_price_scale": {{scale.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}"""
        );
        Assert.Equal(expected, Wardrobe.Price(Item("x", WardrobeSlot.Outfit, WardrobeUnlock.Gems, catalogPrice)));
        // An ad item costs no gems whatever the scale or its catalogue price, so the minimum of 1
        // holds for gem items only.
        Assert.Equal(0, Wardrobe.Price(Item("x", WardrobeSlot.Outfit, WardrobeUnlock.Ad, catalogPrice)));
    }

    [Fact]
    public void Default_free_and_elite_items_are_owned_without_a_key_and_unlock_at_once_for_nothing()
    {
        gems.UpdateUIElementDirect(100);
        foreach (var id in new[] { "outfit_default", "skin_warm", "outfit_elite1" })
            Unlock(id);

        Assert.Equal(
            [Wardrobe.UnlockResult.Unlocked, Wardrobe.UnlockResult.Unlocked, Wardrobe.UnlockResult.Unlocked],
            results
        );
        Assert.Equal(100, gems.CurrentValue);
        // These items are owned by their kind, not by a stored entry, so unlocking them must leave
        // the owned key unwritten.
        Assert.False(PlayerPrefsTracked.HasKey(Wardrobe.OwnedKey));
    }

    [Fact]
    public void A_gem_item_costs_its_price_once_and_is_owned_from_then_on_also_after_a_relaunch()
    {
        gems.UpdateUIElementDirect(7);
        Unlock("outfit_night");
        // The first unlock takes 5 of the 7 gems. A second charge could not be met from the
        // remaining 2, so the answer Unlocked shows that ownership is checked before the balance.
        Unlock("outfit_night");

        Assert.Equal([Wardrobe.UnlockResult.Unlocked, Wardrobe.UnlockResult.Unlocked], results);
        Assert.Equal(2, gems.CurrentValue);
        // The key is spelled out instead of taken from the constant, so a renamed key, which would
        // lose stored purchases, fails here.
        Assert.Equal("outfit_night", game.Runtime.Preferences.GetString("hm_wardrobe_owned", ""));
        Assert.True(Wardrobe.IsOwned(Find("outfit_night")));
    }

    /// <summary>
    /// With -1 the wardrobe's own price applies and 4 gems fall short of it. An explicit 2 replaces
    /// that price: a balance of 2 is spent to 0, while a balance of 1 is refused and left
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(4, -1, 4, false)]
    [InlineData(2, 2, 0, true)]
    [InlineData(1, 2, 1, false)]
    public void A_gem_unlock_spends_an_explicit_price_exactly_and_refuses_a_balance_short_of_it(
        int balance,
        int price,
        int left,
        bool unlocked
    )
    {
        gems.UpdateUIElementDirect(balance);
        Unlock("outfit_night", price);

        Assert.Equal(unlocked ? Wardrobe.UnlockResult.Unlocked : Wardrobe.UnlockResult.NotEnoughGems, results.Single());
        Assert.Equal(left, gems.CurrentValue);
        Assert.Equal(unlocked, Wardrobe.IsOwned(Find("outfit_night")));
    }

    [Fact]
    public void Without_a_gem_balance_nothing_is_granted()
    {
        // A missing counter is answered like an empty balance: a refusal, not an exception or a
        // free item.
        VornEconomyRuntime.Neighbours.Counters = null;
        Unlock("outfit_night");
        Assert.Equal(Wardrobe.UnlockResult.NotEnoughGems, results.Single());
        Assert.False(Wardrobe.IsOwned(Find("outfit_night")));
    }

    [Theory]
    [InlineData("paid")]
    [InlineData("closed early")]
    [InlineData("not ready")]
    [InlineData("no ads")]
    public void An_ad_item_is_owned_only_after_a_rewarded_video_and_every_other_end_answers_no_ad(string end)
    {
        var ads = new FakeAds();
        // With "no ads" no ad service is registered at all, whereas "not ready" has a service
        // whose rewarded unit has nothing to show. Both must end in the same answer.
        if (end != "no ads")
        {
            ZentroServices.Register(ads);
            QKSDKAdsManager.Ensure();
            game.Step();
            ads.RewardedUnit.SetAvailable(end != "not ready");
        }
        Unlock("outfit_coat");
        // The video is ended only after Unlock has asked for it. Both endings report success, so
        // the rewarded flag alone decides whether the coat is granted.
        if (end == "paid")
            ads.RewardedUnit.End(success: true, rewarded: true);
        if (end == "closed early")
            ads.RewardedUnit.End(success: true, rewarded: false);
        game.Step(2);

        var paid = end == "paid";
        // Single also fails if the callback never ran or ran twice.
        Assert.Equal(paid ? Wardrobe.UnlockResult.Unlocked : Wardrobe.UnlockResult.AdNotAvailable, results.Single());
        Assert.Equal(paid, Wardrobe.IsOwned(Find("outfit_coat")));
    }

    [Fact]
    public void Wearing_needs_ownership_an_unowned_stored_choice_falls_back_and_wearing_twice_changes_nothing()
    {
        var changes = 0;
        Wardrobe.Changed += () => changes++;
        Assert.False(Wardrobe.Equip(Find("outfit_night")));
        // Writing the preference directly gets round the ownership check in Equip, so this shows
        // that reading the worn item checks ownership again.
        game.Runtime.Preferences.SetString(Wardrobe.EquipKeyPrefix + "Outfit", "outfit_night");
        Assert.Same(Find("outfit_default"), Wardrobe.Equipped(WardrobeSlot.Outfit));

        Assert.True(Wardrobe.Equip(Find("skin_warm")));
        Assert.True(Wardrobe.Equip(Find("skin_warm")));

        // Only the first wearing of skin_warm counts. The refused outfit, the direct write and the
        // repeated wearing raise no event, although the repeat still answers true.
        Assert.Equal(1, changes);
        Assert.True(Wardrobe.IsEquipped(Find("skin_warm")));
        Assert.False(Wardrobe.IsEquipped(Find("skin_default")));
    }

    [Fact]
    public void A_chapter_outfit_is_worn_in_its_chapter_only_and_wearing_an_outfit_ends_it()
    {
        var preferences = game.Runtime.Preferences;
        preferences.SetInt("START_CONVERSATION_ID", 47);
        Wardrobe.Grant(Find("outfit_night"));

        Wardrobe.WearForChapter(Find("outfit_night"), 47);
        Assert.Same(Find("outfit_night"), Wardrobe.Equipped(WardrobeSlot.Outfit));
        // Moving to chapter 48 hides the outfit without deleting its entry, which keeps the form
        // chapter:id and applies again when chapter 47 is current.
        preferences.SetInt("START_CONVERSATION_ID", 48);
        Assert.Same(Find("outfit_default"), Wardrobe.Equipped(WardrobeSlot.Outfit));
        Assert.Equal("47:outfit_night", preferences.GetString(Wardrobe.MomentKey, ""));

        preferences.SetInt("START_CONVERSATION_ID", 47);
        // Choosing an outfit by hand removes the chapter entry and stores a lasting choice.
        // Otherwise the chapter entry would keep overriding what the player picked.
        Assert.True(Wardrobe.Equip(Find("outfit_night")));
        Assert.False(preferences.HasKey(Wardrobe.MomentKey));
        Assert.Equal("outfit_night", preferences.GetString(Wardrobe.EquipKeyPrefix + "Outfit", ""));
    }

    [Theory]
    [InlineData("")]
    [InlineData(":outfit_night")]
    [InlineData("x:outfit_night")]
    [InlineData("47outfit_night")]
    [InlineData("47:outfit_coat")]
    public void A_damaged_or_unowned_chapter_outfit_is_ignored(string stored)
    {
        game.Runtime.Preferences.SetInt("START_CONVERSATION_ID", 47);
        // With outfit_night owned, the first four rows can fail only on their form: empty, no
        // number, not a number, no colon. The last row is well formed but names a coat that is not
        // owned.
        Wardrobe.Grant(Find("outfit_night"));
        game.Runtime.Preferences.SetString(Wardrobe.MomentKey, stored);
        Assert.Null(Wardrobe.MomentOutfit());
    }

    [Fact]
    public void A_jack_player_is_given_the_jim_looks_purchases_once_and_the_worn_one_when_none_is_stored()
    {
        var preferences = game.Runtime.Preferences;
        // The old look's purchases must be stored before the player becomes jack, or there is
        // nothing to carry over. Old ids become ids of the new look: the worn outfit_dravenor
        // turns into outfit_orange.
        preferences.SetString("hm_wardrobe_jim_owned", "outfit_dravenor,outfit_knit,outfit_unknown");
        preferences.SetString("hm_wardrobe_jim_eq_Outfit", "outfit_dravenor");
        PlayAs(game, "jim", male: "jack");

        Assert.True(Wardrobe.IsOwned(Find("outfit_orange")));
        Assert.True(Wardrobe.IsOwned(Find("outfit_chain")));
        Assert.True(Wardrobe.IsOwned(Find("outfit_night")));
        Assert.False(Wardrobe.IsOwned(Find("outfit_coat")));
        Assert.Equal("outfit_orange", preferences.GetString("hm_wardrobe_jack_eq_Outfit", ""));
        Assert.Contains(game.Logged, entry =>
            entry.Message
            == "[Wardrobe] jack_: 3 outfit(s) carried from the old hero's purchases, wearing outfit_orange"
        );
    }

    [Fact]
    public void A_carried_worn_outfit_never_replaces_one_the_new_look_stored()
    {
        var preferences = game.Runtime.Preferences;
        preferences.SetString("hm_wardrobe_owned", "outfit_halter,outfit_trenchjacket");
        preferences.SetString("hm_wardrobe_eq_Outfit", "outfit_trenchjacket");
        // A stored default counts as a choice too. Ownership is still carried over, but the worn
        // trench jacket must not replace this value.
        preferences.SetString("hm_wardrobe_elena_eq_Outfit", "outfit_default");
        PlayAs(game, "ava", female: "elena");

        Assert.True(Wardrobe.IsOwned(Find("outfit_coat")));
        Assert.Equal("outfit_default", preferences.GetString("hm_wardrobe_elena_eq_Outfit", ""));
    }

    [Fact]
    public void A_progress_reset_empties_the_wardrobe_at_once_not_only_after_a_relaunch()
    {
        Wardrobe.Grant(Find("outfit_night"));
        Assert.True(Wardrobe.Equip(Find("outfit_night")));

        // Nothing is told to the wardrobe here, so an owned list or worn item kept in memory past
        // the deletion would fail the checks below.
        PlayerPrefsTracked.DeleteAll();

        Assert.False(Wardrobe.IsOwned(Find("outfit_night")));
        Assert.Same(Find("outfit_default"), Wardrobe.Equipped(WardrobeSlot.Outfit));
    }

    [Fact]
    public void A_free_grant_of_an_owned_or_unknown_id_answers_false_and_tells_no_one()
    {
        var changes = 0;
        Wardrobe.Changed += () => changes++;
        Assert.True(Wardrobe.GrantFree("outfit_night"));
        Assert.False(Wardrobe.GrantFree("outfit_night"));
        Assert.False(Wardrobe.GrantFree("outfit_nothing"));
        // Only the first grant changes anything. The repeat and the unknown id answer false and
        // raise no event, so listeners are not refreshed for nothing.
        Assert.Equal(1, changes);
    }
}
