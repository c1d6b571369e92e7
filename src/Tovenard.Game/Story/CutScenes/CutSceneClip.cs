using Tovenard.Engine.Timelines;

namespace Tovenard.Game.Story.CutScenes;

/// <summary>One clip of a day: its id, the timeline it plays and the player that plays it.</summary>
public sealed class CutSceneClip
{
    public string id = "";
    public TimelineAsset? playableAsset;
    public TimelinePlayer? playableDirector;
}
