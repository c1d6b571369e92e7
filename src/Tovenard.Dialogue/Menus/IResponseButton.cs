using Tovenard.Dialogue.Conversations;

namespace Tovenard.Dialogue.Menus;

/// <summary>
/// What the response menu needs of a button; the interface's own button component implements it on the menu's
/// template. A press is reported through <see cref="Pressed"/>; the menu decides what it means.
/// </summary>
public interface IResponseButton
{
    /// <summary>Shows a response; called on a fresh button and again when the language changes.</summary>
    void Show(Response response);

    bool Interactable { get; set; }

    event Action? Pressed;
}
