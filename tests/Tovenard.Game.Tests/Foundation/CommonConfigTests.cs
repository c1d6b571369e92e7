/*
 * Checks how the JSON under common_config becomes the game's settings: defaults, clamping, the
 * saved last good copy and the effect of applying it to levels and wait gates. A fixed provider
 * stands in for the remote service, and RemoteConfigController fetches from it during Init.
 * WithRemote starts a game and fetches in one go, while Fetch serves a game that is already
 * running. The settings are read through static accessors, so each test sets up its own game
 * first.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Boot;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Services;
using Tovenard.Game.Growth;
using Tovenard.Game.Monetisation.Gate;

namespace Tovenard.Game.Tests.Foundation;

public sealed class CommonConfigTests
{
    /// <summary>
    /// Answers with the given values in an already completed task, so a fetch neither touches the
    /// network nor fails.
    /// </summary>
    private sealed class FixedRemoteConfig(Dictionary<string, string> fixedValues) : RemoteConfigProviderBase
    {
        public override string ProviderName => "fixed";

        public override Task<IReadOnlyDictionary<string, string>> FetchAsync() =>
            Task.FromResult<IReadOnlyDictionary<string, string>>(fixedValues);
    }

    /// <summary>A game whose remote configuration has been fetched with these values.</summary>
    private static TestGame WithRemote(params (string Key, string Value)[] values)
    {
        var game = new TestGame();
        Fetch(game, values);
        return game;
    }

    /// <summary>Fetches the remote configuration of a running game with these values.</summary>
    private static void Fetch(TestGame game, params (string Key, string Value)[] values)
    {
        // The provider has to be registered before Init, which fetches through it. A key given
        // twice would throw in ToDictionary.
        ZentroServices.Register(new FixedRemoteConfig(values.ToDictionary(v => v.Key, v => v.Value)));
        var app = new App(new GameSO());
        // The new App becomes the current instance, which is the one a test later reaches through
        // App.m_instance.
        App.SetInstance(app);
        var controller = new RemoteConfigController();
        app.AddController(controller);
        game.Await(controller.Init(CancellationToken.None));
    }

    [Fact]
    public void A_present_key_replaces_its_default_and_the_accessors_clamp()
    {
        using var game = WithRemote(
            (
                "common_config",
                """{"choice_gem_price": 0, "starting_gems_1x": -4, "male_hero": " JIM ", "female_hero": "ava2"}"""
            )
        );

        // Numbers below the range rise to its lower end: a price of 0 becomes 1 and -4 starting
        // gems become 0. The stat bonus is missing from the text, so it keeps its default of 2.
        Assert.Equal(1, VornCommonConfig.ChoiceGemPrice);
        Assert.Equal(0, VornCommonConfig.StartingGems);
        Assert.Equal(2, VornCommonConfig.ChapterStatBonus);
        // Hero names are trimmed and lower-cased before use, so " JIM " gives jim. The name ava2
        // is not accepted and gives way to the default, elena.
        Assert.Equal("jim", VornCommonConfig.MaleHero);
        Assert.Equal("elena", VornCommonConfig.FemaleHero);
        Assert.Equal(20, VornCommonConfig.StatBase("TRUST"));
    }

    [Fact]
    public void Applying_fills_the_wait_gates_sets_each_level_s_interstitial_by_its_position_and_logs_what_is_in_force()
    {
        using var game = WithRemote(
            ("common_config", """{"interstitial_chapters": [2, 4], "cooldown": {"chapters": [3]}}""")
        );
        // Gates copied from a loaded story are replaced by the configuration's own.
        var stale = new SubscriptionDataInfo { premiumDayData = [new SubscriptionData { subscriptionDay = 9 }] };
        App.m_instance!.SetSubscriptionSO(stale);
        // Emptying the source list leaves gate 9 in Gates, which shows that the gates were copied
        // and not shared.
        stale.premiumDayData.Clear();
        Assert.Equal([9], PremiumScreenManager.Gates.Select(g => g.subscriptionDay));
        var levels = new Tovenard.Game.Story.Levels.Levels_SO();
        // All four levels start with their interstitial on, so the expected false values show that
        // applying also switches it off.
        for (var i = 0; i < 4; i++)
            levels._levels.Add(
                new Tovenard.Game.Story.Levels.LevelSO("Day " + (i + 1), new() { showInterstitial = true })
            );
        App.m_instance!.gameSO.storySo = new Tovenard.Game.Story.Selection.StorySo { levelsData = levels };

        VornCommonConfig.Apply();

        // Chapters count from 1 while the list counts from 0, so chapters 2 and 4 are the levels
        // at index 1 and 3.
        Assert.Equal([false, true, false, true], levels._levels.Select(l => l.Level.showInterstitial));
        Assert.Equal([3], PremiumScreenManager.Gates.Select(g => g.subscriptionDay));
        // After applying, the game data and the gate screen hold the same list object, so a change
        // through one is seen by the other.
        Assert.Same(App.m_instance.gameSO.subscriptionDataInfo!.premiumDayData, PremiumScreenManager.Gates);
        Assert.Contains(game.Logged, e =>
            e.Message.StartsWith("[CommonConfig] applied: cooldown chapters [3] ", StringComparison.Ordinal)
            && e.Message.Contains("interstitial chapters [2,4], starting gems ")
        );
    }

    /// <summary>
    /// The range is open at 0 and closed at 1. A value outside it becomes 0.1 on either side, so
    /// 1.5 does not end at the nearer bound of 1.
    /// </summary>
    [Theory]
    [InlineData("1", 1f)]
    [InlineData("0.5", 0.5f)]
    [InlineData("1.5", 0.1f)]
    [InlineData("0", 0.1f)]
    [InlineData("-0.2", 0.1f)]
    public void The_wardrobe_price_scale_lies_above_0_and_at_most_1(string value, float expected)
    {
        // With two dollar signs only doubled braces insert a value, which leaves the single braces
        // as plain JSON.
        using var game = WithRemote(("common_config", $$"""{"wardrobe_price_scale": {{value}}}"""));

        Assert.Equal(expected, VornCommonConfig.WardrobePriceScale);
    }

    [Fact]
    public void Start_stats_read_health_for_HP_and_clamp()
    {
        using var game = WithRemote(("common_config", """{"stats": {"health": 250, "power": 0}}"""));

        // The stat HP is stored under the key health. Its 250 is cut to 100 and the power of 0 is
        // raised to 1, while REPUTATION is not in the text and starts at its default of 100.
        Assert.Equal(100, VornCommonConfig.StartStat("HP"));
        Assert.Equal(1, VornCommonConfig.StartStat("POWER"));
        Assert.Equal(100, VornCommonConfig.StartStat("REPUTATION"));
    }

    [Fact]
    public void A_wait_gate_takes_its_chapters_own_values_and_clamps_them()
    {
        using var game = WithRemote(
            (
                "common_config",
                """{"cooldown": {"cooldown_time_min": 0, "timer_reduce_gem_cost": -3, "per_chapter": {"19": {"timer_reduce_gem_cost": 5}}}}"""
            )
        );
        var cooldown = VornCommonConfig.Current.cooldown;

        // The tuple's first value is the wait, raised from 0 to 1, and its last is the gem cost,
        // raised from -3 to 0. The 15 is a default, as the text does not give it.
        Assert.Equal((1, 15, 0), VornCommonConfig.CooldownFor(cooldown, 14));
        // Chapter 19 overrides just the gem cost; the other two values still come from the shared
        // block.
        Assert.Equal((1, 15, 5), VornCommonConfig.CooldownFor(cooldown, 19));
    }

    [Fact]
    public void Invalid_remote_text_falls_back_to_the_last_good_copy_and_never_overwrites_it()
    {
        using var game = new TestGame();
        // The good copy must be saved before the fetch, because that is what the broken remote
        // text falls back to.
        Preferences.SetString(VornCommonConfig.LastGoodKey, """{"choice_gem_price": 7}""");
        ZentroServices.Register(new FixedRemoteConfig(new() { ["common_config"] = "{not json" }));
        var app = new App(new GameSO());
        App.SetInstance(app);
        var controller = new RemoteConfigController();
        app.AddController(controller);
        game.Await(controller.Init(CancellationToken.None));

        Assert.Equal(7, VornCommonConfig.ChoiceGemPrice);
        // The saved text is compared whole: storing the broken text here would destroy the
        // fallback for the next start.
        Assert.Equal("""{"choice_gem_price": 7}""", Preferences.GetString(VornCommonConfig.LastGoodKey));
        Assert.Contains(game.Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("not valid JSON"));
    }

    [Fact]
    public void A_good_remote_copy_becomes_the_last_good_copy()
    {
        using var game = WithRemote(("common_config", """{"choice_gem_price": 9}"""));

        Assert.Equal(9, VornCommonConfig.ChoiceGemPrice);
        // The text is saved exactly as it was received, not written out again from the parsed
        // settings.
        Assert.Equal("""{"choice_gem_price": 9}""", Preferences.GetString(VornCommonConfig.LastGoodKey));
    }

    /// <summary>
    /// The version counts only as a JSON string. The number 2 reads as null, just like a missing
    /// key.
    /// </summary>
    [Theory]
    [InlineData("""{"addressable_version": "2.0"}""", "2.0")]
    [InlineData("""{"choice_gem_price": 3}""", null)]
    [InlineData("""{"addressable_version": 2}""", null)]
    public void The_content_version_is_read_only_when_the_text_names_it(string raw, string? expected) =>
        Assert.Equal(expected, VornCommonConfig.ReadAddressableVersion(raw));

    /// <summary>
    /// Quotes, surrounding spaces and letter case do not matter: both "OFF" in quotes and " no "
    /// switch it off.
    /// </summary>
    [Theory]
    [InlineData("\"OFF\"", false)]
    [InlineData(" no ", false)]
    [InlineData("yes", true)]
    public void The_auto_next_key_can_only_switch_auto_next_off(string value, bool expected)
    {
        using var game = WithRemote(("auto_next_button", value));

        Assert.Equal(expected, VornRemoteConfig.AutoNextButton);
    }

    [Fact]
    public void Blocks_start_from_their_defaults_and_arrays_are_replaced_whole()
    {
        // Each block names only some of its keys, and both contain an array that is shorter than
        // or different from its default.
        using var game = WithRemote(
            (
                "common_config",
                """{"growth": {"enabled": false, "hustleGems": []}, "monetisation": {"daily_gems": [5]}}"""
            )
        );

        Assert.False(HMGrowthConfig.On);
        // An empty array is a value of its own and replaces the default list, whereas the unnamed
        // secretGems keeps its default of 2.
        Assert.Empty(HMGrowthConfig.Config.hustleGems);
        Assert.Equal(2, HMGrowthConfig.Config.secretGems);
        Assert.Equal([5], VornCommonConfig.Current.monetisation!.dailyGems);
        Assert.Equal(3, VornCommonConfig.Current.monetisation!.maxPopupsPerDay);
    }

    [Fact]
    public void A_null_growth_block_means_the_defaults()
    {
        using var game = WithRemote(("common_config", """{"growth": null}"""));

        // An explicit null must not leave the block null, since callers read its members without a
        // check.
        Assert.True(HMGrowthConfig.On);
        Assert.Equal(30, HMGrowthConfig.Config.phoneDelayMin);
    }

    [Fact]
    public void Before_the_remote_configuration_is_ready_a_read_parses_again_only_when_a_copy_changed()
    {
        using var game = new TestGame();
        Preferences.SetString(VornCommonConfig.LastGoodKey, """{"choice_gem_price": 7}""");
        var first = VornCommonConfig.Current;

        // The saved text has not changed between the two reads, so the same parsed object comes
        // back.
        Assert.Same(first, VornCommonConfig.Current);
        Assert.Equal(7, VornCommonConfig.ChoiceGemPrice);

        // Changing the saved text is enough to make the next read parse again; nothing has to be
        // told about it.
        Preferences.SetString(VornCommonConfig.LastGoodKey, """{"choice_gem_price": 8}""");
        Assert.Equal(8, VornCommonConfig.ChoiceGemPrice);

        Fetch(game, ("common_config", """{"choice_gem_price": 9}"""));
        // Once fetched, the remote 9 wins over the saved 8.
        Assert.Equal(9, VornCommonConfig.ChoiceGemPrice);
    }
}
