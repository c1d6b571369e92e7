using Tovenard.Engine.Input;

namespace Tovenard.Engine.Ui;

/// <summary>A tap target that raises <see cref="Clicked"/>.</summary>
public sealed class Button : Control, ITapHandler
{
    public event Action? Clicked;

    /// <summary>Raises the click from code; unlike a tap, it runs even on an inactive or non-interactable button.</summary>
    public void Click()
    {
        try
        {
            Clicked?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, ToString());
        }
    }

    public void OnTap(PointerEvent pointer)
    {
        if (IsInteractable)
            Click();
    }
}
