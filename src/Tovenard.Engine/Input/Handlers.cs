namespace Tovenard.Engine.Input;

// Handlers are components. An event goes to the nearest active, enabled handler of its kind, starting at the object
// that was hit and walking up through its parents.

public interface IPressHandler
{
    void OnPress(PointerEvent pointer);
}

/// <summary>Told when the press it took ends, wherever the pointer is then.</summary>
public interface IReleaseHandler
{
    void OnRelease(PointerEvent pointer);
}

/// <summary>Told when a press and its release both land on it without a drag between.</summary>
public interface ITapHandler
{
    void OnTap(PointerEvent pointer);
}

/// <summary>Gets every move of a drag that began on it, and its end, even when the pointer has left it.</summary>
public interface IDraggable
{
    void OnDragStart(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnDragEnd(PointerEvent pointer);
}

public interface IWheelHandler
{
    void OnWheel(PointerEvent pointer);
}

/// <summary>A control that takes the keyboard once tapped, until something else is tapped.</summary>
public interface IKeyboardHandler
{
    void OnFocusChanged(bool focused);

    void OnText(string text);

    void OnKey(Key key);
}
