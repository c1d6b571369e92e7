using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Services.Analytics;

namespace Tovenard.Game.Foundation.Analytics;

// Chapter progress: one open chapter at a time, with its start time and attempt count kept across launches.
public static partial class VornAnalyticsEvents
{
    private const string Hierarchy = "vorn";
    private const long MaxChapterSeconds = 86_400;
    private const int LastChapterWithSceneEvents = 3;

    public static void ChapterStarted(int chapter, bool isReplay)
    {
        if (chapter <= 0 || Preferences.GetInt(AnalyticsKeys.OpenChapter) == chapter)
            return;
        var attempt = Preferences.GetInt(AnalyticsKeys.Attempt(chapter)) + 1;
        Preferences.SetInt(AnalyticsKeys.Attempt(chapter), attempt);
        Preferences.SetInt(AnalyticsKeys.OpenChapter, chapter);
        StoreSeconds(AnalyticsKeys.OpenChapterAt, NowSeconds());
        Preferences.SetInt(AnalyticsKeys.OpenChapterReplay, Flag(isReplay));
        if (Preferences.GetInt(AnalyticsKeys.MaxChapter) < chapter)
            Preferences.SetInt(AnalyticsKeys.MaxChapter, chapter);
        Preferences.Flush();
        Send(
            "chapter_start",
            chapter,
            new Dictionary<string, object?> { ["attempt"] = attempt, ["is_replay"] = Flag(isReplay) }
        );
        Mirror(b => b.ProgressionEvent(ProgressionStatus.Start, Hierarchy, ChapterId(chapter)));
        RefreshUserState();
    }

    /// <summary>Reports the open chapter's completion with its duration; any other chapter reports nothing.</summary>
    public static void ChapterCompleted(int chapter)
    {
        if (chapter <= 0 || Preferences.GetInt(AnalyticsKeys.OpenChapter) != chapter)
            return;
        var now = NowSeconds();
        var replay = Preferences.GetInt(AnalyticsKeys.OpenChapterReplay);
        var startedAt = ReadSeconds(AnalyticsKeys.OpenChapterAt, now);
        var firstTime = Preferences.GetInt(AnalyticsKeys.FirstComplete(chapter)) != 1;
        Preferences.DeleteKey(AnalyticsKeys.OpenChapter);
        Preferences.DeleteKey(AnalyticsKeys.OpenChapterAt);
        Preferences.SetInt(AnalyticsKeys.FirstComplete(chapter), 1);
        Preferences.Flush();
        // A clock moved backwards reads as no time at all; a chapter left open for days as one day.
        var duration = Math.Clamp(now - startedAt, 0, MaxChapterSeconds);
        Send(
            "chapter_complete",
            chapter,
            new Dictionary<string, object?>
            {
                ["duration_sec"] = (int)duration,
                ["first_time"] = Flag(firstTime),
                ["is_replay"] = replay,
            }
        );
        Mirror(b => b.ProgressionEvent(ProgressionStatus.Complete, Hierarchy, ChapterId(chapter)));
    }

    public static void ChapterRestarted(int chapter)
    {
        if (chapter <= 0)
            return;
        var wasOpen = Preferences.GetInt(AnalyticsKeys.OpenChapter) == chapter;
        Preferences.DeleteKey(AnalyticsKeys.OpenChapter);
        Preferences.DeleteKey(AnalyticsKeys.OpenChapterAt);
        Preferences.Flush();
        Send(
            "chapter_restart",
            chapter,
            new Dictionary<string, object?> { ["attempt"] = Preferences.GetInt(AnalyticsKeys.Attempt(chapter), 1) }
        );
        if (wasOpen)
            Mirror(b => b.ProgressionEvent(ProgressionStatus.Fail, Hierarchy, ChapterId(chapter)));
    }

    public static void ProgressWasReset()
    {
        Preferences.DeleteKey(AnalyticsKeys.OpenChapter);
        Preferences.Flush();
        Send("progress_reset");
        Mirror(b => b.DesignEvent("progress:reset:" + ChapterId(CurrentChapter())));
    }

    /// <summary>A cut-scene clip started: reported in the first chapters only, once per chapter and clip per run.</summary>
    public static void SceneStarted(string? clip)
    {
        var chapter = CurrentChapter();
        if (chapter is < 1 or > LastChapterWithSceneEvents)
            return;
        var scene = Safe(clip, "none");
        if (!run.Value.ScenesSent.Add(chapter + ":" + clip))
            return;
        Send("scene_start", chapter, new Dictionary<string, object?> { ["scene"] = scene });
        Mirror(b => b.DesignEvent("scene:" + ChapterId(chapter) + ":" + scene));
    }

    public static void ContentDownloadStatus(int chapter, string? status)
    {
        var safe = Safe(status, "unknown");
        Send("content_download", chapter, new Dictionary<string, object?> { ["status"] = safe });
        Mirror(b => b.DesignEvent("content:" + safe + ":" + ChapterId(chapter)));
    }

    /// <summary>
    /// A step of the very first session. Silent once the first run is over: after the intro, and after a progress
    /// reset too, which deletes the intro flag but marks the game as set up again.
    /// </summary>
    public static void FirstSessionStep(string? step)
    {
        if (PlayerPrefsTracked.HasKey("INTRO") || PlayerPrefsTracked.HasKey("INITIALIZED"))
            return;
        var safe = Safe(step, "unknown");
        Send("ftue_step", new Dictionary<string, object?> { ["step"] = safe });
        Mirror(b => b.DesignEvent("ftue:" + safe));
    }
}
