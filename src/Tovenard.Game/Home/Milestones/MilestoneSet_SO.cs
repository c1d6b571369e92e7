namespace Tovenard.Game.Home.Milestones;

/// <summary>The installments in the order the story asks for them.</summary>
public sealed class MilestoneSet_SO : DataAsset
{
    public List<Milestone> milestones = [];
}
