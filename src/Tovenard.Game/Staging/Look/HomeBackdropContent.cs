using Tovenard.Engine.Assets;

namespace Tovenard.Game.Staging.Look;

/// <summary>
/// Gives the home backdrop its scene from the content catalog. The template is loaded once and held for the game,
/// so each home visit makes its backdrop at once; a catalog without it leaves the chapter behind the home screen.
/// </summary>
public static class HomeBackdropContent
{
    /// <summary>Loads the template; the main scene waits for it before its first home screen. Never throws.</summary>
    public static async Task LoadFrom(ContentCatalog catalog)
    {
        VornHomeBackdrop.Provide(null);
        if (catalog.Locate(VornHomeBackdrop.ResourcePath).Count == 0)
            return;
        var handle = catalog.Load<SceneObject>(VornHomeBackdrop.ResourcePath);
        try
        {
            if (await handle.Task is not { } template)
                return;
            VornHomeBackdrop.Provide(() => template.IsAlive() ? Objects.Instantiate(template) : null);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Warning("[HomeBackdrop] the backdrop did not load: " + exception.Message);
        }
    }
}
