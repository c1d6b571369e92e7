using Tovenard.Engine.Assets;
using Tovenard.Game.Content.Downloads;
using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Story.Flow;

/// <summary>
/// Copies a day's template when it has one, else creates its content address through the catalog, whose instance
/// is released when the day is destroyed.
/// </summary>
public sealed class DaySceneSource(ContentCatalog? catalog = null) : IDaySceneSource
{
    public async Task<SceneObject?> CreateAsync(DayReference reference, Transform parent)
    {
        if (reference.template.OrNone() is { } template)
            return Objects.Instantiate(template, parent);
        if (catalog is null || string.IsNullOrEmpty(reference.key))
            return null;
        var day = await catalog.InstantiateAsync(reference.key, parent);
        day?.AddComponent<AddressableInstanceReleaseOnDestroy>();
        return day;
    }
}
