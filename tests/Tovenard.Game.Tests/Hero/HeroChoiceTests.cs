/*
 * Checks how HMHero works out who is played from two stored settings: the pick under HeroKey and
 * the male and female looks in the last good configuration. Tests write these to the preferences,
 * through Configure, Choose or directly, and then read HMHero's static properties. They also cover
 * when the player must be asked, what a progress reset does to the pick, and which body Prefab
 * returns when a model is missing.
 */
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Hero;

namespace Tovenard.Game.Tests.Hero;

public sealed class HeroChoiceTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// In a raw string with two dollar signs only doubled braces are filled in; the single ones
    /// stay as the JSON's own.
    /// </summary>
    private void Configure(string male, string female) =>
        game.Runtime.Preferences.SetString(
            VornCommonConfig.LastGoodKey,
            $$"""{"male_hero": "{{male}}", "female_hero": "{{female}}"}"""
        );

    /// <summary>
    /// IsJack needs the jim pick as well as the jack look, IsElena the elena look without that
    /// pick, and IsGmkHero either of the two. ElenaLook ignores the pick. The pick is compared with
    /// case, so "JIM" plays as the female lead.
    /// </summary>
    [Theory]
    // stored, male look, female look -> IsJim, IsJack, ElenaLook, IsElena, IsGmkHero
    [InlineData("jim", "jack", "elena", true, true, true, false, true)]
    [InlineData("jim", "jim", "elena", true, false, true, false, false)]
    [InlineData("ava", "jack", "elena", false, false, true, true, true)]
    [InlineData("ava", "jack", "ava", false, false, false, false, false)]
    [InlineData("JIM", "jack", "ava", false, false, false, false, false)]
    [InlineData("", "jack", "elena", false, false, true, true, true)]
    public void The_stored_pick_and_the_configured_looks_decide_who_plays(
        string stored,
        string male,
        string female,
        bool jim,
        bool jack,
        bool elenaLook,
        bool elena,
        bool gmk
    )
    {
        Configure(male, female);
        game.Runtime.Preferences.SetString(HMHero.HeroKey, stored);

        Assert.Equal(
            (jim, jack, elenaLook, elena, gmk),
            (HMHero.IsJim, HMHero.IsJack, HMHero.ElenaLook, HMHero.IsElena, HMHero.IsGmkHero)
        );
        // Any stored text counts as chosen, even "JIM", which matches no hero.
        Assert.Equal(stored.Length > 0, HMHero.Chosen);
    }

    /// <summary>
    /// One sign of progress is enough to stop the question: a chapter above 1, a second unlocked
    /// day or a resume entry, even an empty one.
    /// </summary>
    [Theory]
    // saved chapter, unlocked days, a chapter half played -> must show the screen
    [InlineData(1, 1, false, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(2, 1, false, false)]
    [InlineData(0, 2, false, false)]
    [InlineData(0, 1, true, false)]
    public void Only_a_fresh_story_asks_and_any_other_is_given_the_female_lead_silently(
        int chapter,
        int unlocked,
        bool halfPlayed,
        bool asks
    )
    {
        var preferences = game.Runtime.Preferences;
        preferences.SetInt("MAX_UNLOCKED_DAY", unlocked);
        if (halfPlayed)
            preferences.SetString("HM_RESUME_V1", "{}");

        Assert.Equal(asks, HMHero.NeedsChoice(chapter));

        // NeedsChoice does more than answer: when it says no, it also stores the female lead,
        // while a yes leaves the key unset.
        Assert.Equal(asks ? "" : HMHero.Ava, preferences.GetString(HMHero.HeroKey, ""));
        // Asking again finds the same: a fresh story still waits, any other now has its hero.
        Assert.Equal(asks, HMHero.NeedsChoice(chapter));
    }

    [Fact]
    public void A_pick_is_stored_at_once_among_the_tracked_keys_so_a_progress_reset_asks_again()
    {
        game.Runtime.Preferences.SetInt("START_CONVERSATION_ID", 1);
        Assert.True(HMHero.WaitsForChoice);

        HMHero.Choose(jim: true, silent: false);

        Assert.True(HMHero.IsJim);
        Assert.False(HMHero.WaitsForChoice);
        // Waiting again after this shows that Choose put its key among the tracked ones; a key
        // written past the tracker would survive the reset.
        Game.Foundation.Progress.PlayerPrefsTracked.DeleteAll();
        Assert.True(HMHero.WaitsForChoice);
    }

    [Fact]
    public void A_missing_variant_body_falls_back_to_the_jim_body_and_a_missing_model_is_asked_for_again()
    {
        Configure("jack", "elena");
        var asked = new List<string>();
        var jim = SceneObject.Template("RZ_Jim");
        HeroResources.Models = name =>
        {
            asked.Add(name);
            return name == "HMHero/RZ_Jim" ? jim : null;
        };
        HMHero.Choose(jim: true, silent: true);

        Assert.Same(jim, HMHero.Prefab);
        Assert.Same(jim, HMHero.Prefab);

        // The first read tries the jack body and falls back to the jim one. The second tries jack
        // again but does not ask for jim, because a body once found is kept and a miss is not.
        Assert.Equal(["HMHero/GMK_Jack", "HMHero/RZ_Jim", "HMHero/GMK_Jack"], asked);
        HMHero.Choose(jim: false, silent: true);
        Configure("jack", "ava");
        Assert.Null(HMHero.Prefab);
    }
}
