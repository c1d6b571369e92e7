/*
 * Fills the card's labels and leaves showing and hiding to the dialogue that the dialogue manager
 * finds under the element's id.
 */
using Tovenard.Engine.Text;

namespace Tovenard.Game.Foundation.Elements;

/// <summary>A title-and-description card, shown and hidden through the element "gameOver".</summary>
public sealed class GameOverScreen : Component
{
    public const string ElementId = "gameOver";

    public TextLabel? titleText;
    public TextLabel? descriptionText;

    public void Show(string title, string description)
    {
        // The text is set before the card is shown, and a missing label does not stop it from
        // showing.
        if (titleText is not null)
            titleText.Text = title;
        if (descriptionText is not null)
            descriptionText.Text = description;
        UIDialoguesManager.Current?.GetUIDialogue(ElementId)?.Show();
    }

    [ContentBound]
    public void Hide() => UIDialoguesManager.Current?.GetUIDialogue(ElementId)?.Hide();
}
