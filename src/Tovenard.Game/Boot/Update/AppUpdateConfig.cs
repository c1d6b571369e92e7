/*
 * Holds the JSON that AppUpdateManager deserializes and decides on. System.Text.Json skips public
 * fields by default, hence JsonInclude on each, and field names must match the JSON keys, case
 * included.
 */
using System.Text.Json.Serialization;

namespace Tovenard.Game.Boot.Update;

/// <summary>The remote "app_update_config_android" document; absent fields are false, empty or 0.</summary>
public sealed class AppUpdateConfig
{
    [JsonInclude]
    public bool enabled;

    [JsonInclude]
    public string minSupportedVersion = "";

    [JsonInclude]
    public string latestVersion = "";

    [JsonInclude]
    public bool forceUpdate;

    [JsonInclude]
    public string title = "";

    [JsonInclude]
    public string message = "";

    [JsonInclude]
    public string storeUrl = "";

    /// <summary>
    /// The optional prompt shows while the stored count is below this, so 0 offers none.
    /// </summary>
    [JsonInclude]
    public int maxShowCount;

    [JsonInclude]
    public string targetMinVersion = "";

    [JsonInclude]
    public string targetMaxVersion = "";

    [JsonInclude]
    public string[] ignoreVersions = [];
}
