namespace Tovenard.Game.Story.Flow;

public sealed partial class LevelManager
{
    /// <summary>
    /// The chapter to build: the saved one brought into the list, loading its pack's database when it has none.
    /// A chapter past the list, or whose pack fails, resolves to the coming-soon entry; the saved number never
    /// changes here.
    /// </summary>
    public async Task<int> ResolveCurrentChapterAsync()
    {
        packFailedDay = 0;
        var saved = CurrentDay();
        var count = ChapterCount;
        var chapter = saved <= 0 ? 1 : Math.Min(saved, count);
        if (chapter != saved)
            Log.Warning($"[Content] saved chapter {saved} past the list ({count}): showing Coming soon");
        var result = await ResolveWithPack(chapter, count);
        if (ChapterPacks is { } packs)
            packs.PlayingDay = result;
        return result;
    }

    private async Task<int> ResolveWithPack(int chapter, int count)
    {
        if (chapter < 1 || chapter > count)
            return chapter;
        var level = levels_SO!.GetLevelDataByIndex(chapter);
        if (
            level is null
            || level.dialogueDatabase.IsAlive()
            || ChapterPacks is not { } packs
            || !packs.HasPack(chapter)
        )
            return chapter;
        var loaded = false;
        try
        {
            loaded = await packs.LoadChapterAssetsAsync(chapter, level);
        }
        catch (Exception exception)
        {
            Log.Warning($"[Content] chapter {chapter} assets: {exception.Message}");
        }
        if (loaded && level.dialogueDatabase.IsAlive())
            return chapter;
        Log.Warning($"[Content] chapter {chapter} assets failed to load: showing Coming soon");
        packFailedDay = chapter;
        return count;
    }

    /// <summary>
    /// Whether a chapter can be played now: it lies before the coming-soon entry, and a pack chapter's assets did
    /// not fail in the last resolution.
    /// </summary>
    public bool IsChapterPlayable(int chapter) => chapter >= 1 && chapter < ChapterCount && chapter != packFailedDay;
}
