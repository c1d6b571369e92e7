using System.Globalization;
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Foundation.Analytics;

/// <summary>
/// Sends an attribution milestone the first time the player starts one of a fixed set of chapters. The sent marks are
/// plain keys, so a progress reset never sends a milestone again.
/// </summary>
public sealed class GMKLevelEvents
{
    private const string SentKeyPrefix = "ua_milestone_sent_";

    private static readonly int[] MilestoneChapters =
    [
        2,
        4,
        8,
        11,
        15,
        21,
        25,
        29,
        37,
        42,
        50,
        63,
        78,
        89,
        100,
        113,
        117,
        122,
    ];

    /// <summary>The milestone event of a chapter, such as "TV_Level_021_Start"; null for other chapters.</summary>
    public static string? MilestoneFor(int chapter) =>
        Array.IndexOf(MilestoneChapters, chapter) < 0
            ? null
            : "TV_Level_" + chapter.ToString("000", CultureInfo.InvariantCulture) + "_Start";

    public void FireLevelStart(int levelNumber)
    {
        if (MilestoneFor(levelNumber) is { } eventName)
            SendEvent(eventName);
    }

    // The mark is not flushed here: the next flush of the store, at the latest on minimise or quit, keeps it.
    public void SendEvent(string eventName)
    {
        var key = SentKeyPrefix + eventName;
        if (Preferences.GetInt(key) == 1)
        {
            Log.Info("[UA] Milestone already reported, skipping: " + eventName);
            return;
        }
        Log.Info("[UA] Event fired: " + eventName);
        ZentroServices.Attribution.SendEvent(eventName);
        Preferences.SetInt(key, 1);
    }
}
