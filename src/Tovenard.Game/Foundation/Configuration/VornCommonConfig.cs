using System.Globalization;
using System.Text.Json;

namespace Tovenard.Game.Foundation.Configuration;

/// <summary>
/// The typed, game-wide configuration, parsed from the remote value "common_config". Bad text falls back to the last
/// copy that parsed while the remote configuration was ready, then to the built-in defaults; the accessors clamp.
/// </summary>
public static partial class VornCommonConfig
{
    public const string RemoteKey = "common_config";
    public const string LastGoodKey = "VORN_COMMON_CONFIG_LAST_GOOD";

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>The configuration's gem price of a gem-priced choice, never below 1.</summary>
    public static int ChoiceGemPrice => Math.Max(1, Current.choiceGemPrice);

    public static int StartingGems => Math.Max(0, Current.startingGems);

    public static int ChapterStatBonus => Math.Max(0, Current.chapterStatBonus);

    public static StoryOutfit StoryOutfitConfig => Current.storyOutfit ?? new StoryOutfit();

    /// <summary>The wardrobe's price scale: a value above 0 and at most 1, else 0.1.</summary>
    public static float WardrobePriceScale =>
        Current.wardrobePriceScale is > 0f and <= 1f ? Current.wardrobePriceScale : 0.1f;

    public static string MaleHero =>
        string.Equals(Current.maleHero?.Trim(), "jim", StringComparison.OrdinalIgnoreCase) ? "jim" : "jack";

    public static string FemaleHero =>
        string.Equals(Current.femaleHero?.Trim(), "ava", StringComparison.OrdinalIgnoreCase) ? "ava" : "elena";

    /// <summary>Parses <paramref name="raw"/> as a whole; a value of the wrong type anywhere fails it all.</summary>
    public static bool TryParse(string? raw, out Data data)
    {
        data = null!;
        if (string.IsNullOrWhiteSpace(raw))
            return false;
        try
        {
            if (JsonSerializer.Deserialize<Data>(raw, JsonOptions) is not { } parsed)
                return false;
            data = parsed;
            return true;
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The configuration's content version, only when the text parses and names the key itself.</summary>
    public static string? ReadAddressableVersion(string? raw) =>
        raw is not null
        && raw.Contains("\"addressable_version\"", StringComparison.Ordinal)
        && TryParse(raw, out var data)
            ? data.addressableVersion
            : null;

    /// <summary>The base value of an economy stat, looked up by its player-facing label; 20 when not configured.</summary>
    public static int StatBase(string plateLabel)
    {
        foreach (var (key, value) in Current.stats ?? [])
            if (string.Equals(key, plateLabel, StringComparison.OrdinalIgnoreCase))
                return Math.Max(0, value);
        return 20;
    }

    /// <summary>The starting value of an older counter; "HP" also answers to "HEALTH" and never starts above 100.</summary>
    public static int StartStat(string plateId)
    {
        int? found = null;
        foreach (var (key, value) in Current.stats ?? [])
            if (
                string.Equals(key, plateId, StringComparison.OrdinalIgnoreCase)
                || (plateId == "HP" && string.Equals(key, "HEALTH", StringComparison.OrdinalIgnoreCase))
            )
            {
                found = value;
                break;
            }
        var start = found is { } configured ? Math.Max(1, configured) : 100;
        return plateId == "HP" ? Math.Min(start, 100) : start;
    }

    /// <summary>The wait of one gate chapter, with the chapter's own overrides.</summary>
    public static (int Minutes, int ReduceMinutes, int GemCost) CooldownFor(Cooldown? cooldown, int chapter)
    {
        var block = cooldown ?? new Cooldown();
        CooldownOverride? own = null;
        block.perChapter?.TryGetValue(chapter.ToString(CultureInfo.InvariantCulture), out own);
        var minutes = own?.cooldownTimeMin ?? block.cooldownTimeMin;
        var reduce = own?.timerReduceTimeMin ?? block.timerReduceTimeMin;
        var cost = own?.timerReduceGemCost ?? block.timerReduceGemCost;
        return (Math.Max(1, minutes), Math.Max(1, reduce), Math.Max(0, cost));
    }
}
