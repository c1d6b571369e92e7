using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Priced;
using Tovenard.Game.Chat.View;

namespace Tovenard.Game.Chat.Template;

/// <summary>
/// Puts the priced responses on the chat. Their not-enough panels are the panel framework's, shared with every other
/// screen that runs short of gems or a stat.
/// </summary>
public static class PricedLook
{
    public static RewardedVideoPanel Build(RectTransform root, TextGameUIController view)
    {
        var priced = root.SceneObject.AddComponent<RewardedVideoPanel>();
        priced.view = view;
        return priced;
    }
}
