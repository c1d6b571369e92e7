using System.Globalization;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Assets;

namespace Tovenard.Game.Story.Flow;

/// <summary>
/// Brings a chapter's content down, then gives a downloaded chapter the dialogue database its bundle carries: the
/// chapter list names only the databases that ship with the game. The previous chapter's loaded database is let go.
/// </summary>
public sealed class DownloadedChapterDatabases(
    ContentCatalog catalog,
    IChapterContent downloads,
    Func<int, Levels.Level?> levelOf
) : IChapterContent
{
    private AssetHandle<DialogueDatabase>? loaded;
    private int loadedChapter;

    /// <summary>The catalog key of a chapter's database, "chapter-01/dialogue" for chapter 1.</summary>
    public static string DatabaseKey(int chapter) =>
        "chapter-" + chapter.ToString("00", CultureInfo.InvariantCulture) + "/dialogue";

    public async Task<bool> EnsureDownloadedAsync(int chapter, CancellationToken cancellation = default)
    {
        var present = await downloads.EnsureDownloadedAsync(chapter, cancellation);
        // A chapter that did not come down has no bundle to read its database from.
        if (!present || levelOf(chapter) is not { } level || level.dialogueDatabase.IsAlive())
            return present;
        var key = DatabaseKey(chapter);
        if (catalog.Locate(key).Count == 0)
            return present;
        var handle = catalog.Load<DialogueDatabase>(key);
        if (await handle.Task is not { } database)
        {
            handle.Release();
            Log.Warning($"[Content] chapter {chapter}: its database '{key}' did not load");
            return false;
        }
        if (levelOf(loadedChapter) is { } previous && loadedChapter != chapter)
            previous.dialogueDatabase = null;
        loaded?.Release();
        loaded = handle;
        loadedChapter = chapter;
        level.dialogueDatabase = database;
        return present;
    }
}
