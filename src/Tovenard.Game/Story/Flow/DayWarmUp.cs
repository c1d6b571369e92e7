using Tovenard.Engine.Assets;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Story.Flow;

/// <summary>
/// Starts reading the saved chapter's day while the boot still runs, so that the main scene finds its models decoded
/// or on the way instead of starting on them. The early read is held until the level manager has built a day, which
/// holds its own; a chapter whose day must first be downloaded is left to the level manager.
/// </summary>
public static class DayWarmUp
{
    private static readonly PerGameValue<AssetHandle<EngineObject>?> held = new();

    /// <summary>Starts reading the saved chapter's day; nothing when the catalog, the story or the day is missing.</summary>
    public static void Begin(ContentCatalog? catalog, Levels_SO? levels)
    {
        if (catalog is null || levels is null || held.Value is not null || levels.GetTotalLevelsCount() == 0)
            return;
        var chapter = levels.PlayableDay(StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        if (levels.GetLevelDataByIndex(chapter).addressablePrefab is not { key.Length: > 0 } day)
            return;
        if (catalog.Locate(day.key).Count == 0 || catalog.DownloadSize([day.key]) > 0)
            return;
        held.Value = catalog.Load<EngineObject>(day.key);
    }

    /// <summary>Lets go of the early read; the day built since holds its own.</summary>
    public static void End()
    {
        held.Value?.Release();
        held.Value = null;
    }
}
