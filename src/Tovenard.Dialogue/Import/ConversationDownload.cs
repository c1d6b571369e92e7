using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Web;

namespace Tovenard.Dialogue.Import;

/// <summary>Fetches a conversation file and imports it; on any failure the database stays as it was.</summary>
public static class ConversationDownload
{
    public const double TimeoutSeconds = 30;

    /// <summary>True when the file was fetched and imported; failures are logged, never thrown.</summary>
    public static async Task<bool> FetchAndImportAsync(
        DialogueDatabase database,
        string url,
        SceneEventRegistry? registry = null,
        CancellationToken cancellation = default
    )
    {
        var response = await WebClient.GetAsync(url, TimeoutSeconds, cancellation);
        if (response.Status == 404)
        {
            Log.Error("URL not found (404): " + url);
            return false;
        }
        if (!response.Succeeded)
        {
            Log.Error($"Failed to fetch JSON: {response.Error} | ResponseCode: {response.Status}");
            return false;
        }
        if (response.Body.Length == 0)
        {
            Log.Error("Downloaded data is empty");
            return false;
        }
        if (response.Text.Length == 0)
        {
            Log.Error("JSON content is empty after encoding");
            return false;
        }
        return ConversationImporter.Import(database, response.Text, registry) > 0;
    }
}
