using Tovenard.Game.Foundation.Elements;

namespace Tovenard.Game.Foundation.Registry;

// The named elements of the main scene.
public sealed partial class ScriptRegistry
{
    public UIDialoguesManager? uiDialoguesManager;
    public ScreenFade? screenFade;
    public GameOverScreen? gameOverScreen;
}
