namespace Tovenard.Engine.Input;

public enum InputKind
{
    PointerDown,
    PointerMove,
    PointerUp,

    /// <summary>The wheel turned; <see cref="InputEvent.Scroll"/> is positive away from the player.</summary>
    Wheel,
    KeyDown,
    KeyUp,

    /// <summary>Typed text, already composed by the platform.</summary>
    Text,
}

/// <summary>
/// One event from the host. Positions are in window pixels with the origin at the bottom left and y up, as the
/// interface's coordinates are.
/// </summary>
public readonly record struct InputEvent(
    InputKind Kind,
    Vector2 Position,
    int Button = 0,
    float Scroll = 0,
    Key Key = Key.None,
    string? Text = null
);

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Other,
}
