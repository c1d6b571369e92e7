using System.Globalization;
using Tovenard.Engine.Storage;
using Tovenard.Game.Adapters;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Services;
using Tovenard.Services.Analytics;

namespace Tovenard.Game.Foundation.Analytics;

/// <summary>
/// The one place that names the game's analytics events. Each operation sends its event to the analytics service
/// and mirrors it to progress analytics. A failing service only logs a warning; the catalogue's own state is stored
/// before anything is sent.
/// </summary>
public static partial class VornAnalyticsEvents
{
    private const string Tag = "[VornAnalytics]";
    private const int MaxChapterInId = 999;
    private const int MaxSafeLength = 40;

    private static readonly PerGame<RunState> run = new(() => new RunState());

    /// <summary>The saved chapter, never below 0.</summary>
    public static int CurrentChapter() => Math.Max(0, StoryPlayerPrefs.GetInt("START_CONVERSATION_ID"));

    /// <summary>"ch" and the chapter, clamped to 0..999, with at least two digits: ch07, ch12, ch150.</summary>
    public static string ChapterId(int chapter) =>
        "ch" + Math.Clamp(chapter, 0, MaxChapterInId).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// A value fit for an event: trimmed, lower case, with blanks, colons and dots as underscores, at most 40
    /// characters; the fallback for a blank value.
    /// </summary>
    public static string Safe(string? value, string fallback)
    {
        if (string.IsNullOrWhiteSpace(value))
            return fallback;
        var cleaned = value.Trim().ToLowerInvariant().Replace(' ', '_').Replace(':', '_').Replace('.', '_');
        return cleaned.Length > MaxSafeLength ? cleaned[..MaxSafeLength] : cleaned;
    }

    /// <summary>True once the story is completed, or for a chapter below the highest one unlocked.</summary>
    public static bool IsReplay(int chapter)
    {
        if (StoryPlayerPrefs.GetInt("is_story_completed") == 1)
            return true;
        var maxUnlocked = StoryPlayerPrefs.GetInt("MAX_UNLOCKED_DAY");
        return maxUnlocked > 0 && chapter < maxUnlocked;
    }

    public static long NowSeconds() => new DateTimeOffset(Clock.UtcNow, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>Sets the source the next shop event reports, such as "home_shop_button" or "gem_plus".</summary>
    public static void SetShopSource(string source) => run.Value.ShopSource = source;

    /// <summary>
    /// Sends an event with the common values (chapter, balances, hero); a key of <paramref name="extra"/> replaces a
    /// common one.
    /// </summary>
    private static void Send(string eventName, int chapter, IReadOnlyDictionary<string, object?>? extra = null)
    {
        try
        {
            var values = new Dictionary<string, object?>
            {
                ["chapter"] = chapter,
                ["gem_balance"] = PlayerPrefsTracked.GetInt("PlayerDiamond"),
                ["token_balance"] = PlayerPrefsTracked.GetInt("BINGE_PASS"),
                ["hero"] = AnalyticsSources.Hero,
            };
            if (extra is not null)
                foreach (var (key, value) in extra)
                    values[key] = value;
            ZentroServices.Analytics.LogEvent(eventName, values);
        }
        catch (Exception exception)
        {
            Log.Warning($"{Tag} '{eventName}' not sent: {exception.Message}");
        }
    }

    private static void Send(string eventName, IReadOnlyDictionary<string, object?>? extra = null) =>
        Send(eventName, CurrentChapter(), extra);

    /// <summary>Runs a progress-analytics call only once that backend has started.</summary>
    private static void Mirror(Action<IProgressAnalytics> send)
    {
        if (ProgressAnalyticsStarter.Backend is not { IsInitialized: true } backend)
            return;
        try
        {
            send(backend);
        }
        catch (Exception exception)
        {
            Log.Warning($"{Tag} progress event not sent: {exception.Message}");
        }
    }

    private static readonly string[] KnownItemTypes = ["iap", "rv", "start", "choice", "cooldown", "statcover"];

    private static string ItemType(string? reason)
    {
        var safe = Safe(reason, "other");
        return KnownItemTypes.Contains(safe) ? safe : "other";
    }

    private static string ItemId(string? itemId) => Safe(itemId, "none");

    private static int Flag(bool value) => value ? 1 : 0;

    private static long ReadSeconds(string key, long fallback) =>
        long.TryParse(Preferences.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds)
            ? seconds
            : fallback;

    private static void StoreSeconds(string key, long seconds) =>
        Preferences.SetString(key, seconds.ToString(CultureInfo.InvariantCulture));

    private static int RoundMinutes(double minutes) => (int)Math.Round(minutes, MidpointRounding.ToEven);

    /// <summary>What the catalogue keeps for one run only.</summary>
    private sealed class RunState
    {
        public readonly HashSet<string> ScenesSent = [];
        public string? ShopSource;
    }
}
