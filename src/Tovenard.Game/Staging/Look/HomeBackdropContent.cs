using Tovenard.Engine.Assets;

namespace Tovenard.Game.Staging.Look;

/// <summary>
/// Gives the home backdrop its scene from the content catalog. The template is loaded once, in the background so the
/// first home screen never waits for it, and held for the game, so each later home visit makes its backdrop at once;
/// a catalog without it leaves the chapter behind the home screen.
/// </summary>
public static class HomeBackdropContent
{
    /// <summary>
    /// Loads the template from a catalog that has read its index; <paramref name="loaded"/> runs once it can be shown.
    /// Never throws.
    /// </summary>
    public static async Task LoadFrom(ContentCatalog catalog, Action? loaded = null)
    {
        try
        {
            if (catalog.Locate(VornHomeBackdrop.ResourcePath).Count == 0)
                return;
            var handle = catalog.Load<SceneObject>(VornHomeBackdrop.ResourcePath);
            if (await handle.Task is not { } template)
                return;
            VornHomeBackdrop.Provide(() => template.IsAlive() ? Objects.Instantiate(template) : null);
            loaded?.Invoke();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Warning("[HomeBackdrop] the backdrop did not load: " + exception.Message);
        }
    }
}
