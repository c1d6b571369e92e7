using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Selection;

namespace Tovenard.Game.Foundation.Data;

public sealed partial class GameSO
{
    /// <summary>The story this build plays; installed by the story load.</summary>
    public StorySo? storySo;

    public Levels_SO? LevelsData => storySo?.LevelsData;

    public StorySeasonData? StorySeasonData => storySo?.StorySeasonData;
}
