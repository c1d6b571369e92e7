using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.Priced;
using Tovenard.Game.Chat.View;

namespace Tovenard.Game.Foundation.Registry;

// The chat's entries of the main scene's registry, under the names scene data binds.
public sealed partial class ScriptRegistry
{
    /// <summary>The chat view.</summary>
    public TextGameUIController? textGameController;

    /// <summary>The older priced responses and the not-enough panels.</summary>
    public RewardedVideoPanel? rewardedVideoPanel;

    /// <summary>The cash counter.</summary>
    public VariableUIElement? cashDisplayer;
}
