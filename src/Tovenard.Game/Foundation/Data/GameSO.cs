namespace Tovenard.Game.Foundation.Data;

/// <summary>
/// The root data asset that the boot loads first; every story asset is reached from it. Each concern adds the fields
/// it owns in its own part of this type.
/// </summary>
public sealed partial class GameSO : DataAsset
{
    public RemoteConfigInfoScriptableList? remoteConfigInfoScriptableList;

    public RemoteConfigInfoScriptableList? RemoteConfigInfoScriptableList
    {
        get => remoteConfigInfoScriptableList;
        set => remoteConfigInfoScriptableList = value;
    }
}
