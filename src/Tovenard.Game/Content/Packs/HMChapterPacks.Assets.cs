/*
 * Fetches a pack chapter's dialogue database and optional music from the content catalog and sets
 * them on its Level. LoadChapterAssetsAsync is the way in: it keeps one AssetLoad per day in the
 * per-game state, while LoadChapterAssetsInner does the fetching and lists each handle's release
 * action under the same day. ReleaseChapterAssets runs those actions, clears the Level and forgets
 * the load, so a later request starts afresh.
 */
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Audio;
using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Content.Packs;

// A pack chapter's dialogue database and music, loaded into its chapter record only while it is played. Callers
// asking for the same chapter at once share one load.
public static partial class HMChapterPacks
{
    /// <summary>True when <paramref name="level"/> has its dialogue database afterwards.</summary>
    public static async Task<bool> LoadChapterAssetsAsync(int day, Level? level)
    {
        if (level is null || Get(day) is null)
            return false;
        if (level.dialogueDatabase is not null)
            return true;
        var loads = state.Value.assetLoads;
        if (!loads.TryGetValue(day, out var entry))
            loads[day] = entry = new AssetLoad(LoadChapterAssetsInner(day, level));
        bool ok;
        try
        {
            ok = await entry.task;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Error($"[Content] chapter pack {day}: asset load failed: {exception.Message}");
            ok = false;
        }
        // A failed load is forgotten so that the next call tries again. The entry is compared
        // because the day may have been released and requested anew during the await, and that
        // newer load must stay.
        if (!ok && loads.TryGetValue(day, out var still) && still == entry)
            loads.Remove(day);
        return ok;
    }

    /// <summary>One load of a chapter's database and music into its record.</summary>
    public static async Task<bool> LoadChapterAssetsInner(int day, Level level)
    {
        var pack = Get(day)!;
        var handles = new List<Action>();
        var assets = state.Value.assetHandles;
        // Registered before the first fetch, with the very list the fetches fill, so a release
        // after a failure finds the handles taken so far.
        assets[day] = (level, handles);
        if (string.IsNullOrEmpty(pack.database) || GameContent.Catalog is not { } catalog)
        {
            Log.Error($"[Content] chapter pack {day}: no dialogue database reference");
            assets.Remove(day);
            return false;
        }
        var database = await Fetch<DialogueDatabase>(catalog, pack.database, handles);
        if (database is null)
        {
            Log.Error($"[Content] chapter pack {day}: dialogue database failed to load: the load returned no database");
            ReleaseChapterAssets(day, only: true);
            return false;
        }
        level.dialogueDatabase = database;
        // Music is optional: without a key, or when its fetch gives null, the chapter still counts
        // as loaded.
        if (!string.IsNullOrEmpty(pack.music))
        {
            var music = await Fetch<SoundClip>(catalog, pack.music, handles);
            if (music is null)
                Log.Warning(
                    $"[Content] chapter pack {day}: music failed to load (the load returned no clip), default music"
                );
            level.chapterMusic = music;
        }
        Log.Info(
            $"[Content] chapter {day}: database {database.Name} and music {level.chapterMusic?.Name ?? "none"} from its pack"
        );
        return true;
    }

    /// <summary>With <paramref name="only"/>, releases chapter <paramref name="day"/>'s loaded assets; without, every other chapter's.</summary>
    public static void ReleaseChapterAssets(int day, bool only)
    {
        var current = state.Value;
        // Loops over a copy, since entries are removed on the way.
        foreach (var (chapter, (level, handles)) in current.assetHandles.ToList())
        {
            // For day 101, only = true skips 102 and releases 101; only = false does the reverse.
            if (only ? chapter != day : chapter == day)
                continue;
            // A null database is also what makes the next LoadChapterAssetsAsync load again
            // instead of answering true at once.
            level.dialogueDatabase = null;
            level.chapterMusic = null;
            foreach (var release in handles)
                release();
            current.assetHandles.Remove(chapter);
            current.assetLoads.Remove(chapter);
        }
    }

    public static void ReleaseChapterAssetsExcept(int day) => ReleaseChapterAssets(day, false);

    /// <summary>The shared load of one chapter's assets.</summary>
    public sealed class AssetLoad(Task<bool> task)
    {
        public readonly Task<bool> task = task;
    }

    private static async Task<T?> Fetch<T>(ContentCatalog catalog, string key, List<Action> handles)
        where T : class
    {
        var download = await catalog.DownloadAsync([key]);
        if (download.Status != OperationStatus.Succeeded)
            return null;
        var handle = catalog.Load<T>(key);
        // Listed before the await, so a load that yields null is released with the rest.
        handles.Add(handle.Release);
        return await handle.Task;
    }
}
