using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Tovenard.Game.Content.Packs;

/// <summary>
/// Everything a pack chapter brings besides its scene, database and music. Unknown keys are ignored and missing
/// ones keep their defaults; the raw sections are read, and their errors reported, by their own readers.
/// </summary>
public sealed class HMPackData
{
    [JsonPropertyName("chapter")]
    public int chapter { get; set; }

    [JsonPropertyName("conv")]
    public string? conv { get; set; }

    /// <summary>Text key ("day", "hook", "recap") to language code ("en", or "en@m" for the male hero) to text.</summary>
    [JsonPropertyName("texts")]
    public Dictionary<string, Dictionary<string, string?>?>? texts { get; set; }

    [JsonPropertyName("jim_lines")]
    public List<JimLine>? jim_lines { get; set; }

    [JsonPropertyName("jim_vo")]
    public List<string>? jim_vo { get; set; }

    [JsonPropertyName("story_patch")]
    public JsonArray? story_patch { get; set; }

    [JsonPropertyName("cuts")]
    public List<CutData>? cuts { get; set; }

    [JsonPropertyName("title_cards")]
    public JsonArray? title_cards { get; set; }

    /// <summary>Money-mission goals, read by the missions.</summary>
    [JsonPropertyName("mission_goals")]
    public JsonArray? mission_goals { get; set; }

    /// <summary>Money-mission moments, read by the missions.</summary>
    [JsonPropertyName("mission_moments")]
    public JsonArray? mission_moments { get; set; }

    /// <summary>Camera override records per hero key ("jim", "jack", "elena").</summary>
    [JsonPropertyName("cams")]
    public Dictionary<string, JsonArray?>? cams { get; set; }

    [JsonPropertyName("outfit_moment")]
    public JsonObject? outfit_moment { get; set; }

    /// <summary>One male-hero line: conversation ("" for the chapter's), entry, text, menu text and translations.</summary>
    public sealed class JimLine
    {
        [JsonPropertyName("c")]
        public string? c { get; set; }

        [JsonPropertyName("i")]
        public int i { get; set; }

        [JsonPropertyName("t")]
        public string? t { get; set; }

        [JsonPropertyName("m")]
        public string? m { get; set; }

        [JsonPropertyName("loc")]
        public List<JimLoc> loc { get; set; } = [];
    }

    public sealed class JimLoc
    {
        [JsonPropertyName("l")]
        public string? l { get; set; }

        [JsonPropertyName("t")]
        public string? t { get; set; }

        [JsonPropertyName("m")]
        public string? m { get; set; }
    }

    /// <summary>A line cut: the link of <see cref="from"/> skips the entries of <see cref="cut"/> and goes to <see cref="to"/>.</summary>
    public sealed class CutData
    {
        [JsonPropertyName("from")]
        public int from { get; set; }

        [JsonPropertyName("cut")]
        public int[]? cut { get; set; }

        [JsonPropertyName("to")]
        public int[]? to { get; set; }
    }
}
