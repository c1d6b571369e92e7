using Tovenard.Game.Content.Bundles;

namespace Tovenard.Game.Foundation.Data;

public sealed partial class GameSO
{
    /// <summary>The bundle configuration set here; when none is, the story root's.</summary>
    public AddressableConfigSO? addressableConfigSO;

    /// <summary>The story's bundle configuration: which labels each chapter range needs.</summary>
    public AddressableConfigSO? AddressableConfigSO
    {
        get => addressableConfigSO ?? storySo?.AddressableConfigSO;
        set => addressableConfigSO = value;
    }
}
