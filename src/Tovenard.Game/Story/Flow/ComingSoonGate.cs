using System.Globalization;
using Tovenard.Engine.Assets;
using Tovenard.Game.Boot;
using Tovenard.Game.Content;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Versions;
using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Story.Flow;

/// <summary>
/// Whether a chapter may be played now: it is in the chapter list, is not the coming-soon entry, its pack did not
/// fail, and the running content version's catalog lists its labels. Every caller turns a no into the coming-soon
/// panel. It never throws: an error is a no. Without root data (no bundle configuration at all) only the list is
/// judged.
/// </summary>
public static class ComingSoonGate
{
    public static Task<bool> IsChapterAvailableAsync(int chapter)
    {
        if (chapter < 2)
            return Task.FromResult(true);
        try
        {
            var manager = LevelManager.Instance.OrNone();
            if (manager?.levels_SO is not { } levels)
                return Task.FromResult(true);
            // A chapter whose pack failed to load is built as the coming-soon entry, so it cannot be played either.
            if (manager.packFailedDay != 0 && manager.packFailedDay == chapter)
                return Task.FromResult(Log(chapter, false, "its pack failed to load"));
            var config = App.m_instance?.gameSO.AddressableConfigSO;
            return IsChapterAvailableAsync(chapter, levels, config);
        }
        catch (Exception exception)
        {
            return Task.FromResult(Log(chapter, false, exception.GetType().Name));
        }
    }

    /// <summary>The check itself, on the list and bundle configuration given.</summary>
    public static Task<bool> IsChapterAvailableAsync(int chapter, Levels_SO? levels, AddressableConfigSO? config) =>
        IsChapterAvailableAsync(chapter, levels, config, GameContent.Catalog);

    public static async Task<bool> IsChapterAvailableAsync(
        int chapter,
        Levels_SO? levels,
        AddressableConfigSO? config,
        ContentCatalog? catalog
    )
    {
        try
        {
            if (chapter < 2 || levels is null)
                return true;
            if (chapter > levels.GetTotalLevelsCount() || levels.IsStoryComplete(chapter) == StoryStatus.ComingSoon)
                return Log(chapter, false, "not in the chapter list");
            // Without the root data there is nothing to judge the catalog by, and play is not blocked.
            if (config is null)
                return true;
            var bundle = config.m_config.GetBundleForLevel(chapter);
            if (bundle?.label is not { Length: > 0 } labels)
                return Log(chapter, false, "no download config");
            // The answer comes on a later frame, as a catalog query would over the network.
            await Wait.NextFrame();
            var catalogue = catalog ?? throw new InvalidOperationException("no content catalog");
            var available = catalogue.Locate(labels).Count > 0;
            var joined = string.Join(",", labels);
            return Log(chapter, available, "label " + joined + (available ? " in catalog" : " not in catalog"));
        }
        catch (Exception exception)
        {
            return Log(chapter, false, exception.GetType().Name);
        }
    }

    /// <summary>Writes the verdict line and answers <paramref name="available"/>.</summary>
    public static bool Log(int chapter, bool available, string why)
    {
        Tovenard.Engine.Log.Info(
            string.Format(
                CultureInfo.InvariantCulture,
                "[ComingSoon] chapter {0} {1} ({2}; {3})",
                chapter,
                available ? "available" : "NOT available",
                why,
                RemoteContentUpdater.Describe()
            )
        );
        return available;
    }
}
