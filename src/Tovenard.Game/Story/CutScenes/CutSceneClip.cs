using Tovenard.Engine.Timelines;
using Tovenard.Game.Story.Days;

namespace Tovenard.Game.Story.CutScenes;

/// <summary>
/// One clip of a day: its id, the timeline it plays and the player that plays it. A saved day keeps the clip as a
/// <see cref="sheet"/>, from which the day builds the timeline when it is made.
/// </summary>
public sealed class CutSceneClip
{
    public string id = "";
    public TimelineAsset? playableAsset;
    public TimelinePlayer? playableDirector;
    public DayClipSheet? sheet;
}
