using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Monetisation.Gate;

namespace Tovenard.Game.Story.Selection;

/// <summary>One story of the selection and where its root asset is.</summary>
public sealed class StoryData
{
    public Story story;
    public StorySo? storySo;

    /// <summary>The story's own wait gates, copied into the root data's when the story is installed; none in content.</summary>
    public SubscriptionDataInfo? subscriptionDataInfo;
    public ContentReference? add_storySo;
}

/// <summary>Maps each story the code base knows to its root asset.</summary>
public sealed class StorySelection_SO : DataAsset
{
    public List<StoryData> storyDatas = [];

    public StorySelection_SO() => Name = "StorySelection_SO";

    /// <summary>The first entry for the story; the first entry of all when none is for it.</summary>
    public StoryData? GetGameSO(Story story) =>
        storyDatas.FirstOrDefault(data => data.story == story) ?? storyDatas.FirstOrDefault();
}
