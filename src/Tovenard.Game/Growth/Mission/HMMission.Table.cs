using System.Text.Json.Serialization;

namespace Tovenard.Game.Growth.Mission;

public static partial class HMMission
{
    /// <summary>What changed, as the bar animates it.</summary>
    public enum Kind
    {
        Started,
        Added,
        Paid,
        Completed,
        Spent,
    }

    /// <summary>The mission's goals and money moments, as "hm_mission" and the chapter packs carry them.</summary>
    public sealed class Table
    {
        [JsonPropertyName("goals")]
        public List<Goal>? goals { get; set; }

        [JsonPropertyName("moments")]
        public List<Moment>? moments { get; set; }
    }

    /// <summary>One payment goal: the texts of <see cref="HMMissionText"/> are keyed by its id.</summary>
    public sealed class Goal
    {
        [JsonPropertyName("id")]
        public string id { get; set; } = "";

        [JsonPropertyName("title")]
        public string title { get; set; } = "";

        /// <summary>Whole dollars.</summary>
        [JsonPropertyName("target")]
        public int target { get; set; }
    }

    /// <summary>
    /// One money event of a chapter: it fires when a spoken line of the chapter holds <see cref="line"/>, at the
    /// chapter's end, or when a later chapter starts without it.
    /// </summary>
    public sealed class Moment
    {
        public const string Bank = "bank";
        public const string Start = "start";
        public const string Add = "add";
        public const string Spend = "spend";
        public const string Paid = "paid";

        [JsonPropertyName("id")]
        public string id { get; set; } = "";

        [JsonPropertyName("line")]
        public string line { get; set; } = "";

        [JsonPropertyName("action")]
        public string action { get; set; } = "";

        /// <summary>In a chapter pack, 0 means the pack's own chapter.</summary>
        [JsonPropertyName("chapter")]
        public int chapter { get; set; }

        [JsonPropertyName("amount")]
        public int amount { get; set; }

        [JsonPropertyName("cents")]
        public int cents { get; set; }

        /// <summary>The amount in cents, wide enough for any two fields.</summary>
        public long Cents => amount * 100L + cents;
    }
}
