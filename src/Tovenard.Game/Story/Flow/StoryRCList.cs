namespace Tovenard.Game.Story.Flow;

/// <summary>The remote conversation paths, one a story.</summary>
public sealed class StoryRCList
{
    public List<StoryRC>? storyListRC = [];
}
