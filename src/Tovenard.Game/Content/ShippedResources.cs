using Tovenard.Engine.Assets;

namespace Tovenard.Game.Content;

/// <summary>
/// Built-in resources read as plain text from the shipped folder of the game's catalog, for what must be read before
/// or beside the catalog's own loads, such as the boot's captions.
/// </summary>
public static class ShippedResources
{
    /// <summary>
    /// The text of a resource by its path under the shipped "Resources" folder ("Boot/boot_texts.json"); null when
    /// there is no catalog, no such file, or it cannot be read, the last with a warning.
    /// </summary>
    public static string? Text(string path)
    {
        if (GameContent.Catalog is not { } catalog || !SafeName.IsRelativePath(path))
            return null;
        var shipped = Path.GetDirectoryName(catalog.ShippedCatalogPath);
        if (string.IsNullOrEmpty(shipped))
            return null;
        var file = Path.Combine(shipped, ContentSettings.ResourcesFolder, path);
        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Content] built-in resource '{path}' could not be read: {exception.Message}");
            return null;
        }
    }
}
