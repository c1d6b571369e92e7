using Tovenard.Dialogue.Conversations;

namespace Tovenard.Dialogue.Menus;

/// <summary>A button with no look of its own: it keeps the text to show and takes presses while interactable.</summary>
public sealed class ResponseButton : Component, IResponseButton
{
    public string Text { get; private set; } = "";

    public bool Interactable { get; set; } = true;

    public event Action? Pressed;

    public void Show(Response response) => Text = response.Text;

    /// <summary>A player's press; ignored while the button is not interactable.</summary>
    public void Press()
    {
        if (Interactable)
            Pressed?.Invoke();
    }
}
