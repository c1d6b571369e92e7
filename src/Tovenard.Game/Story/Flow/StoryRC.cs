namespace Tovenard.Game.Story.Flow;

/// <summary>Where a story's remote conversation files live: the file name is appended to the path as it stands.</summary>
public sealed class StoryRC
{
    public int story;
    public string storyPath = "";
}
