namespace Tovenard.Game.Content.Bundles;

/// <summary>
/// The bundle configuration of a story. Every reader shares one table, so records that chapter packs append are
/// seen everywhere from then on.
/// </summary>
public sealed class AddressableConfigSO : DataAsset
{
    public AddressablesConfig m_config = new();

    public AddressablesConfig Config
    {
        get => m_config;
        set => m_config = value;
    }
}
