using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Story.Flow;

/// <summary>Makes a chapter's day scene under a parent.</summary>
public interface IDaySceneSource
{
    /// <summary>The created root; null when the scene cannot be made.</summary>
    Task<SceneObject?> CreateAsync(DayReference reference, Transform parent);
}
