using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Story.Selection;

/// <summary>The story's root asset: its chapter list and seasons. Later changes act on these copies only.</summary>
public sealed class StorySo : DataAsset
{
    public Levels_SO? levelsData;
    public StorySeasonData? storySeasonData;
    public string storyId = "";

    public StorySo() => Name = "StorySo";

    public string StoryID => storyId;

    public Levels_SO? LevelsData
    {
        get => levelsData;
        set => levelsData = value;
    }

    public StorySeasonData? StorySeasonData
    {
        get => storySeasonData;
        set => storySeasonData = value;
    }
}
