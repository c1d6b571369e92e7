using System.Text.Json;

namespace Tovenard.Game.Foundation.Data;

/// <summary>A data asset that the remote configuration may overwrite in place.</summary>
public abstract class BaseRemoteConfigScriptable : DataAsset;

/// <summary>Names the remote key whose JSON overwrites <see cref="target"/>.</summary>
public sealed class RemoteConfigInfoScriptable : DataAsset
{
    public string remoteConfigKey = "";
    public BaseRemoteConfigScriptable? target;

    /// <summary>Logs the target as JSON, for a developer checking what the remote value must look like.</summary>
    public void DumpJson() =>
        Log.Info(target is null ? "null" : JsonSerializer.Serialize(target, target.GetType(), DataAssetJson.Options));
}

/// <summary>The assets the remote configuration may overwrite.</summary>
public sealed class RemoteConfigInfoScriptableList : DataAsset
{
    public RemoteConfigInfoScriptable?[] rcList = [];
}
