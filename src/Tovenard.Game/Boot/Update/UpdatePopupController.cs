/*
 * Builds and runs the update prompt. Build creates the panel hidden and wires its labels and
 * buttons to the fields; Show then fills in the texts, connects the button handlers and makes it
 * visible. The handlers are remembered between calls so that the next Show can detach them.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Boot.Update;

/// <summary>
/// The boot scene's app-update prompt. The update button opens the store page and leaves the prompt open; a forced
/// prompt has no close button, so the game cannot be entered from it.
/// </summary>
public sealed class UpdatePopupController : Component
{
    public const string UpdateCaption = "Update now";
    public const string CloseCaption = "Not now";

    public TextLabel? titleText;
    public TextLabel? messageText;
    public Button? updateButton;
    public Button? closeButton;

    private Action? onUpdate;
    private Action? onClose;

    public bool IsPopupActive() => SceneObject.ActiveInHierarchy;

    public void Show(AppUpdateConfig config, bool isForce, Action? onClosed)
    {
        if (messageText is not null)
            messageText.Text = config.message;
        if (titleText is not null)
            titleText.Text = config.title;
        if (updateButton is not null)
        {
            // Show can run more than once on the same popup; without detaching the old handler,
            // one click would open a page for each earlier call.
            if (onUpdate is not null)
                updateButton.Clicked -= onUpdate;
            onUpdate = () => AppLinks.Open(config.storeUrl);
            updateButton.Clicked += onUpdate;
        }
        if (closeButton is not null)
        {
            if (onClose is not null)
                closeButton.Clicked -= onClose;
            // Cleared so that a forced prompt following an optional one keeps no reference to a
            // handler already detached.
            onClose = null;
            closeButton.SceneObject.SetActive(!isForce);
            if (!isForce)
            {
                // The callback runs before the popup hides, so IsPopupActive can still be true
                // inside it. A forced prompt never attaches this handler.
                onClose = () =>
                {
                    onClosed?.Invoke();
                    SceneObject.SetActive(false);
                };
                closeButton.Clicked += onClose;
            }
        }
        SceneObject.SetActive(true);
    }

    /// <summary>The prompt on a dimmed screen, hidden until shown.</summary>
    public static UpdatePopupController Build(Transform parent)
    {
        var canvas = PanelKit.Node("UpdateCanvas", parent);
        // Ten above the boot screen's own order, so the prompt is drawn over it.
        canvas.SceneObject.AddComponent<Canvas>().DrawOrder = BootScreenOrder + 10;
        var root = PanelKit.Dim("UpdatePopup", canvas);
        var popup = root.SceneObject.AddComponent<UpdatePopupController>();
        var card = PanelKit.Card(root, new Vector2(456, 360));
        PanelKit.Icon(card, PanelArt.Star(256), 28, 88);
        popup.titleText = PanelKit.Title(card, "", 128);
        popup.messageText = PanelKit.Body(card, "", 176, 96);
        popup.messageText.Wrap = true;
        var row = PanelKit.ButtonRow(card, (CloseCaption, false, null), (UpdateCaption, true, null));
        // The indexes follow the order of the captions passed to ButtonRow; swapping those means
        // swapping these.
        popup.closeButton = row[0];
        popup.updateButton = row[1];
        root.SceneObject.SetActive(false);
        return popup;
    }

    private const int BootScreenOrder = Loading.BootScreen.DrawOrder;
}
