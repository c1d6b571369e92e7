using Tovenard.Game.Content.Bundles;

namespace Tovenard.Game.Foundation.Data;

public sealed partial class GameSO
{
    /// <summary>The story's bundle configuration: which labels each chapter range needs.</summary>
    public AddressableConfigSO? addressableConfigSO;

    public AddressableConfigSO? AddressableConfigSO
    {
        get => addressableConfigSO;
        set => addressableConfigSO = value;
    }
}
