using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Hero;

namespace Tovenard.Game.Growth.Phone;

/// <summary>
/// The phone between chapters: short message threads from the story's people, each unlocked some minutes after its
/// chapter is finished, read in an inbox and answered with one of a few replies, some of them for a gem that also
/// moves a story stat. Threads and their texts come from "hm_phone"; what the player did is stored per thread.
/// </summary>
public static partial class HMPhone
{
    public const string Resource = "hm_phone";
    public const string AtKey = "hm_phone_at_";
    public const string ReadKey = "hm_phone_read_";
    public const string ReplyKey = "hm_phone_reply_";
    public const int InboxRows = 6;

    private static readonly PerGame<State> state = new(() => new());

    /// <summary>The phone's clock, in UTC; a test replaces it.</summary>
    public static Func<DateTime> Now
    {
        get => state.Value.Now;
        set => state.Value.Now = value ?? (() => Clock.UtcNow);
    }

    /// <summary>The threads of the build, in resource order; empty without "hm_phone".</summary>
    public static IReadOnlyList<Thread> All => state.Value.Threads ??= Load();

    public static bool Enabled => HMGrowthConfig.On && HMGrowthConfig.Config.phone;

    /// <summary>The threads the clock has unlocked, newest chapter first, threads of one chapter in resource order.</summary>
    public static IReadOnlyList<Thread> Inbox => [.. All.Where(Unlocked).OrderByDescending(t => t.after)];

    /// <summary>Unlocked threads not yet both read and answered; 0 while the phone is off.</summary>
    public static int Unread => Enabled ? Inbox.Count(t => !Read(t) || Answered(t) < 0) : 0;

    /// <summary>The home button shows while the phone is on and holds a thread.</summary>
    public static bool Visible => Enabled && Inbox.Count > 0;

    /// <summary>The home button's caption.</summary>
    public static string Label => Unread > 0 ? HMGrowthText.T("NEW") : HMGrowthText.T("PHONE");

    private static PreferenceStore Store => Runtime.Current.Preferences;

    /// <summary>
    /// Schedules the threads the finished chapter unlocks, once each: a stored time never moves. Runs while the phone
    /// is off too, so switching it on later shows what was finished meanwhile.
    /// </summary>
    public static void OnChapterCompleted(int chapter)
    {
        var delay = TimeSpan.FromMinutes(Math.Max(0, HMGrowthConfig.Config.phoneDelayMin));
        var at = (Now() + delay).Ticks.ToString(CultureInfo.InvariantCulture);
        foreach (var thread in All)
            if (thread.after == chapter && !Store.HasKey(AtKey + thread.id))
                Store.SetString(AtKey + thread.id, at);
        Store.Flush();
    }

    /// <summary>True once the clock has reached the thread's stored time; a clock moved back locks it again.</summary>
    public static bool Unlocked(Thread t) =>
        long.TryParse(Store.GetString(AtKey + t.id), NumberStyles.Integer, CultureInfo.InvariantCulture, out var at)
        && Now().Ticks >= at;

    public static bool Read(Thread t) => Store.GetInt(ReadKey + t.id) == 1;

    /// <summary>The chosen reply's index, or -1.</summary>
    public static int Answered(Thread t) => Store.HasKey(ReplyKey + t.id) ? Store.GetInt(ReplyKey + t.id, -1) : -1;

    /// <summary>A priced reply costs the configured price, at least one gem, whatever its own number says.</summary>
    public static int Price(Reply? r) =>
        r is null || r.gems <= 0 ? 0 : Math.Max(1, HMGrowthConfig.Config.phoneReplyGems);

    /// <summary>Translates a text and puts in the hero's name and form of address.</summary>
    public static string Fill(string? s)
    {
        var text = HMGrowthText.T(s ?? "") ?? "";
        var male = IsMale();
        return text.Replace("{name}", male ? "Jim" : "Ava", StringComparison.Ordinal)
            .Replace("{mr}", HMGrowthText.T(male ? "Mr." : "Miss"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Answers a thread once. A priced reply is paid first and moves its stat; when the gems are short the shop
    /// opens and nothing is stored.
    /// </summary>
    public static bool Answer(Thread? t, int index)
    {
        if (t is null || index < 0 || index >= t.replies.Count || Answered(t) >= 0)
            return false;
        var reply = t.replies[index];
        var price = Price(reply);
        if (price <= 0)
            VornAnalyticsEvents.Growth("phone_reply", t.id, index);
        else
        {
            if (!HMGems.Spend(price, "phone", t.id))
                return false;
            VornAnalyticsEvents.Growth("phone_reply_paid", t.id, price);
            if (!string.IsNullOrEmpty(reply.stat) && reply.amount != 0)
                GiveStat(reply.stat, reply.amount);
        }
        Store.SetInt(ReplyKey + t.id, index);
        Store.Flush();
        return true;
    }

    /// <summary>Adds to a chat counter and its story variable; nothing when the chat has no such counter.</summary>
    public static void GiveStat(string id, int amount)
    {
        try
        {
            if (ScriptRegistry.Instance?.textGameController.OrNone()?.GetVariableUIElement(id) is not { } counter)
                return;
            counter.UpdateUIElement(amount);
            counter.SaveData();
        }
        catch (Exception exception)
        {
            Log.Warning("[HMPhone] stat: " + exception.Message);
        }
    }

    private static bool IsMale()
    {
        try
        {
            return HMHero.IsJim;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static List<Thread> Load()
    {
        if (GrowthResources.Text(Resource) is not { } json)
            return [];
        try
        {
            return JsonSerializer.Deserialize<Data>(json)?.threads?.Where(t => t is not null).ToList() ?? [];
        }
        catch (JsonException exception)
        {
            Log.Warning("[HMPhone] " + exception.Message);
            return [];
        }
    }

    /// <summary>The resource: every thread of the story.</summary>
    public sealed class Data
    {
        [JsonPropertyName("threads")]
        public List<Thread>? threads { get; set; }
    }

    /// <summary>One conversation on the phone, bound to the chapter whose end unlocks it.</summary>
    public sealed class Thread
    {
        [JsonPropertyName("id")]
        public string id { get; set; } = "";

        [JsonPropertyName("from")]
        public string from { get; set; } = "";

        [JsonPropertyName("initial")]
        public string initial { get; set; } = "";

        [JsonPropertyName("after")]
        public int after { get; set; }

        [JsonPropertyName("messages")]
        public List<string> messages { get; set; } = [];

        [JsonPropertyName("replies")]
        public List<Reply> replies { get; set; } = [];
    }

    /// <summary>A reply the player may send and the sender's answer to it.</summary>
    public sealed class Reply
    {
        [JsonPropertyName("text")]
        public string text { get; set; } = "";

        [JsonPropertyName("answer")]
        public string answer { get; set; } = "";

        /// <summary>The chat counter a priced reply moves; may be empty.</summary>
        [JsonPropertyName("stat")]
        public string stat { get; set; } = "";

        /// <summary>Above 0 makes the reply priced.</summary>
        [JsonPropertyName("gems")]
        public int gems { get; set; }

        [JsonPropertyName("amount")]
        public int amount { get; set; }
    }

    private sealed class State
    {
        public Func<DateTime> Now = () => Clock.UtcNow;
        public List<Thread>? Threads;
    }
}
