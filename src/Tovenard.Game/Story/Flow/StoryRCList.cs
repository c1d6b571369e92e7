namespace Tovenard.Game.Story.Flow;

/// <summary>The remote conversation paths of the stories.</summary>
public sealed class StoryRCList : DataAsset
{
    public List<StoryRC>? sRcList = [];

    public StoryRCList() => Name = "StoryRCList";
}
