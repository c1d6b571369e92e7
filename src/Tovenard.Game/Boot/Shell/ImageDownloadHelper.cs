/*
 * Fetches a picture over the web and decodes the body into a sprite, turning a failed request or
 * an undecodable body into a logged error and null, so GamePromotion.DownloadIconAsync simply
 * stores the result.
 */
using Tovenard.Engine.Ui;
using Tovenard.Engine.Web;

namespace Tovenard.Game.Boot.Shell;

/// <summary>Downloads a picture as a sprite over the whole of it.</summary>
public static class ImageDownloadHelper
{
    public const double TimeoutSeconds = 20;

    /// <summary>The sprite, or none with the failure logged.</summary>
    public static async Task<Sprite?> DownloadSpriteAsync(string url)
    {
        var response = await WebClient.GetAsync(url, TimeoutSeconds);
        // Checked before decoding, so the body of a failed response is not read as a picture.
        if (!response.Succeeded)
        {
            Log.Error(
                string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "[ImageDownloadHelper] Failed to download sprite from {0}.\n  Result: {1}\n  HTTP {2}\n  Error: {3}\n  Handler error: {4}",
                    url,
                    response.Outcome,
                    response.Status,
                    response.Error,
                    "none"
                )
            );
            return null;
        }
        // Only InvalidDataException becomes null; any other exception faults the returned task,
        // and with it the Task.WhenAll in CrossPromotion.DownloadAllIconsAsync.
        try
        {
            return Sprite.Of(Texture.Decode(response.Body, url));
        }
        catch (InvalidDataException)
        {
            Log.Error("[ImageDownloadHelper] Texture data is null for " + url);
            return null;
        }
    }
}
