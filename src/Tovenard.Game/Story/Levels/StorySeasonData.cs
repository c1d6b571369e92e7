/*
 * Carries the season list as an asset, which LevelManager takes from the installed story.
 */
namespace Tovenard.Game.Story.Levels;

public sealed class StorySeasonData : DataAsset
{
    public StoryInfo storyInfo = new();

    public StorySeasonData() => Name = "StorySeasonData";
}
