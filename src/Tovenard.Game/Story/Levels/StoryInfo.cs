namespace Tovenard.Game.Story.Levels;

/// <summary>The story's seasons in display order.</summary>
public sealed class StoryInfo
{
    public const string DefaultSeasonKey = "S1";

    public List<SeasonData> storyInfos = [];

    /// <summary>The first season holding the chapter; the last season when none does; null without seasons.</summary>
    public SeasonData? GetSeason(int chapter)
    {
        foreach (var season in storyInfos)
            if (season.Holds(chapter))
                return season;
        return storyInfos.Count > 0 ? storyInfos[^1] : null;
    }

    public string GetSeasonKey(int chapter) => GetSeason(chapter)?.seasonKey ?? DefaultSeasonKey;
}
