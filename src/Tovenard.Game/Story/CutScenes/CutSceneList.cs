namespace Tovenard.Game.Story.CutScenes;

public sealed class CutSceneList
{
    public string dayName = "";
    public CutSceneClip[] cutSceneClips = [];

    /// <summary>The first clip with that id (ordinal); when two share an id the first wins.</summary>
    public CutSceneClip? Find(string id)
    {
        foreach (var clip in cutSceneClips)
            if (clip is not null && string.Equals(clip.id, id, StringComparison.Ordinal))
                return clip;
        return null;
    }
}
