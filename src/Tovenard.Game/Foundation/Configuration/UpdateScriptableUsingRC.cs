/*
 * Execute walks the entries listed in the app's game data, and UpdateData writes the fetched text
 * over each entry's target. RemoteConfigController.Init must have fetched a map first, otherwise
 * Execute changes nothing.
 */
using Tovenard.Game.Boot;
using Tovenard.Game.Foundation.Data;

namespace Tovenard.Game.Foundation.Configuration;

/// <summary>Lets the remote configuration overwrite the data assets that the root data lists, once the SDK is up.</summary>
public sealed class UpdateScriptableUsingRC
{
    public void Execute()
    {
        var list = App.m_instance?.gameSO.remoteConfigInfoScriptableList?.rcList;
        var controller = App.m_instance?.GetController<RemoteConfigController>();
        if (list is null || controller is null || !controller.IsRemoteConfigUpdated)
            return;
        foreach (var item in list)
        {
            // An empty slot is logged and skipped, so later entries still apply.
            if (item is null)
            {
                Log.Error("RC list is null");
                continue;
            }
            UpdateData(item, controller);
        }
    }

    public void UpdateData(RemoteConfigInfoScriptable item, RemoteConfigController controller)
    {
        // A missing key leaves the asset as it is, but a key with empty text still reaches
        // Overwrite.
        if (!controller.HasConfig(item.remoteConfigKey) || item.target is null)
            return;
        // Caught per entry, so one failure does not stop the rest.
        try
        {
            DataAssetJson.Overwrite(item.target, controller.GetConfig(item.remoteConfigKey));
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Remote configuration '{item.remoteConfigKey}'");
        }
    }
}
