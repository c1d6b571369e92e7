/*
 * Holds the shape of the configuration JSON together with its built-in defaults, which are the
 * field initialisers. TryParse fills the public fields by their JSON names, and Load falls back to
 * a plain new Data when no text parses. An explicit null in the JSON replaces a default, so
 * readers of the nullable blocks must supply their own fallback.
 */
using System.Text.Json.Serialization;
using Tovenard.Game.Growth;
using Tovenard.Game.Monetisation;

namespace Tovenard.Game.Foundation.Configuration;

public static partial class VornCommonConfig
{
    /// <summary>The parsed "common_config" value. A key that is present replaces its default; a block is built fresh.</summary>
    public sealed class Data
    {
        /// <summary>
        /// ReadAddressableVersion returns this default only if the text contains the key's name;
        /// otherwise it returns null.
        /// </summary>
        [JsonPropertyName("addressable_version")]
        public string? addressableVersion = "1.6";

        [JsonPropertyName("cooldown")]
        public Cooldown? cooldown = new();

        [JsonPropertyName("interstitial_chapters")]
        public int[]? interstitialChapters = [3, 6, 9, 12, 16, 21];

        /// <summary>
        /// A dictionary in the JSON replaces this one whole. With {"POWER": 50}, HEALTH is gone, so
        /// StatBase answers 20 for it and StartStat 100.
        /// </summary>
        [JsonPropertyName("stats")]
        public Dictionary<string, int>? stats = new()
        {
            ["HEALTH"] = 100,
            ["REPUTATION"] = 100,
            ["POWER"] = 100,
        };

        [JsonPropertyName("chapter_stat_bonus")]
        public int chapterStatBonus = 2;

        [JsonPropertyName("starting_gems_1x")]
        public int startingGems = 2;

        [JsonPropertyName("choice_gem_price")]
        public int choiceGemPrice = 20;

        [JsonPropertyName("next_hand")]
        public NextHand? nextHand = new();

        [JsonPropertyName("auto_next_button")]
        public bool autoNextButton = true;

        [JsonPropertyName("monetisation")]
        public HMMonetisationConfig? monetisation = new();

        [JsonPropertyName("growth")]
        public HMGrowthConfig? growth = new();

        [JsonPropertyName("story_outfit")]
        public StoryOutfit? storyOutfit = new();

        /// <summary>
        /// WardrobePriceScale accepts 1 but turns 0 or 1.5 into 0.1.
        /// </summary>
        [JsonPropertyName("wardrobe_price_scale")]
        public float wardrobePriceScale = 0.1f;

        /// <summary>
        /// MaleHero recognises only "jim", trimmed and in any case; other text, or null, gives
        /// "jack".
        /// </summary>
        [JsonPropertyName("male_hero")]
        public string? maleHero = "jack";

        [JsonPropertyName("female_hero")]
        public string? femaleHero = "elena";
    }

    /// <summary>The wait gates that follow some chapters.</summary>
    public sealed class Cooldown
    {
        [JsonPropertyName("chapters")]
        public int[]? chapters = [14, 19, 24, 34, 41, 46];

        [JsonPropertyName("cooldown_time_min")]
        public int cooldownTimeMin = 60;

        [JsonPropertyName("timer_reduce_time_min")]
        public int timerReduceTimeMin = 15;

        [JsonPropertyName("timer_reduce_gem_cost")]
        public int timerReduceGemCost;

        /// <summary>
        /// Keys are chapter numbers in plain digits, since CooldownFor looks up chapter 14 as "14";
        /// "014" would not match.
        /// </summary>
        [JsonPropertyName("per_chapter")]
        public Dictionary<string, CooldownOverride>? perChapter = [];
    }

    /// <summary>One chapter's own wait-gate values; an absent member inherits the block's.</summary>
    public sealed class CooldownOverride
    {
        /// <summary>
        /// Nullable so that absent differs from zero: null inherits the block's minutes, while 0
        /// overrides them and CooldownFor then raises it to 1.
        /// </summary>
        [JsonPropertyName("cooldown_time_min")]
        public int? cooldownTimeMin;

        [JsonPropertyName("timer_reduce_time_min")]
        public int? timerReduceTimeMin;

        /// <summary>
        /// Here 0 survives the clamp, so a chapter can cost no gems even when the block sets a
        /// price.
        /// </summary>
        [JsonPropertyName("timer_reduce_gem_cost")]
        public int? timerReduceGemCost;
    }

    /// <summary>When the chat's idle tap hint shows.</summary>
    public sealed class NextHand
    {
        [JsonPropertyName("always")]
        public bool always;

        [JsonPropertyName("always_after_seconds")]
        public float alwaysAfterSeconds = 5f;

        [JsonPropertyName("first_times")]
        public int firstTimes = 2;

        [JsonPropertyName("first_after_seconds")]
        public float firstAfterSeconds = 2f;

        [JsonPropertyName("always_when_auto_next")]
        public bool alwaysWhenAutoNext = true;
    }

    /// <summary>The outfit card before a chapter.</summary>
    public sealed class StoryOutfit
    {
        [JsonPropertyName("on")]
        public bool on = true;

        [JsonPropertyName("price")]
        public int price = 3;

        [JsonPropertyName("off_chapters")]
        public int[]? offChapters = [];

        [JsonPropertyName("min_chapter")]
        public int minChapter = 3;
    }
}
