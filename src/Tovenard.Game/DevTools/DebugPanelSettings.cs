using System.Text.Json;

namespace Tovenard.Game.DevTools;

/// <summary>Whether this build has the debug panel, and what its grant button adds. Shipped as a built-in resource.</summary>
public sealed class DebugPanelSettings : DataAsset
{
    /// <summary>The built-in resource the panel reads at start-up.</summary>
    public const string ResourcePath = "DebugPanelSettings";

    private const string ResourceName = "Tovenard.Game.DevTools.DebugPanelSettings.json";

    public bool enableDebugPanel = true;
    public int grantAmount = 100;

    /// <summary>The shipped settings, or null when the resource is missing or unreadable.</summary>
    public static DebugPanelSettings? Load()
    {
        using var stream = typeof(DebugPanelSettings).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
            return null;
        try
        {
            return Parse(stream);
        }
        catch (JsonException e)
        {
            Log.Warning("[DebugPanel] settings unreadable: " + e.Message);
            return null;
        }
    }

    /// <summary>Reads the settings' JSON form; a field left out keeps its default.</summary>
    public static DebugPanelSettings Parse(Stream json)
    {
        using var document = JsonDocument.Parse(json);
        var settings = new DebugPanelSettings();
        var root = document.RootElement;
        if (root.TryGetProperty(nameof(enableDebugPanel), out var enabled))
            settings.enableDebugPanel = enabled.GetBoolean();
        if (root.TryGetProperty(nameof(grantAmount), out var amount))
            settings.grantAmount = amount.GetInt32();
        return settings;
    }
}
