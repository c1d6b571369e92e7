using Tovenard.Game.Monetisation.Gate;

namespace Tovenard.Game.Foundation.Data;

/// <summary>
/// The root data asset that the boot loads first; every story asset is reached from it. Each concern adds the fields
/// it owns in its own part of this type.
/// </summary>
public sealed partial class GameSO : DataAsset
{
    public RemoteConfigInfoScriptableList? remoteConfigInfoScriptableList;

    /// <summary>
    /// The root data's own wait-gate asset. It is made with the root data rather than loaded, since the common
    /// configuration writes its list whenever it is applied.
    /// </summary>
    [NotSaved]
    public SubscriptionDataInfo? subscriptionDataInfo = new();

    public RemoteConfigInfoScriptableList? RemoteConfigInfoScriptableList
    {
        get => remoteConfigInfoScriptableList;
        set => remoteConfigInfoScriptableList = value;
    }
}
