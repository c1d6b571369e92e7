namespace Tovenard.Engine.Input;

/// <summary>
/// The state of the pointer as handlers see it. One instance lives as long as the interface and is reused for every
/// event, so a handler must copy what it wants to keep.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Window pixels, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public int Button { get; internal set; }

    /// <summary>Wheel steps, positive away from the player.</summary>
    public float Scroll { get; internal set; }

    /// <summary>The object under the pointer when the event happened; null over nothing.</summary>
    public SceneObject? Over { get; internal set; }

    /// <summary>True once dragging has begun; a press that became a drag is not a click.</summary>
    public bool IsDragging { get; internal set; }
}
